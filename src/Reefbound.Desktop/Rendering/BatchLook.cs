using Reefbound.Engine.Rendering;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// The material values a static batch was grouped by. Colour is not among them: each instance carries
/// its own, so a reef of many-coloured coral is still one draw per mesh.
/// </summary>
public readonly record struct BatchLook(Color Emission, bool Emissive, float Gloss, bool Unlit)
{
    public static BatchLook Of(Material m) => new(m.Emissive ? m.EmissionColor : Color.Black, m.Emissive, m.Gloss, m.Unlit);

    /// <summary>False once a game script changed the material after the batch was built.</summary>
    public bool Matches(Material m) =>
        m.Emissive == Emissive && m.Unlit == Unlit && m.Gloss == Gloss && (!Emissive || m.EmissionColor == Emission);
}
