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
    /// <summary>Degrees to look aside from the target's heading, positive to its right; with a side offset this keeps the target in view.</summary>
    public float yaw;
    /// <summary>A world box the camera's spot is kept inside, so it never follows its animal out through a tank's glass; null leaves it free.</summary>
    public (Vector3 Min, Vector3 Max)? keepWithin;

    /// <summary>Position catch-up, as a factor on the step time (per second).</summary>
    protected abstract float PositionRate { get; }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        Transform t = Transform;
        Transform aim = target.Transform;
        Vector3 spot = offset == Vector3.Zero ? aim.Position : aim.TransformPoint(offset);
        Quaternion look = tilt == 0f && yaw == 0f ? aim.Rotation : aim.Rotation * MathUtil.Euler(tilt, yaw, 0f);
        if (keepWithin is (Vector3 min, Vector3 max))
        {
            Vector3 inside = Vector3.Clamp(spot, min, max);
            // Held back by a wall, the camera no longer stands where its heading would frame the target: it looks at it instead.
            if (inside != spot) look = MathUtil.LookRotation(aim.Position - inside);
            spot = inside;
        }
        t.Position = MathUtil.Lerp(t.Position, spot, dt * PositionRate);
        t.Rotation = Quaternion.Lerp(t.Rotation, look, MathUtil.Clamp01(dt * turnSpeed));
    }
}
