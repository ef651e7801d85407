using System.Numerics;

namespace Reefbound.Desktop.Rendering;

/// <summary>
/// One frame's view of the world. The game's world is left-handed (+X right, +Y up, +Z forward) while
/// OpenGL's eye space is right-handed and looks down -Z, so the view flips Z on the way in: +X stays on
/// the screen's right and a front face's winding comes out counter-clockwise, as OpenGL expects.
/// </summary>
public readonly struct CameraView
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private CameraView(Vector3 position, Vector3 forward, Matrix4x4 worldToEye, Matrix4x4 projection, float near, float far)
    {
        Position = position;
        Forward = forward;
        WorldToEye = worldToEye;
        Projection = projection;
        Near = near;
        Far = far;
        // Row vectors: clip = world * worldToEye * projectionᵀ.
        WorldToClip = worldToEye * Matrix4x4.Transpose(projection);
        Frustum = Frustum.FromWorldToClip(WorldToClip);
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>World to OpenGL eye space, for row vectors (System.Numerics style).</summary>
    public Matrix4x4 WorldToEye { get; }

    /// <summary>The OpenGL projection, written as a column-vector matrix (Mij is row i, column j) — raylib's layout.</summary>
    public Matrix4x4 Projection { get; }

    /// <summary>World to clip space for row vectors.</summary>
    public Matrix4x4 WorldToClip { get; }

    public Frustum Frustum { get; }

    /// <summary>The view matrix in raylib's layout.</summary>
    public Matrix4x4 ViewForRaylib => Matrix4x4.Transpose(WorldToEye);

    public static CameraView Create(Vector3 position, Quaternion rotation, float fovYDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.001f);
        far = MathF.Max(far, near * 2f);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 16f / 9f;
        fovYDegrees = Math.Clamp(fovYDegrees, 1f, 179f);
        rotation = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;

        Matrix4x4 worldToEye = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation)) * FlipZ;
        return new CameraView(position, Vector3.Transform(Vector3.UnitZ, rotation), worldToEye, Perspective(fovYDegrees, aspect, near, far), near, far);
    }

    /// <summary>The standard OpenGL perspective (depth -1..1) as a column-vector matrix.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, -1..1), or null behind the eye.</summary>
    public Vector3? ToNdc(Vector3 world)
    {
        Vector4 c = Vector4.Transform(new Vector4(world, 1f), WorldToClip);
        if (c.W <= 1e-6f) return null;
        return new Vector3(c.X / c.W, c.Y / c.W, c.Z / c.W);
    }
}
