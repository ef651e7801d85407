using System.Numerics;
using Jitter2.Collision.Shapes;
using Reefbound.Engine.Core;

namespace Reefbound.Engine.Physics;

/// <summary>
/// A collision volume on an object. With a <see cref="PhysicsBody"/> on the same object it is part of
/// that body; without one it is a fixed obstacle (or a fixed trigger) that still follows its object
/// when game code moves it. Trigger volumes push nothing and report touches instead.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool enabled = true;
    private Vector3 center;

    internal BodyHost? Host;
    internal int Id;

    /// <summary>The sized shape; null while the collider is out of the world.</summary>
    internal RigidBodyShape? Raw;

    /// <summary>The shape the rigid body holds: <see cref="Raw"/> itself, or Raw moved off the body origin.</summary>
    internal RigidBodyShape? Proxy;

    /// <summary>Reports touches instead of pushing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Host?.ColliderKindChanged(this);
        }
    }

    /// <summary>A disabled collider is out of the world: nothing hits it and its touches end.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Host?.ColliderEnabledChanged(this);
        }
    }

    /// <summary>Offset of the volume's centre from the object's origin, in the object's axes (before scale).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            Host?.LayoutChanged();
        }
    }

    /// <summary>The physics body on the same object, or null for a fixed collider.</summary>
    public PhysicsBody? Body => Host?.Body;

    /// <summary>Enabled, on an active, live object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Subclasses call this when a size changes, so the shape is resized before the next step or query.</summary>
    private protected void SizeChanged() => Host?.LayoutChanged();

    /// <summary>Makes the shape at the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Resizes a shape made by <see cref="CreateShape"/> in place.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    internal override void OnAttachedInternal() => Loop.Physics.Attach(this);

    internal override void OnHierarchyActiveChangedInternal(bool active) => Host?.ActiveChanged(active);

    internal override void OnDestroyInternal() => Host?.Destroyed();

    /// <summary>Keeps Jitter from rejecting degenerate sizes; a zero-sized volume is as good as a tiny one.</summary>
    private protected static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
