using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes.Models;

/// <summary>
/// Puts smooth meshes on a model's joints. The joints stay where they always stood (poses turn them,
/// the dead-body copy finds them by name, and a recorded game's checksum counts their places); only
/// what each one draws changes, and a joint whose look the body mesh now carries draws nothing.
/// </summary>
public static class Dressing
{
    /// <summary>
    /// Draws <paramref name="mesh"/> on <paramref name="joint"/> in place of its primitive. The mesh was
    /// made at the joint's place in the model's axes, so the joint's own turn and stretch (set for its
    /// old primitive, and read where the creature's height is measured) are undone for the mesh alone.
    /// </summary>
    /// <param name="tint">Multiplies the mesh's own colours; its alpha below 1 draws the part see-through.</param>
    public static Renderer Wear(GameObject joint, MeshData mesh, float gloss = 0.25f, SpineBend? bend = null, Color? tint = null)
    {
        Transform t = joint.Transform;
        Matrix4x4 own = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        Renderer r = joint.GetComponent<Renderer>() ?? joint.AddComponent<Renderer>();
        r.Shape = PrimitiveShape.Custom;
        r.CustomMesh = mesh;
        r.Material = new Material(tint ?? Color.White) { Gloss = gloss, Bend = bend };
        r.MeshTransform = Matrix4x4.Invert(own, out Matrix4x4 undo) ? undo : Matrix4x4.Identity;
        return r;
    }

    /// <summary>The parts' looks are carried by another mesh; they stay as joints.</summary>
    public static void Hide(params GameObject[] parts)
    {
        foreach (GameObject p in parts)
            if (p.GetComponent<Renderer>() is { } r) r.Enabled = false;
    }
}
