namespace Reefbound.Engine.Rendering;

/// <summary>
/// Surface colour and named shader keywords. "_EMISSION" makes the surface glow with
/// <see cref="EmissionColor"/>. Materials are per renderer unless shared on purpose.
/// </summary>
public sealed class Material
{
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(Color color) => Color = color;

    public Color Color { get; set; }
    public Color EmissionColor { get; set; } = new(1f, 0.55f, 0.2f);
    /// <summary>0 matt, 1 shiny.</summary>
    public float Gloss { get; set; } = 0.2f;
    /// <summary>Ignores light and fog (sky, UI-like glows).</summary>
    public bool Unlit { get; set; }

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public bool Emissive => keywords.Contains(EmissionKeyword);
}
