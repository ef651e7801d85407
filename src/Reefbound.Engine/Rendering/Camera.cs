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

    internal override void OnAttachedInternal() => Loop.Rendering.Add(this);
    internal override void OnDestroyInternal() => Loop.Rendering.Remove(this);
}
