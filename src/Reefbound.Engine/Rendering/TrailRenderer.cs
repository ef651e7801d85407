using Reefbound.Engine.Core;

namespace Reefbound.Engine.Rendering;

/// <summary>A fading ribbon behind a moving object. The program keeps the trail's recent points.</summary>
public sealed class TrailRenderer : Component
{
    public bool Enabled { get; set; } = true;
    /// <summary>Seconds a point stays before it has faded out.</summary>
    public float Time { get; set; } = 1.5f;
    public float Width { get; set; } = 0.3f;
    public Color Color { get; set; } = new(0.8f, 0.9f, 1f, 0.7f);

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttachedInternal() => Loop.Rendering.Add(this);
    internal override void OnDestroyInternal() => Loop.Rendering.Remove(this);
}
