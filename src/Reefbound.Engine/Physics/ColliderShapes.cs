using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Reefbound.Engine.Physics;

// Jitter shapes that know their collider, so a tree hit leads straight back to game objects
// without a lookup table.

internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider's shape moved off its body's origin (a second collider on one body).</summary>
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation) : TransformedShape(inner, translation), IColliderShape
{
    public Collider Owner { get; } = owner;
}
