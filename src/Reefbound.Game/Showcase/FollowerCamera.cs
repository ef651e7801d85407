using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;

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

    /// <summary>
    /// The part of the screen (layout pixels) the target must show in, clear of the cards drawn over the
    /// view; asked every step, as the cards and the window change. Null, or no answer, frames it anywhere.
    /// </summary>
    public Func<RectF?>? showWithin;

    private Camera? eye;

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
        // The eased turn lags a hopping or darting animal: turned on just enough to keep it out from under the cards.
        if (showWithin?.Invoke() is RectF area && (eye ??= GameObject.GetComponent<Camera>()) is { } cam)
            t.Rotation = TurnToShow(t.Rotation, t.Position, aim.Position, area, Loop.UI.LayoutSize, cam.FieldOfView);
    }

    /// <summary>
    /// <paramref name="rotation"/> turned by the least angle that shows <paramref name="point"/> inside
    /// <paramref name="area"/> of a <paramref name="layout"/>-sized screen; unchanged when it already does
    /// or when the point lies behind the eye (the eased turn brings that round first).
    /// </summary>
    public static Quaternion TurnToShow(Quaternion rotation, Vector3 eyeAt, Vector3 point, RectF area, Vector2 layout, float fieldOfView)
    {
        if (!(layout.X > 0f) || !(layout.Y > 0f) || area.Width <= 0f || area.Height <= 0f) return rotation;
        Vector3 local = Vector3.Transform(point - eyeAt, Quaternion.Inverse(rotation));
        if (local.Z <= 1e-3f) return rotation;
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        float sx = tanHalf * layout.X / layout.Y, sy = tanHalf;
        // Where it shows, in layout pixels (Y down), and the nearest spot inside the area.
        float x = (local.X / (local.Z * sx) + 1f) * 0.5f * layout.X, y = (1f - local.Y / (local.Z * sy)) * 0.5f * layout.Y;
        float cx = Math.Clamp(x, area.X, area.Right), cy = Math.Clamp(y, area.Y, area.Bottom);
        if (cx == x && cy == y) return rotation;
        var want = Vector3.Normalize(new Vector3((2f * cx / layout.X - 1f) * sx, (1f - 2f * cy / layout.Y) * sy, 1f));
        Vector3 have = Vector3.Normalize(local);
        Vector3 axis = Vector3.Cross(want, have);
        float sin = axis.Length();
        if (sin < 1e-6f) return rotation;
        float angle = MathF.Atan2(sin, Vector3.Dot(want, have));
        // Turned in the eye's own axes, so the spot the area asks for now looks at the point.
        return Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(axis / sin, angle));
    }
}
