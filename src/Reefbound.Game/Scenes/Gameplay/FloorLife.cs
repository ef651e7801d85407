using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Scenes.Props;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Small life on the floor: crabs scuttling to and fro in the shallows, on the reef and in the garden,
/// rays gliding low over the open sand and the meadows. Each kind is a few parts of one shared mesh,
/// so the program draws all the crabs' shells in one instanced draw, all the rays in another. They
/// move by the game's clock alone and stop nothing, so a recording replays them as they were.
/// </summary>
public static class FloorLife
{
    public static readonly Vector2[] Crabs =
    {
        new(-8f, -22f), new(14f, -21f), new(26f, -23f), new(30f, 86f), new(18f, 84f), new(46f, 94f), new(52f, 80f), new(-8f, 86f), new(-60f, 22f),
    };

    /// <summary>Where the rays circle (x, z), and how wide.</summary>
    public static readonly (Vector2 Centre, float Radius)[] Rays =
    {
        (new(-52f, 26f), 8f), (new(-62f, 44f), 6f), (new(8f, -4f), 7f), (new(40f, 4f), 9f), (new(-30f, 84f), 6f),
    };

    /// <param name="turtle">What the rays glide up and over rather than through.</param>
    public static void Build(GameLoop loop, Transform turtle)
    {
        Transform root = loop.CreateObject("floor life").Transform;
        MeshData shell = LatheMesh.Build("crab shell", new[] { new Vector2(0.5f, 0f), new Vector2(0.48f, 0.12f), new Vector2(0.32f, 0.3f), new Vector2(0.01f, 0.36f) }, 7,
            t => Color.Lerp(new Color(0.75f, 0.28f, 0.18f), new Color(0.95f, 0.5f, 0.3f), t));
        MeshData ray = RayMesh();
        for (int i = 0; i < Crabs.Length; i++)
        {
            Vector2 at = Crabs[i];
            GameObject crab = Empty(loop, "crab", root, new Vector3(at.X, SeaTerrain.GroundHeight(at.X, at.Y) + 0.12f, at.Y));
            Mesh(loop, "crab shell", crab.Transform, shell, Color.White, Vector3.Zero, new Vector3(0.7f, 0.5f, 0.55f), gloss: 0.45f);
            for (int side = -1; side <= 1; side += 2)
                Mesh(loop, "crab claw", crab.Transform, shell, Color.White, new Vector3(side * 0.36f, 0.02f, 0.3f), new Vector3(0.2f, 0.3f, 0.18f), new Vector3(0f, side * 30f, 0f), gloss: 0.45f);
            CrabScuttle walk = crab.AddComponent<CrabScuttle>();
            float yaw = i * 47f * MathF.PI / 180f;
            var across = new Vector2(MathF.Cos(yaw), MathF.Sin(yaw)) * 2.2f;
            (walk.From, walk.To, walk.Lift, walk.Ground) = (at - across, at + across, 0.12f, SeaTerrain.GroundHeight);
        }
        for (int i = 0; i < Rays.Length; i++)
        {
            (Vector2 c, float r) = Rays[i];
            GameObject glider = Empty(loop, "ray", root, new Vector3(c.X + r, SeaTerrain.GroundHeight(c.X, c.Y) + 0.9f, c.Y));
            Mesh(loop, "ray body", glider.Transform, ray, Color.White, Vector3.Zero, new Vector3(1.6f), gloss: 0.3f);
            CircleSwim swim = glider.AddComponent<CircleSwim>();
            swim.GiveWayTo = turtle;
            (swim.Centre, swim.Radius, swim.Flatten, swim.AngularSpeed, swim.Phase, swim.Bob, swim.Bank) =
                (new Vector3(c.X, SeaTerrain.GroundHeight(c.X, c.Y) + 0.9f, c.Y), r, 0.8f, (i % 2 == 0 ? 1f : -1f) * 0.5f / r * 2f, i * 1.3f, 0.25f, 18f);
        }
    }

    /// <summary>A ray a unit across: a low kite of a body, dark above, pale below, with a thin tail.</summary>
    private static MeshData RayMesh()
    {
        var b = new MeshBuilder();
        Color top = new(0.36f, 0.34f, 0.3f), rim = new(0.5f, 0.46f, 0.4f);
        int nose = b.Vertex(new Vector3(0f, 0f, 0.45f), Vector3.UnitY, rim);
        int left = b.Vertex(new Vector3(-0.5f, 0f, -0.02f), Vector3.UnitY, rim);
        int back = b.Vertex(new Vector3(0f, 0f, -0.3f), Vector3.UnitY, rim);
        int right = b.Vertex(new Vector3(0.5f, 0f, -0.02f), Vector3.UnitY, rim);
        int hump = b.Vertex(new Vector3(0f, 0.08f, 0.05f), Vector3.UnitY, top);
        b.Triangle(hump, nose, right);
        b.Triangle(hump, right, back);
        b.Triangle(hump, back, left);
        b.Triangle(hump, left, nose);
        int t0 = b.Vertex(new Vector3(-0.02f, 0.01f, -0.3f), Vector3.UnitY, top);
        int t1 = b.Vertex(new Vector3(0.02f, 0.01f, -0.3f), Vector3.UnitY, top);
        int t2 = b.Vertex(new Vector3(0f, 0.01f, -0.85f), Vector3.UnitY, top);
        b.Triangle(t0, t1, t2);
        return b.Build("ray");
    }
}
