using System.Numerics;
using Reefbound.Engine.Core;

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
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 referencePoint, float viewAspect)
    {
        const float refW = 1280f, refH = 720f;
        if (!(viewAspect > 0f) || !float.IsFinite(viewAspect)) viewAspect = refW / refH;
        float viewW = MathF.Max(refW, refH * viewAspect), viewH = MathF.Max(refH, refW / viewAspect);
        float ndcX = 2f * (referencePoint.X + (viewW - refW) * 0.5f) / viewW - 1f;
        float ndcY = 1f - 2f * (referencePoint.Y + (viewH - refH) * 0.5f) / viewH;
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        Quaternion r = Transform.Rotation;
        Vector3 dir = Vector3.Transform(new Vector3(ndcX * tanHalf * viewAspect, ndcY * tanHalf, 1f), r);
        return (Transform.Position, Vector3.Normalize(dir));
    }

    internal override void OnAttachedInternal() => Loop.Rendering.Add(this);
    internal override void OnDestroyInternal() => Loop.Rendering.Remove(this);
}
