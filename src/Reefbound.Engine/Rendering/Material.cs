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

    /// <summary>
    /// Which faces of a see-through closed shape are drawn (solid surfaces ignore it). Every blended
    /// layer costs a pass over its pixels, so a tinted volume seen through glass needs only one of its
    /// sides: <see cref="SeeThroughFaces.Inner"/> tints what lies behind it once, from outside (its far
    /// walls) and from within (all around).
    /// </summary>
    public SeeThroughFaces Faces { get; set; }

    /// <summary>Bends the mesh along its spine as it is drawn (a swimmer's tail beat); null draws it rigid.</summary>
    public SpineBend? Bend { get; set; }

    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public bool Emissive => keywords.Contains(EmissionKeyword);
}

/// <summary>The faces of a see-through shape that are drawn.</summary>
public enum SeeThroughFaces
{
    /// <summary>Near and far walls alike.</summary>
    Both,
    /// <summary>Only the faces turned toward a viewer outside the shape (a pane of glass seen from the room).</summary>
    Outer,
    /// <summary>Only the faces seen from inside the shape: its far walls from outside, every wall from within.</summary>
    Inner,
}
