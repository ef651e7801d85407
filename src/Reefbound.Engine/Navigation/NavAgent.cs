using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;

namespace Reefbound.Engine.Navigation;

/// <summary>
/// Walks its object over the floor toward a destination, without a baked navigation mesh: it heads
/// straight for the goal, and when a sphere probe finds a fixed obstacle ahead it tries headings
/// turned further and further left and right until one is clear. Every move is swept first, so it
/// never passes through a fixed collider; it keeps its feet on the floor with a downward ray. Moving
/// bodies (the player, other creatures) do not block it. It moves the transform, which also carries a
/// kinematic body along.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArriveEpsilon = 0.01f;
    private const float Skin = 0.02f;
    private const float DeflectionStepDegrees = 15f;
    private const float MaxDeflectionDegrees = 165f;

    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast speed changes, in units per second squared (also how hard it brakes).</summary>
    public float Acceleration = 8f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>It stops this far (in units, across the floor) from the destination.</summary>
    public float StoppingDistance;

    /// <summary>Half the agent's width, for the obstacle probe.</summary>
    public float Radius = 0.5f;

    /// <summary>Bumps lower than this are walked over rather than steered around, in units.</summary>
    public float StepHeight = 0.4f;

    /// <summary>How far below its feet it looks for the floor, in units.</summary>
    public float FloorSearchDepth = 2f;

    private Vector3 destination;
    private bool hasDestination;
    private bool hasPath;
    private Vector3 velocity;
    // The side it is going around an obstacle by (-1, +1), or 0 while the way is clear.
    private float avoidingSide;

    /// <summary>Where it is going. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>While set it brakes to a halt and holds its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from <see cref="SetDestination"/> until it arrives within the stopping distance.</summary>
    public bool HasPath => hasPath;

    /// <summary>Straight-line distance across the floor to the destination (0 before any is set).</summary>
    public float RemainingDistance => hasDestination ? Flat(destination - Transform.Position).Length() : 0f;

    /// <summary>Current velocity in units per second, across the floor.</summary>
    public Vector3 Velocity => velocity;

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        hasPath = true;
        avoidingSide = 0f;
        return true;
    }

    /// <summary>Forgets the destination; it brakes to a halt.</summary>
    public void ResetPath() => hasPath = false;

    /// <summary>Puts it somewhere at once, at rest.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vector3 position = Transform.Position;
        Vector3 desired = Vector3.Zero;
        Vector3 goalDirection = Vector3.Zero;
        float room = 0f;

        if (hasPath && !IsStopped)
        {
            Vector3 toGoal = Flat(destination - position);
            float distance = toGoal.Length();
            room = distance - StoppingDistance;
            if (room <= ArriveEpsilon)
            {
                hasPath = false;
            }
            else
            {
                goalDirection = toGoal / distance;
                Vector3 heading = ChooseHeading(position, goalDirection, distance);
                // Brake along the way so it can come to rest at the stopping distance.
                float speed = MathF.Min(Speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * room));
                desired = heading * speed;
            }
        }

        velocity = MathUtil.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0f) * dt);
        Vector3 step = velocity * dt;
        bool arrives = false;
        if (goalDirection != Vector3.Zero && Vector3.Dot(step, goalDirection) >= room)
        {
            // The last bit: land on the stopping point instead of overshooting it.
            step = goalDirection * room;
            arrives = true;
        }
        if (step != Vector3.Zero)
        {
            Vector3 moved = Sweep(position, step);
            if (moved != step)
            {
                arrives = false;
                velocity = moved / dt;
            }
            position += moved;
        }
        if (arrives)
        {
            hasPath = false;
            velocity = Vector3.Zero;
        }

        position = OnFloor(position);
        Transform.Position = position;
        Vector3 face = desired != Vector3.Zero ? desired : velocity;
        if (face.LengthSquared() > 1e-8f) TurnToward(face, dt);
    }

    /// <summary>
    /// The goal direction if the way is clear. Otherwise it turns aside, keeping to the side it chose
    /// when first blocked until the way to the goal opens again, so it follows a wall instead of
    /// swinging back and forth in front of it.
    /// </summary>
    private Vector3 ChooseHeading(Vector3 position, Vector3 goalDirection, float distance)
    {
        float look = MathF.Min(MathF.Max(Radius * 2f, Speed * 0.5f), distance);
        float bestFree = FreeDistance(position, goalDirection, look);
        if (bestFree >= look)
        {
            avoidingSide = 0f;
            return goalDirection;
        }
        Vector3 best = goalDirection;
        if (avoidingSide != 0f)
        {
            if (SearchSide(position, goalDirection, look, avoidingSide, ref best, ref bestFree)) return best;
            if (SearchSide(position, goalDirection, look, -avoidingSide, ref best, ref bestFree)) avoidingSide = -avoidingSide;
            return best;
        }
        // Newly blocked: take whichever side needs the smaller turn (left on a tie), and keep to it.
        for (float turn = DeflectionStepDegrees; turn <= MaxDeflectionDegrees; turn += DeflectionStepDegrees)
        {
            for (int side = 0; side < 2; side++)
            {
                float sign = side == 0 ? -1f : 1f;
                Vector3 dir = Yawed(goalDirection, sign * turn);
                float free = FreeDistance(position, dir, look);
                if (free >= look)
                {
                    avoidingSide = sign;
                    return dir;
                }
                if (free > bestFree)
                {
                    bestFree = free;
                    best = dir;
                }
            }
        }
        return best;
    }

    private bool SearchSide(Vector3 position, Vector3 goalDirection, float look, float sign, ref Vector3 best, ref float bestFree)
    {
        for (float turn = DeflectionStepDegrees; turn <= MaxDeflectionDegrees; turn += DeflectionStepDegrees)
        {
            Vector3 dir = Yawed(goalDirection, sign * turn);
            float free = FreeDistance(position, dir, look);
            if (free >= look)
            {
                best = dir;
                return true;
            }
            if (free > bestFree)
            {
                bestFree = free;
                best = dir;
            }
        }
        return false;
    }

    private float FreeDistance(Vector3 position, Vector3 direction, float distance)
    {
        Vector3 origin = ProbeOrigin(position);
        return Loop.Physics.SphereCast(origin, ProbeRadius, direction, out RaycastHit hit, distance + Skin, QueryTriggers.Ignore, GameObject, staticOnly: true)
            ? MathF.Max(0f, hit.Distance - Skin)
            : distance;
    }

    /// <summary>How much of a move is possible before a fixed obstacle; the rest slides along it.</summary>
    private Vector3 Sweep(Vector3 position, Vector3 step)
    {
        Vector3 total = Vector3.Zero;
        Vector3 remaining = step;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            Vector3 dir = remaining / length;
            Vector3 origin = ProbeOrigin(position + total);
            if (!Loop.Physics.SphereCast(origin, ProbeRadius, dir, out RaycastHit hit, length + Skin, QueryTriggers.Ignore, GameObject, staticOnly: true))
            {
                total += remaining;
                break;
            }
            float allowed = MathF.Max(0f, hit.Distance - Skin);
            total += dir * allowed;
            Vector3 normal = Flat(hit.Normal);
            if (normal.LengthSquared() < 1e-8f) break;
            normal = Vector3.Normalize(normal);
            Vector3 left = remaining - dir * allowed;
            remaining = left - normal * MathF.Min(0f, Vector3.Dot(left, normal));
        }
        return total;
    }

    private Vector3 OnFloor(Vector3 position)
    {
        float up = StepHeight + Skin;
        Vector3 origin = position + Vector3.UnitY * up;
        return Loop.Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, up + FloorSearchDepth, QueryTriggers.Ignore, GameObject, staticOnly: false)
            ? new Vector3(position.X, hit.Point.Y, position.Z)
            : position;
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        Vector3 forward = Flat(Transform.Forward);
        float current = forward.LengthSquared() > 1e-8f ? MathF.Atan2(forward.X, forward.Z) : 0f;
        float target = MathF.Atan2(direction.X, direction.Z);
        float delta = MathF.IEEERemainder(target - current, 2f * MathF.PI);
        float maxTurn = AngularSpeed * MathUtil.Deg2Rad * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private float ProbeRadius => MathF.Max(Radius * 0.9f, 0.01f);

    private Vector3 ProbeOrigin(Vector3 feet) => feet + Vector3.UnitY * (ProbeRadius + StepHeight);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Yawed(Vector3 dir, float degrees)
    {
        if (degrees == 0f) return dir;
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        return Vector3.Transform(dir, q);
    }
}
