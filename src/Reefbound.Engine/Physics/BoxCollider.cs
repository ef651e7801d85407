/*
 * Gives BodyHost a box shape whose extents are the size times the object's scale, made anew on a
 * rebuild and resized in place on a layout change; BodyHost applies the centre offset itself.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Reefbound.Engine.Physics;

/// <summary>An axis-aligned box in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's units (before scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            SizeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderBoxShape(this, Scaled(scale));

    /// <summary>
    /// The cast relies on BodyHost passing back the Raw shape that CreateShape made for this
    /// collider, not the offset wrapper in Proxy.
    /// </summary>
    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Scaled(scale);

    private Jitter2.LinearMath.JVector Scaled(Vector3 scale) =>
        new(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z));
}
