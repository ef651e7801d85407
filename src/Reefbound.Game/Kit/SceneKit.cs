using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Kit;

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
        if (euler != default) go.Transform.LocalRotation = MathUtil.Euler(euler);
        Renderer r = go.AddComponent<Renderer>();
        r.Shape = shape;
        r.Material = new Material(color) { Gloss = gloss };
        r.IsStatic = isStatic;
        return go;
    }

    /// <summary>A drawn custom mesh.</summary>
    public static GameObject Mesh(GameLoop loop, string name, Transform? parent, MeshData mesh, Color color,
        Vector3 localPosition, Vector3 scale, Vector3 euler = default, bool isStatic = false, float gloss = 0.2f)
    {
        GameObject go = Prim(loop, name, parent, PrimitiveShape.Custom, color, localPosition, scale, euler, isStatic, gloss);
        go.GetComponent<Renderer>()!.CustomMesh = mesh;
        return go;
    }

    /// <summary>
    /// A holder that turns steadily about <paramref name="axis"/> (in the parent's axes): hang the parts on
    /// the returned transform. The spinner turns about its own X and Y at once, that is about their
    /// diagonal; the outer pivot lays that diagonal along the axis and the inner one undoes the tilt.
    /// </summary>
    public static Transform Spinning(GameLoop loop, string name, Transform? parent, Vector3 localPosition, Vector3 axis, float degreesPerSecond)
    {
        Vector3 diagonal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        Vector3 to = Vector3.Normalize(axis);
        Vector3 cross = Vector3.Cross(diagonal, to);
        float dot = Vector3.Dot(diagonal, to);
        Quaternion lay = cross.LengthSquared() < 1e-10f
            ? (dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(cross), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
        GameObject pivot = Empty(loop, name, parent, localPosition);
        pivot.Transform.LocalRotation = lay;
        // Equal turns about two axes add up to √2 times the rate about their diagonal.
        pivot.AddComponent<AutoRotate>().m_Speed = degreesPerSecond / MathF.Sqrt(2f);
        GameObject level = Empty(loop, name + " level", pivot.Transform, Vector3.Zero);
        level.Transform.LocalRotation = Quaternion.Inverse(lay);
        return level.Transform;
    }

    public static Color Rgb(int r, int g, int b, int a = 255) => Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);
}
