using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Each level's place in the one sea and the water it is seen through: a row per level, so the look
/// of a level is read in one spot. The water's colour and murk are what tell the places apart at a
/// glance; depth darkens and blues them further as the camera goes down.
/// </summary>
public static class SeaPlaces
{
    /// <summary>The light of one place.</summary>
    /// <param name="Fog">Colour of the open water at the surface's depth.</param>
    /// <param name="Density">Exponential fog per unit: how murky the water is.</param>
    /// <param name="Ambient">Light scattered in from all round.</param>
    /// <param name="Sun">The sunlight's colour and strength where it enters the water.</param>
    public readonly record struct Look(string Place, Color Fog, float Density, Color Ambient, Color Sun);

    /// <summary>Level by level; levels that share a place share its water.</summary>
    public static readonly Look[] Levels =
    {
        Beach,
        Beach,
        new("kelp forest", new Color(0.07f, 0.33f, 0.34f), 0.03f, new Color(0.27f, 0.42f, 0.4f), new Color(0.92f, 0.95f, 0.78f)),
        Garden,
        Garden,
        new("rocky reef", new Color(0.08f, 0.3f, 0.42f), 0.028f, new Color(0.28f, 0.38f, 0.48f), new Color(0.95f, 0.92f, 0.84f)),
        RiverMouth,
        RiverMouth,
        new("sea-grass meadows", new Color(0.1f, 0.38f, 0.42f), 0.022f, new Color(0.32f, 0.46f, 0.46f), new Color(1f, 0.96f, 0.84f)),
        new("deep trench", new Color(0.03f, 0.09f, 0.2f), 0.036f, new Color(0.16f, 0.22f, 0.34f), new Color(0.6f, 0.7f, 0.9f)),
    };

    private static Look Beach => new("sunny beach and lagoon", new Color(0.1f, 0.4f, 0.48f), 0.022f, new Color(0.3f, 0.42f, 0.48f), new Color(0.94f, 0.9f, 0.8f));
    private static Look Garden => new("coral garden", new Color(0.08f, 0.32f, 0.48f), 0.024f, new Color(0.32f, 0.42f, 0.54f), new Color(1f, 0.94f, 0.88f));
    private static Look RiverMouth => new("murky river mouth", new Color(0.16f, 0.24f, 0.16f), 0.045f, new Color(0.3f, 0.34f, 0.26f), new Color(0.85f, 0.8f, 0.6f));

    /// <summary>How much of the surface's colour the water keeps at the deepest the camera goes (the trench's floor).</summary>
    public const float DeepKeeps = 0.45f;

    /// <summary>The look <paramref name="look"/> takes with the camera <paramref name="below"/> units under the surface.</summary>
    public static Look AtDepth(Look look, float below)
    {
        float k = Math.Clamp(below / (SeaTerrain.SurfaceY - SeaTerrain.TrenchY), 0f, 1f);
        float keep = 1f + (DeepKeeps - 1f) * k;
        // Red goes first in deep water, then green: the deep is dark and blue.
        var fade = new Vector3(keep * keep, keep, MathF.Sqrt(keep));
        Color Fade(Color c) => new(c.R * fade.X, c.G * fade.Y, c.B * fade.Z, c.A);
        return look with { Fog = Fade(look.Fog), Ambient = Fade(look.Ambient), Sun = Fade(look.Sun) };
    }
}
