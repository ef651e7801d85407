using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Showcase;

/// <summary>
/// A camera that eases after its target in the physics step: the position by a linear interpolation,
/// the rotation by a normalised one. The target is usually a spot behind the animal, not the animal.
/// </summary>
public abstract class FollowerCamera : Behaviour
{
    /// <summary>The object to follow.</summary>
    public GameObject? target;
    /// <summary>Rotation catch-up, as a factor on the step time (per second).</summary>
    public float turnSpeed = 0.2f;
    /// <summary>Where to sit in the target's own axes, metres; zero sits on the target itself.</summary>
    public Vector3 offset;
    /// <summary>Degrees to look down past the target's own heading.</summary>
    public float tilt;

    /// <summary>Position catch-up, as a factor on the step time (per second).</summary>
    protected abstract float PositionRate { get; }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        Transform t = Transform;
        Transform aim = target.Transform;
        Vector3 spot = offset == Vector3.Zero ? aim.Position : aim.TransformPoint(offset);
        Quaternion look = tilt == 0f ? aim.Rotation : aim.Rotation * MathUtil.Euler(tilt, 0f, 0f);
        t.Position = MathUtil.Lerp(t.Position, spot, dt * PositionRate);
        t.Rotation = Quaternion.Lerp(t.Rotation, look, MathUtil.Clamp01(dt * turnSpeed));
    }
}
