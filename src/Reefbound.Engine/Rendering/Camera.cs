using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Rendering;

/// <summary>A view into the scene. The one on the object tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 300f;
    public Color Background { get; set; } = new(0.05f, 0.25f, 0.35f);

    /// <summary>The enabled camera on the first active object tagged "MainCamera", or null.</summary>
    public static Camera? Main(GameLoop loop)
    {
        GameObject? go = loop.FindWithTag(MainCameraTag);
        Camera? c = go?.GetComponent<Camera>();
        return c is { Enabled: true } ? c : null;
    }

    /// <summary>
    /// The world ray from the eye through a point given in UI reference pixels (1280×720, Y down).
    /// The 3D view fills the window while the reference area is fitted and centred inside it, so a
    /// window wider or taller than 16:9 shows more view around the reference area, not a stretched one.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) RayThrough(Vector2 referencePoint, float viewAspect)
    {
        const float refW = Canvas.DesignWidth, refH = Canvas.DesignHeight;
        if (!(viewAspect > 0f) || !float.IsFinite(viewAspect)) viewAspect = refW / refH;
        float viewW = MathF.Max(refW, refH * viewAspect), viewH = MathF.Max(refH, refW / viewAspect);
        float ndcX = 2f * (referencePoint.X + (viewW - refW) * 0.5f) / viewW - 1f;
        float ndcY = 1f - 2f * (referencePoint.Y + (viewH - refH) * 0.5f) / viewH;
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        Quaternion r = Transform.Rotation;
        Vector3 dir = Vector3.Transform(new Vector3(ndcX * tanHalf * viewAspect, ndcY * tanHalf, 1f), r);
        return (Transform.Position, Vector3.Normalize(dir));
    }

    /// <summary>
    /// Where <paramref name="world"/> shows on the layout screen (the canvases' own pixels, Y down,
    /// <paramref name="layoutSize"/> wide and high), and whether it lies in front of the eye. A point
    /// behind the eye is mirrored through the centre, so it still says which side to turn to.
    /// </summary>
    public Vector2 WorldToLayoutPoint(Vector3 world, Vector2 layoutSize, out bool inFront)
    {
        float w = layoutSize.X > 0f && float.IsFinite(layoutSize.X) ? layoutSize.X : 1280f;
        float h = layoutSize.Y > 0f && float.IsFinite(layoutSize.Y) ? layoutSize.Y : 720f;
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        inFront = local.Z > 1e-4f;
        float z = MathF.Max(MathF.Abs(local.Z), 1e-4f);
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float ndcX = local.X / (z * tanHalf * (w / h));
        float ndcY = local.Y / (z * tanHalf);
        // Behind the eye: far off screen on the side the point lies to, never mirrored onto the view.
        if (!inFront) (ndcX, ndcY) = (ndcX * 1e3f + MathF.CopySign(1e-3f, local.X) * 1e3f, ndcY * 1e3f);
        return new Vector2((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h);
    }

    internal override void OnAttachedInternal() => Loop.Rendering.Add(this);
    internal override void OnDestroyInternal() => Loop.Rendering.Remove(this);
}
