using System.Numerics;

namespace Reefbound.Desktop.Rendering;

/// <summary>Small matrix facts the renderer needs per object.</summary>
public static class SceneMath
{
    /// <summary>The largest axis scale of a row-vector world matrix (bounding spheres grow by it).</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>How much taller than wide an object is scaled: capsules pick their caps by it.</summary>
    public static float Stretch(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        float w = MathF.Max(x, z);
        return w > 1e-6f ? y / w : 1f;
    }

    /// <summary>Objects smaller than this on screen (radius in pixels) are not drawn at all.</summary>
    public const float MinPixelRadius = 2f;

    /// <summary>Screen radius in pixels above which the finest and the middle level of detail are used.</summary>
    public const float FineDetailPixels = 90f;
    public const float MiddleDetailPixels = 40f;

    /// <summary>How far off a thing is drawn from its mesh's and its own limits (0 for none): the nearer one that is set.</summary>
    public static float ShownWithin(float mesh, float own) =>
        mesh > 0f && own > 0f ? MathF.Min(mesh, own) : MathF.Max(mesh, own);

    /// <summary>The level of detail (0 finest) for an object covering <paramref name="pixelRadius"/> pixels.</summary>
    public static int DetailFor(float pixelRadius, int levels)
    {
        // A game mesh with a coarse stand-in has two levels: the stand-in below the middle threshold.
        if (levels == 2) return pixelRadius > MiddleDetailPixels ? 0 : 1;
        int d = pixelRadius > FineDetailPixels ? 0 : pixelRadius > MiddleDetailPixels ? 1 : 2;
        return Math.Min(d, levels - 1);
    }

    /// <summary>
    /// The matrix an instanced draw takes for a static object: the world matrix as the GPU reads it
    /// (column-major, which is System.Numerics' own memory order), with the unused bottom row put to work. Its first three entries hold the inverse squared axis scales,
    /// so the shader can turn normals without inverting a matrix per vertex; the last holds the
    /// object's colour packed by <see cref="PackColor"/>.
    /// </summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 world, Engine.Rendering.Color color)
    {
        Matrix4x4 m = world;
        m.M14 = InverseSquare(new Vector3(m.M11, m.M12, m.M13).LengthSquared());
        m.M24 = InverseSquare(new Vector3(m.M21, m.M22, m.M23).LengthSquared());
        m.M34 = InverseSquare(new Vector3(m.M31, m.M32, m.M33).LengthSquared());
        m.M44 = PackColor(color);
        return m;
    }

    /// <summary>An opaque colour as one float holding 8 bits a channel (a whole number below 2²⁴, exact in a float).</summary>
    public static float PackColor(Engine.Rendering.Color c) =>
        Geometry.ToByte(c.R) * 65536f + Geometry.ToByte(c.G) * 256f + Geometry.ToByte(c.B);

    private static float InverseSquare(float lengthSquared) => lengthSquared > 1e-12f ? 1f / lengthSquared : 0f;

    /// <summary>Underwater distance at which the fog hides all but 1% of a surface (infinite without fog).</summary>
    public static float FogReach(float density) => density > 1e-6f ? MathF.Log(100f) / density : float.PositiveInfinity;

    /// <summary>
    /// Whether a bounding sphere lies wholly past the far plane or where the fog hides it. The fog
    /// thickens only along the stretch of the view that runs under water (the shaders' waterDistance),
    /// so from the beach a rock on the sea floor fades over a longer sight line than under water;
    /// this takes the least watery point of the sphere and its nearest distance, so it never drops
    /// anything that would still show.
    /// </summary>
    public static bool BeyondSight(Vector3 centre, float radius, float distance, Vector3 eye, float surfaceY, float fogReach, float far)
    {
        float near = distance - radius;
        if (near > far) return true;
        if (near <= 0f || float.IsPositiveInfinity(fogReach)) return false;
        return near * LeastWaterShare(eye.Y, centre.Y + radius, surfaceY) > fogReach;
    }

    /// <summary>The shaders' floor on the watery share of a sight line: air still hazes a little.</summary>
    public const float AirShare = 0.08f;

    /// <summary>
    /// The smallest share of the sight line from an eye at <paramref name="eyeY"/> that runs under water,
    /// over points no higher than <paramref name="top"/> (the share falls as the point rises, both with
    /// the eye above and below the surface).
    /// </summary>
    public static float LeastWaterShare(float eyeY, float top, float surfaceY)
    {
        if (!float.IsFinite(surfaceY)) return 1f;
        if (eyeY <= surfaceY)
            return top <= surfaceY ? 1f : MathF.Max(AirShare, (surfaceY - eyeY) / MathF.Max(top - eyeY, 1e-3f));
        return top >= surfaceY ? AirShare : MathF.Max(AirShare, (surfaceY - top) / MathF.Max(eyeY - top, 1e-3f));
    }

    /// <summary>Distance at which exponential fog hides all but 1% of a surface; nothing beyond it needs drawing.</summary>
    public static float FogCutoff(float density, float far) =>
        density > 1e-6f ? MathF.Min(far, MathF.Log(100f) / density) : far;
}
