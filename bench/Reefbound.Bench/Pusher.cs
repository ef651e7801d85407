using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;

namespace Reefbound.Bench;

/// <summary>Drives a body to and fro across the floor in the physics step, as a swimming creature would.</summary>
internal sealed class Pusher : Behaviour
{
    /// <summary>Metres per second along X.</summary>
    public float Speed = 1.5f;
    /// <summary>Seconds before turning round.</summary>
    public float Leg = 1.5f;

    private PhysicsBody? body;

    protected override void Awake() => body = GetComponent<PhysicsBody>();

    protected override void FixedUpdate()
    {
        if (body == null) return;
        float sign = MathF.Floor(Time.FixedTime / Leg) % 2f == 0f ? 1f : -1f;
        Vector3 v = body.Velocity;
        body.Velocity = new Vector3(Speed * sign, v.Y, v.Z);
    }
}
