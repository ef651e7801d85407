using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Models;

/// <summary>Colourings for lofted shapes: the countershading most sea animals wear, and flat colours.</summary>
public static class Paint
{
    /// <summary>Dark back over a pale belly, meeting along a soft line at <paramref name="line"/> (-1 belly .. 1 back).</summary>
    public static Func<SurfacePoint, Color> Countershade(Color back, Color belly, float line = -0.15f, float soft = 0.3f) =>
        p => Color.Lerp(belly, back, Smooth(line - soft, line + soft, p.Up));

    public static Func<SurfacePoint, Color> Flat(Color c) => _ => c;

    public static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
