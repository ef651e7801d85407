using System.Numerics;

namespace Reefbound.Game.Scenes.Props;

/// <summary>Random placement helpers for scattering props.</summary>
public static class Scatter
{
    /// <summary>A random offset whose length lies between <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static Vector2 InRing(Random rng, float inner, float outer)
    {
        float a = (float)rng.NextDouble() * MathF.Tau;
        float r = inner + (float)rng.NextDouble() * (outer - inner);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
