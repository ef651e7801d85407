using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Where each place lies on the sea floor, and the colour and roll of its ground: the drawn floor
/// takes its tint and its ripples from here, the scenery its spots. The ripples are drawn only; the
/// shape the turtle walks on is <see cref="SeaTerrain.GroundHeight"/>.
/// </summary>
public static class SeaRegions
{
    /// <summary>A round patch of floor with a look of its own, fading out over its last third.</summary>
    public readonly record struct Patch(string Place, Vector2 Centre, float Radius, Color Ground, float Dunes);

    public static readonly Patch[] Patches =
    {
        new("kelp forest", new(-19f, 12f), 17f, new Color(0.42f, 0.45f, 0.32f), 1f),
        new("coral garden", new(8f, 80f), 18f, new Color(0.78f, 0.72f, 0.62f), 1.25f),
        new("coral garden", new(48f, 88f), 12f, new Color(0.78f, 0.72f, 0.62f), 1.25f),
        new("rocky reef", new(26f, 74f), 9f, new Color(0.42f, 0.43f, 0.43f), 0.5f),
        new("river silt", new(4f, 44f), 11f, new Color(0.33f, 0.3f, 0.21f), 0.6f),
        new("sea-grass meadows", new(-52f, 34f), 22f, new Color(0.5f, 0.55f, 0.36f), 1.5f),
    };

    /// <summary>The river's bed, from the north edge of the map down to the crocodile's bank.</summary>
    public static readonly Vector2[] River = { new(-6f, 102f), new(-16f, 84f), new(-32f, 68f), new(-37f, 60f) };

    /// <summary>Half the river's width, units.</summary>
    public const float RiverHalfWidth = 6f;

    private static readonly Color Silt = new(0.33f, 0.3f, 0.21f);

    /// <summary>How far (x, z) lies from the river's middle line.</summary>
    public static float FromRiver(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < River.Length; i++)
        {
            Vector2 a = River[i], b = River[i + 1];
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>The ground's tint at (x, z) over <paramref name="sand"/>, and how much its dunes roll (1: as anywhere).</summary>
    public static Color Ground(float x, float z, Color sand, out float dunes)
    {
        var p = new Vector2(x, z);
        Color c = sand;
        dunes = 1f;
        foreach (Patch patch in Patches)
        {
            float w = Weight(Vector2.Distance(p, patch.Centre), patch.Radius);
            if (w <= 0f) continue;
            c = Color.Lerp(c, patch.Ground, w);
            dunes += (patch.Dunes - 1f) * w;
        }
        float river = Weight(FromRiver(p), RiverHalfWidth * 1.6f);
        if (river > 0f)
        {
            c = Color.Lerp(c, Silt, river);
            dunes += (0.4f - dunes) * river;
        }
        return c;
    }

    /// <summary>1 inside the first two thirds of a patch, easing to 0 at its rim.</summary>
    private static float Weight(float distance, float radius)
    {
        float t = Math.Clamp((radius - distance) / (radius / 3f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
