/*
 * Builds scene objects in layers: Mesh calls Prim, and Prim calls Empty, which has the loop create
 * the object and then places it. Positions, scales and rotations are local, so they are relative
 * to the parent when one is given. No state is kept between calls.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Scenes;

/// <summary>Small helpers that keep scene builders short: objects, primitives and materials.</summary>
public static class SceneKit
{
    public static GameObject Empty(GameLoop loop, string name, Transform? parent, Vector3 localPosition)
    {
        GameObject go = loop.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A drawn primitive. Rotation is in degrees (roll Z, then pitch X, then yaw Y).</summary>
    public static GameObject Prim(GameLoop loop, string name, Transform? parent, PrimitiveShape shape, Color color,
        Vector3 localPosition, Vector3 scale, Vector3 euler = default, bool isStatic = false, float gloss = 0.2f)
    {
        GameObject go = Empty(loop, name, parent, localPosition);
        go.Transform.LocalScale = scale;
        // An explicit zero rotation equals the default, so it too leaves the new object's rotation
        // untouched.
        if (euler != default) go.Transform.LocalRotation = MathUtil.Euler(euler);
        Renderer r = go.AddComponent<Renderer>();
        r.Shape = shape;
        // A new material per call, so changing one object's gloss later does not alter another's.
        r.Material = new Material(color) { Gloss = gloss };
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>A drawn custom mesh.</summary>
    public static GameObject Mesh(GameLoop loop, string name, Transform? parent, MeshData mesh, Color color,
        Vector3 localPosition, Vector3 scale, Vector3 euler = default, bool isStatic = false, float gloss = 0.2f)
    {
        GameObject go = Prim(loop, name, parent, PrimitiveShape.Custom, color, localPosition, scale, euler, isStatic, gloss);
        // Prim has just added the Renderer, hence the null-forgiving lookup.
        go.GetComponent<Renderer>()!.CustomMesh = mesh;
        return go;
    }

    /// <summary>
    /// Channels must lie in 0..255, since the byte casts do not clamp.
    /// </summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);
}
