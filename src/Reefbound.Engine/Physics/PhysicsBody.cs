using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Reefbound.Engine.Core;

namespace Reefbound.Engine.Physics;

/// <summary>
/// Makes an object move under physics: gravity, velocity, forces, pushes from solid colliders. The
/// colliders on the same object are its shape. Between steps the object's transform is the truth: if
/// game code moves or turns the object, the body is placed there before the next step; after each
/// step the object takes the body's pose. One per object.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyConstraints constraints;
    private float drag;
    private float angularDrag = 0.05f;
    private float friction = 0.2f;

    // Velocities while the body is out of the world (not built yet, or its object inactive).
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal BodyHost? Host;
    internal Vector3 PendingForce;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasTurnTarget;
    internal Quaternion TurnTarget;

    private RigidBody? Rigid => Host?.Rigid;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a positive number of kilograms.");
            if (mass == value) return;
            mass = value;
            Host?.MassChanged();
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Rigid != null) Rigid.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by game code (its transform, <see cref="MovePosition"/>, or a
    /// velocity it is given); forces and pushes do not move it, but it pushes others.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            // A body switched to kinematic stops where it is rather than coasting on.
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
            Host?.MotionTypeChanged();
        }
    }

    /// <summary>Axes the body may not move along or turn about. Reads back exactly as set.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Rigid != null) Rigid.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Linear slow-down per second (0 keeps velocity exactly).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            Host?.DampingChanged();
        }
    }

    /// <summary>Angular slow-down per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            Host?.DampingChanged();
        }
    }

    /// <summary>Friction coefficient against other colliders; low, so a character driven by velocity slides along walls.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            if (Rigid != null) Rigid.Friction = friction;
        }
    }

    /// <summary>World velocity in units per second. Components along frozen axes read zero.</summary>
    public Vector3 Velocity
    {
        get => Rigid is { } r ? r.Velocity : velocity;
        set
        {
            if (Rigid is not { } r) { velocity = value; return; }
            r.Velocity = value;
            if (value != Vector3.Zero) r.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is { } r ? r.AngularVelocity : angularVelocity;
        set
        {
            if (Rigid is not { } r) { angularVelocity = value; return; }
            r.AngularVelocity = value;
            if (value != Vector3.Zero) r.SetActivationState(true);
        }
    }

    /// <summary>Where the body puts its object (the object's origin, not the shape's centre).</summary>
    public Vector3 Position => Host is { Rigid: not null } h ? h.ObjectPosition : Transform.Position;

    public Quaternion Rotation => Rigid is { } r ? r.Orientation : Transform.Rotation;

    /// <summary>True when the body has come to rest and the world stopped simulating it.</summary>
    public bool IsSleeping => Rigid is { IsActive: false };

    /// <summary>Pushes with a force in newtons during the next physics step only.</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic) return;
        if (Rigid is { } r)
        {
            JVector j = impulse;
            r.ApplyImpulse(j);
        }
        else
        {
            velocity += impulse / mass;
        }
    }

    /// <summary>
    /// Moves the object's origin to <paramref name="target"/> over the next physics step, as a velocity
    /// for that one step, so it pushes what is in the way instead of jumping through it.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        HasMoveTarget = true;
        MoveTarget = target;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> before the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasTurnTarget = true;
        TurnTarget = Quaternion.Normalize(rotation);
    }

    public void WakeUp() => Rigid?.SetActivationState(true);

    internal MotionAxes AllowedMotion
    {
        get
        {
            MotionAxes axes = MotionAxes.All;
            if ((constraints & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((constraints & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((constraints & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((constraints & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((constraints & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((constraints & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }

    /// <summary>Velocities to start from when the rigid body is (re)built; a re-activated body starts at rest.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakeStoredVelocity()
    {
        (Vector3, Vector3) v = (velocity, angularVelocity);
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        return v;
    }

    internal override void OnAttachedInternal() => Loop.Physics.Attach(this);

    internal override void OnHierarchyActiveChangedInternal(bool active) => Host?.ActiveChanged(active);

    internal override void OnDestroyInternal() => Host?.Destroyed();
}
