using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Player;

/// <summary>
/// Walks the turtle with the move axes, relative to the camera, until the turtle's own controller
/// takes over. Sets the body's horizontal velocity and keeps its vertical one.
/// </summary>
public sealed class StandInMover : Behaviour
{
    /// <summary>Walking speed in units per second.</summary>
    public float Speed = 4f;
    /// <summary>Turn rate toward the walking direction, per second.</summary>
    public float TurnRate = 8f;

    protected override void FixedUpdate()
    {
        PhysicsBody? body = GetComponent<PhysicsBody>();
        if (body == null) return;
        float h = Input.GetAxis(InputNames.Horizontal), v = Input.GetAxis(InputNames.Vertical);
        Camera? cam = Camera.Main(Loop);
        Vector3 fwd = cam != null ? cam.Transform.Forward : Vector3.UnitZ;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        Vector3 right = Vector3.Cross(Vector3.UnitY, fwd);
        Vector3 move = fwd * v + right * h;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        Vector3 vel = body.Velocity;
        body.Velocity = new Vector3(move.X * Speed, vel.Y, move.Z * Speed);
        if (move.LengthSquared() > 0.01f)
        {
            Quaternion want = Reefbound.Engine.Mathematics.MathUtil.LookRotation(move);
            Transform.Rotation = Reefbound.Engine.Mathematics.MathUtil.Slerp(Transform.Rotation, want, TurnRate * Time.DeltaTime);
        }
    }
}
