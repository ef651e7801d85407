namespace Reefbound.Engine.Rendering;

/// <summary>The built-in meshes. Each is unit sized and centred on its object's origin (a cylinder or cone stands from y=-0.5 to 0.5).</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    /// <summary>A 1×1 square in the XZ plane facing up.</summary>
    Plane,
    /// <summary>The renderer's <see cref="Renderer.CustomMesh"/>.</summary>
    Custom,
}
