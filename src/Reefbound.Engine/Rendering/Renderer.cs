using Reefbound.Engine.Core;

namespace Reefbound.Engine.Rendering;

/// <summary>Draws a mesh with the object's world transform.</summary>
public sealed class Renderer : Component
{
    public bool Enabled { get; set; } = true;
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public MeshData? CustomMesh { get; set; }
    public Material Material { get; set; } = new(Color.White);

    /// <summary>
    /// Never moves after the scene is built: the program may batch it with others of its mesh and colour
    /// into one instanced draw.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Drawn even beyond the fog (large terrain, the water surface).</summary>
    public bool IgnoreCulling { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttachedInternal() => Loop.Rendering.Add(this);
    internal override void OnDestroyInternal() => Loop.Rendering.Remove(this);
}
