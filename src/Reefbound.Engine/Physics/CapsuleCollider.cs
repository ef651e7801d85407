using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Reefbound.Engine.Physics;

/// <summary>
/// An upright capsule, the usual character volume. <see cref="Height"/> is the whole height, caps
/// included; a height below two radii leaves a ball. Height and centre may change while it runs
/// (a crouch halves both), and the shape is resized in place.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius in the object's units (before scale).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            SizeChanged();
        }
    }

    /// <summary>Total height from the bottom of the lower cap to the top of the upper one (before scale).</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            SizeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        (float r, float length) = Scaled(scale);
        return new ColliderCapsuleShape(this, r, length);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        (float r, float length) = Scaled(scale);
        capsule.Radius = r;
        capsule.Length = length;
    }

    private (float Radius, float Length) Scaled(Vector3 s)
    {
        float r = Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        float total = MathF.Abs(height * s.Y);
        return (r, MathF.Max(total - 2f * r, 0f));
    }
}
