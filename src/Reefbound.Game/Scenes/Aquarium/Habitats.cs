using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>The aquarium's enclosures: glass tanks of water, sandy pens on the shore, grass plots on the meadow.</summary>
public static class Habitats
{
    private static readonly Color Glass = new(0.75f, 0.92f, 1f, 0.16f);
    // The water is drawn from inside only (its far walls, seen through the glass), so it tints once: as
    // deep as the glass and two walls of thinner water did. The glass shows only its outer panes.
    private static readonly Color Water = new(0.2f, 0.55f, 0.75f, 0.35f);
    private static readonly Color Frame = Rgb(70, 80, 90);

    /// <summary>A glass tank standing on the ground, <paramref name="size"/> wide, high and deep, full of water.</summary>
    public static void Tank(GameLoop loop, Transform parent, Vector3 at, Vector3 size)
    {
        Transform t = Empty(loop, "tank", parent, at).Transform;
        Prim(loop, "tank sand", t, PrimitiveShape.Box, Rgb(220, 200, 150), new Vector3(0, 0.1f, 0), new Vector3(size.X, 0.2f, size.Z), isStatic: true);
        Prim(loop, "water", t, PrimitiveShape.Box, Water, new Vector3(0, size.Y * 0.47f + 0.2f, 0), new Vector3(size.X - 0.1f, size.Y * 0.94f - 0.2f, size.Z - 0.1f), isStatic: true)
            .GetComponent<Renderer>()!.Material.Faces = SeeThroughFaces.Inner;
        Prim(loop, "glass", t, PrimitiveShape.Box, Glass, new Vector3(0, size.Y / 2f, 0), size, isStatic: true, gloss: 0.9f)
            .GetComponent<Renderer>()!.Material.Faces = SeeThroughFaces.Outer;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -0.5f : 0.5f) * size.X, z = (i < 2 ? -0.5f : 0.5f) * size.Z;
            Prim(loop, "tank post", t, PrimitiveShape.Box, Frame, new Vector3(x, size.Y / 2f, z), new Vector3(0.15f, size.Y, 0.15f), isStatic: true);
        }
        Prim(loop, "tank rim", t, PrimitiveShape.Box, Frame, new Vector3(0, size.Y, -size.Z / 2f), new Vector3(size.X, 0.15f, 0.15f), isStatic: true);
        Prim(loop, "tank rim", t, PrimitiveShape.Box, Frame, new Vector3(0, size.Y, size.Z / 2f), new Vector3(size.X, 0.15f, 0.15f), isStatic: true);
        // A little rock work and weed so the swimmers have something to swim past.
        Prim(loop, "tank rock", t, PrimitiveShape.Sphere, Rgb(120, 115, 110), new Vector3(-size.X * 0.3f, 0.4f, size.Z * 0.25f), new Vector3(1.4f, 0.9f, 1.1f), isStatic: true);
        for (int i = 0; i < 3; i++)
            Prim(loop, "weed", t, PrimitiveShape.Capsule, Rgb(60, 150, 80), new Vector3(size.X * (0.2f + i * 0.08f), 0.9f + i * 0.2f, -size.Z * 0.3f + i * 0.5f),
                new Vector3(0.15f, 1.6f + i * 0.4f, 0.15f), isStatic: true);
    }

    /// <summary>A sandy pen on the shore, ringed with stones.</summary>
    public static void Pen(GameLoop loop, Transform parent, Vector3 at, float size, Color ground)
    {
        Transform t = Empty(loop, "pen", parent, at).Transform;
        Prim(loop, "pen ground", t, PrimitiveShape.Cylinder, ground, new Vector3(0, 0.05f, 0), new Vector3(size, 0.1f, size), isStatic: true);
        int stones = 14;
        for (int i = 0; i < stones; i++)
        {
            float a = i * MathF.Tau / stones;
            Prim(loop, "pen stone", t, PrimitiveShape.Sphere, Rgb(150, 145, 135), new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a)) * new Vector3(size * 0.5f, 1f, size * 0.5f),
                new Vector3(0.7f, 0.45f, 0.6f), isStatic: true);
        }
    }

    /// <summary>A pond of open water in a pen, for frogs and swans.</summary>
    public static void Pond(GameLoop loop, Transform parent, Vector3 at, float size)
    {
        Prim(loop, "pond", parent, PrimitiveShape.Cylinder, new Color(0.25f, 0.55f, 0.75f, 0.85f), at + new Vector3(0, 0.12f, 0), new Vector3(size, 0.04f, size * 0.7f), isStatic: true, gloss: 0.9f);
    }

    /// <summary>A few trees and bushes on the meadow's edge.</summary>
    public static void Tree(GameLoop loop, Transform parent, Vector3 at, float height)
    {
        Prim(loop, "trunk", parent, PrimitiveShape.Cylinder, Rgb(110, 80, 50), at + new Vector3(0, height * 0.3f, 0), new Vector3(0.35f, height * 0.6f, 0.35f), isStatic: true);
        Prim(loop, "crown", parent, PrimitiveShape.Sphere, Rgb(70, 140, 70), at + new Vector3(0, height * 0.75f, 0), new Vector3(height * 0.55f), isStatic: true);
    }
}
