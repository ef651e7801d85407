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

    /// <summary>
    /// Another renderer of the same model whose level of detail this one takes: a part whose far
    /// version is blank, because the leader's far mesh draws it, switches at the same moment as the
    /// leader, so the model never shows without the part or with it twice.
    /// </summary>
    public Renderer? DetailLeader { get; set; }

    /// <summary>
    /// Left out beyond this distance from the camera, units, whatever its mesh allows (0: as its mesh
    /// says). For one thing of a shared mesh that only its own corner of the sea needs to show: a
    /// landmark nobody looks for from the far side of the map still costs its vertices there.
    /// </summary>
    public float ShownWithin { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Where the mesh sits in the object's own axes, applied before the object's transform: a mesh made
    /// for a part's place can undo the part's own turn and stretch without the part itself changing.
    /// </summary>
    public System.Numerics.Matrix4x4 MeshTransform { get; set; } = System.Numerics.Matrix4x4.Identity;

    /// <summary>The mesh's placement in the world: <see cref="MeshTransform"/>, then the object's own.</summary>
    public System.Numerics.Matrix4x4 MeshToWorld =>
        MeshTransform.IsIdentity ? Transform.LocalToWorldMatrix : MeshTransform * Transform.LocalToWorldMatrix;

    internal override void OnAttachedInternal() => Loop.Rendering.Add(this);
    internal override void OnDestroyInternal() => Loop.Rendering.Remove(this);
}
