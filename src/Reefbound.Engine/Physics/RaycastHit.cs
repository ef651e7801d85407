using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Engine.Physics;

/// <summary>What a ray or sphere cast struck. A miss leaves every member at its default (null, zero).</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        GameObject = collider.GameObject;
        Transform = collider.Transform;
        Body = collider.Body;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public GameObject GameObject { get; }
    public Transform Transform { get; }

    /// <summary>The physics body the collider belongs to, or null for a fixed collider.</summary>
    public PhysicsBody? Body { get; }

    /// <summary>World point of contact on the struck collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the contact, facing back toward the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>World units travelled along the cast direction before the hit.</summary>
    public float Distance { get; }
}
