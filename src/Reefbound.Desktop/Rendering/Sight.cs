using System.Numerics;

namespace Reefbound.Desktop.Rendering;

/// <summary>How far one frame can see: the far plane, and the fog's reach along the watery part of a sight line.</summary>
public readonly record struct Sight(float SurfaceY, float FogReach, float Far)
{
    /// <summary>Whether a bounding sphere at <paramref name="distance"/> from the eye cannot show at all.</summary>
    public bool Hides(Vector3 centre, float radius, float distance, Vector3 eye) =>
        SceneMath.BeyondSight(centre, radius, distance, eye, SurfaceY, FogReach, Far);
}
