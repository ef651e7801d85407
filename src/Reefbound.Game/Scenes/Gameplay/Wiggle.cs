using System.Numerics;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// One moving part of a creature's pose: the child it turns, the axis (in the child's own space) and
/// the swing in degrees while it idles or swims, while it runs or chases, and through one strike.
/// </summary>
/// <param name="Phase">Offset of this part's swing in radians, so chains ripple rather than swing as one.</param>
public readonly record struct Wiggle(string Part, Vector3 Axis, float IdleDegrees, float RunDegrees, float StrikeDegrees, float Phase = 0f);
