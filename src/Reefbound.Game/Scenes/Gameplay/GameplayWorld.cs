using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;
using Reefbound.Game.Kit;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The ground, the water and the landmarks of the gameplay sea: everything that stays put whatever
/// the level. Collision is a handful of thick static boxes and the sunk balls of the dunes; looks come
/// from the drawn ground and props.
/// </summary>
public sealed class GameplayWorld
{
    public GameObject Root { get; private set; } = null!;
    public GameObject TurtleHome { get; private set; } = null!;
    public GameObject MermaidHome { get; private set; } = null!;
    /// <summary>The mermaid's bed inside her home (the director's goal point in level 4).</summary>
    public GameObject MermaidBed { get; private set; } = null!;
    /// <summary>The curtain of weed hiding the bed until it is unlocked.</summary>
    public GameObject BedCurtain { get; private set; } = null!;
    /// <summary>The chains and padlock on the bed in the early levels.</summary>
    public GameObject LockedBed { get; private set; } = null!;

    public static readonly Vector3 TurtleHomeAt = new(-45f, SeaTerrain.FloorY, 72f);
    public static readonly Vector3 MermaidHomeAt = new(38f, SeaTerrain.FloorY, 82f);

    /// <summary>Patches of drawn floor along each side.</summary>
    public const int GroundTiles = 4;

    public void Build(GameLoop loop)
    {
        SeaLook.Apply(loop.Rendering.Settings, SeaTerrain.SurfaceY);

        Root = loop.CreateObject("world");
        Transform root = Root.Transform;

        // The floor in patches: the camera sees only some of them, and the rest cost nothing to draw.
        GameObject ground = Empty(loop, "ground", root, Vector3.Zero);
        foreach (MeshData tile in SeaTerrain.BuildTiles(SeaTerrain.DrawnCell, GroundTiles, GroundTiles))
            Mesh(loop, tile.Name, ground.Transform, tile, Color.White, Vector3.Zero, Vector3.One, isStatic: true);
        BuildCollision(loop, root);
        BuildWater(loop, root);
        BuildBorderRocks(loop, root);
        BuildTurtleHome(loop, root);
        BuildMermaidHome(loop, root);
    }

    private static void SolidBox(GameLoop loop, Transform parent, string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        GameObject go = Empty(loop, name, parent, center);
        if (euler != default) go.Transform.LocalEulerAngles = euler;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildCollision(GameLoop loop, Transform root)
    {
        GameObject c = Empty(loop, "collision", root, Vector3.Zero);
        Transform t = c.Transform;
        const float bottom = -20f;
        float Mid(float top) => (top + bottom) / 2f;
        float Thick(float top) => top - bottom;
        float width = SeaTerrain.MaxX - SeaTerrain.MinX;
        // Beach.
        SolidBox(loop, t, "beach", new Vector3(0, Mid(SeaTerrain.BeachY), (SeaTerrain.MinZ + SeaTerrain.SlopeStartZ) / 2f),
            new Vector3(width, Thick(SeaTerrain.BeachY), SeaTerrain.SlopeStartZ - SeaTerrain.MinZ));
        // The slope: a slab whose top face runs from the beach edge down to the floor.
        float run = SeaTerrain.SlopeEndZ - SeaTerrain.SlopeStartZ, drop = SeaTerrain.BeachY - SeaTerrain.FloorY;
        float len = MathF.Sqrt(run * run + drop * drop) + 1f;
        float pitch = MathF.Atan2(drop, run) * 180f / MathF.PI;
        Vector3 normal = Vector3.Normalize(new Vector3(0, run, drop));
        Vector3 topMid = new(0, (SeaTerrain.BeachY + SeaTerrain.FloorY) / 2f, (SeaTerrain.SlopeStartZ + SeaTerrain.SlopeEndZ) / 2f);
        SolidBox(loop, t, "slope", topMid - normal * 1f, new Vector3(width, 2f, len), new Vector3(pitch, 0, 0));
        // Under the slope, so nothing slips beneath it.
        SolidBox(loop, t, "slope base", new Vector3(0, Mid(SeaTerrain.FloorY - 1f), (SeaTerrain.SlopeStartZ + SeaTerrain.SlopeEndZ) / 2f),
            new Vector3(width, Thick(SeaTerrain.FloorY - 1f), run));
        // Sea floor around the trench.
        float f = SeaTerrain.FloorY;
        SolidBox(loop, t, "floor south", new Vector3(0, Mid(f), (SeaTerrain.SlopeEndZ + SeaTerrain.TrenchMinZ) / 2f),
            new Vector3(width, Thick(f), SeaTerrain.TrenchMinZ - SeaTerrain.SlopeEndZ));
        SolidBox(loop, t, "floor north", new Vector3(0, Mid(f), (SeaTerrain.TrenchMaxZ + SeaTerrain.MaxZ) / 2f),
            new Vector3(width, Thick(f), SeaTerrain.MaxZ - SeaTerrain.TrenchMaxZ));
        float tz = (SeaTerrain.TrenchMinZ + SeaTerrain.TrenchMaxZ) / 2f, tDepth = SeaTerrain.TrenchMaxZ - SeaTerrain.TrenchMinZ;
        SolidBox(loop, t, "floor west", new Vector3((SeaTerrain.MinX + SeaTerrain.TrenchMinX) / 2f, Mid(f), tz),
            new Vector3(SeaTerrain.TrenchMinX - SeaTerrain.MinX, Thick(f), tDepth));
        SolidBox(loop, t, "floor east", new Vector3((SeaTerrain.TrenchMaxX + SeaTerrain.MaxX) / 2f, Mid(f), tz),
            new Vector3(SeaTerrain.MaxX - SeaTerrain.TrenchMaxX, Thick(f), tDepth));
        SolidBox(loop, t, "trench floor", new Vector3((SeaTerrain.TrenchMinX + SeaTerrain.TrenchMaxX) / 2f, Mid(SeaTerrain.TrenchY), tz),
            new Vector3(SeaTerrain.TrenchMaxX - SeaTerrain.TrenchMinX, Thick(SeaTerrain.TrenchY), tDepth));
        BuildTrenchBanks(loop, t);
        // The dunes and ridges: the tops of balls sunk into the slabs above.
        foreach (SeaRelief.Mound m in SeaRelief.Mounds)
            Empty(loop, "dune", t, SeaRelief.BallCentre(m, SeaTerrain.FlatHeight(m.X, m.Z))).AddComponent<SphereCollider>().Radius = m.BallRadius;
        // Invisible walls at the edge of the map, behind the border rocks.
        float h = 40f, cy = 0f, depth = SeaTerrain.MaxZ - SeaTerrain.MinZ, cz = (SeaTerrain.MaxZ + SeaTerrain.MinZ) / 2f;
        // Their inner faces stand one unit inside the map, level with the smallest rocks' faces, so
        // the gaps between rocks end where the rocks do.
        SolidBox(loop, t, "edge west", new Vector3(SeaTerrain.MinX, cy, cz), new Vector3(2f, h, depth + 4f));
        SolidBox(loop, t, "edge east", new Vector3(SeaTerrain.MaxX, cy, cz), new Vector3(2f, h, depth + 4f));
        SolidBox(loop, t, "edge south", new Vector3(0, cy, SeaTerrain.MinZ), new Vector3(width + 4f, h, 2f));
        SolidBox(loop, t, "edge north", new Vector3(0, cy, SeaTerrain.MaxZ), new Vector3(width + 4f, h, 2f));
    }

    /// <summary>
    /// The trench's walls are drawn as a steep bank that reaches a little way in from its rim; a slab
    /// along each keeps the turtle and the camera out of the drawn sand instead of under it.
    /// </summary>
    private static void BuildTrenchBanks(GameLoop loop, Transform t)
    {
        const float inset = 2.5f, thick = 2f;
        float drop = SeaTerrain.FloorY - SeaTerrain.TrenchY;
        float cx = (SeaTerrain.TrenchMinX + SeaTerrain.TrenchMaxX) / 2f, cz = (SeaTerrain.TrenchMinZ + SeaTerrain.TrenchMaxZ) / 2f;
        float spanX = SeaTerrain.TrenchMaxX - SeaTerrain.TrenchMinX, spanZ = SeaTerrain.TrenchMaxZ - SeaTerrain.TrenchMinZ;
        void Bank(string name, Vector3 rim, Vector3 inward, float along)
        {
            Vector3 foot = rim + inward * inset + new Vector3(0f, -drop, 0f);
            Vector3 slope = Vector3.Normalize(foot - rim);
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward));
            Vector3 up = Vector3.Normalize(Vector3.Cross(slope, side));
            if (up.Y < 0f) up = -up;
            Vector3 forward = Vector3.Cross(side, up);
            var basis = new Matrix4x4(side.X, side.Y, side.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
            GameObject go = Empty(loop, name, t, (rim + foot) / 2f - up * (thick / 2f));
            go.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(basis);
            go.AddComponent<BoxCollider>().Size = new Vector3(along, thick, Vector3.Distance(rim, foot) + 1f);
        }
        float f = SeaTerrain.FloorY;
        Bank("trench bank west", new Vector3(SeaTerrain.TrenchMinX, f, cz), Vector3.UnitX, spanZ);
        Bank("trench bank east", new Vector3(SeaTerrain.TrenchMaxX, f, cz), -Vector3.UnitX, spanZ);
        Bank("trench bank south", new Vector3(cx, f, SeaTerrain.TrenchMinZ), Vector3.UnitZ, spanX);
        Bank("trench bank north", new Vector3(cx, f, SeaTerrain.TrenchMaxZ), -Vector3.UnitZ, spanX);
    }

    private static void BuildWater(GameLoop loop, Transform root)
    {
        float width = SeaTerrain.MaxX - SeaTerrain.MinX;
        float depthZ = SeaTerrain.MaxZ - SeaTerrain.WaterStartZ;
        float bottom = SeaTerrain.TrenchY - 4f;
        GameObject water = Empty(loop, "sea water", root,
            new Vector3(0, (SeaTerrain.SurfaceY + bottom) / 2f, (SeaTerrain.WaterStartZ + SeaTerrain.MaxZ) / 2f));
        water.Tag = Tags.Water;
        BoxCollider volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(width, SeaTerrain.SurfaceY - bottom, depthZ);
        volume.IsTrigger = true;

        // The surface itself is drawn by the program from the scene's water height.
    }

    private static void BuildBorderRocks(GameLoop loop, Transform root)
    {
        GameObject rocks = Empty(loop, "border rocks", root, Vector3.Zero);
        var rng = new Random(7);
        Color[] tones = { Rgb(96, 90, 82), Rgb(84, 82, 78), Rgb(110, 100, 88) };
        void Rock(float x, float z)
        {
            float y = SeaTerrain.GroundHeight(Math.Clamp(x, SeaTerrain.MinX + 1, SeaTerrain.MaxX - 1), Math.Clamp(z, SeaTerrain.MinZ + 1, SeaTerrain.MaxZ - 1));
            float s = 6f + (float)rng.NextDouble() * 7f;
            GameObject rock = Prim(loop, "cliff rock", rocks.Transform, PrimitiveShape.Sphere, tones[rng.Next(tones.Length)],
                new Vector3(x, y + s * 0.25f, z), new Vector3(s * 1.3f, s * (0.9f + (float)rng.NextDouble() * 0.8f), s),
                new Vector3(0, (float)rng.NextDouble() * 360f, 0), isStatic: true);
            // Solid, so the turtle stops at the rock's face rather than at the wall hidden behind it.
            // A ball as wide as the rock at its widest, unscaled on a child of its own.
            GameObject solid = Empty(loop, "cliff rock solid", rocks.Transform, rock.Transform.LocalPosition);
            solid.AddComponent<SphereCollider>().Radius = s * 0.65f;
        }
        for (float x = SeaTerrain.MinX; x <= SeaTerrain.MaxX; x += 8f)
        {
            Rock(x, SeaTerrain.MaxZ + 2f);
            if (x < -20f || x > 20f) Rock(x, SeaTerrain.MinZ - 2f); // leave the beach open to the sky side
        }
        for (float z = SeaTerrain.MinZ; z <= SeaTerrain.MaxZ; z += 8f)
        {
            Rock(SeaTerrain.MinX - 2f, z);
            Rock(SeaTerrain.MaxX + 2f, z);
        }
    }

    private void BuildTurtleHome(GameLoop loop, Transform root)
    {
        TurtleHome = Empty(loop, "turtle home", root, TurtleHomeAt);
        Transform t = TurtleHome.Transform;
        Color stone = Rgb(120, 112, 96), moss = Rgb(70, 120, 80);
        // A ring of boulders round a sandy hollow, with a weed garden.
        for (int i = 0; i < 9; i++)
        {
            float a = i / 9f * MathF.Tau;
            if (i == 0) continue; // the way in faces the open sea
            Prim(loop, "home boulder", t, PrimitiveShape.Sphere, i % 3 == 0 ? moss : stone,
                new Vector3(MathF.Sin(a) * 5.5f, 0.8f, -MathF.Cos(a) * 5.5f), new Vector3(3.2f, 2.6f, 2.8f), new Vector3(0, a * 57f, 0), isStatic: true);
        }
        Prim(loop, "home nest", t, PrimitiveShape.Cylinder, Rgb(200, 180, 130), new Vector3(0, 0.05f, 0), new Vector3(4f, 0.1f, 4f), isStatic: true);
    }

    private static void Solid(GameLoop loop, string name, Transform parent, Vector3 at, Vector3 size) =>
        Empty(loop, name, parent, at).AddComponent<BoxCollider>().Size = size;

    // A cylinder stands about its middle: the fade measures its stalk from its foot, half its height down.
    private static void SeeThroughWeed(GameObject weed)
    {
        GameObject foot = Empty(weed.Loop, "weed foot", weed.Transform.Parent, weed.Transform.LocalPosition - new Vector3(0f, weed.Transform.LocalScale.Y / 2f, 0f));
        weed.Transform.SetParent(foot.Transform, worldPositionStays: true);
        Player.SeeThrough mark = foot.AddComponent<Player.SeeThrough>();
        mark.Radius = 0.1f;
        mark.Height = weed.Transform.LocalScale.Y;
    }

    private void BuildMermaidHome(GameLoop loop, Transform root)
    {
        MermaidHome = Empty(loop, "mermaid home", root, MermaidHomeAt);
        Transform t = MermaidHome.Transform;
        Color coral = Rgb(236, 128, 140), shell = Rgb(250, 222, 205), pearl = Rgb(240, 240, 255);
        Prim(loop, "home tower", t, PrimitiveShape.Cylinder, coral, new Vector3(-4f, 3f, 2f), new Vector3(3f, 6f, 3f), isStatic: true);
        Prim(loop, "home roof", t, PrimitiveShape.Cone, shell, new Vector3(-4f, 7f, 2f), new Vector3(3.8f, 2.4f, 3.8f), isStatic: true);
        Prim(loop, "home wall", t, PrimitiveShape.Box, coral, new Vector3(0f, 1.5f, 4f), new Vector3(8f, 3f, 0.8f), isStatic: true);
        Prim(loop, "home arch", t, PrimitiveShape.Box, shell, new Vector3(3.5f, 2f, 0f), new Vector3(0.8f, 4f, 0.8f), isStatic: true);
        Prim(loop, "home arch", t, PrimitiveShape.Box, shell, new Vector3(3.5f, 2f, -3f), new Vector3(0.8f, 4f, 0.8f), isStatic: true);
        Prim(loop, "home lintel", t, PrimitiveShape.Box, shell, new Vector3(3.5f, 4.2f, -1.5f), new Vector3(1f, 0.6f, 4.2f), isStatic: true);
        // Solid, so neither the turtle nor the camera ends up inside the walls; unscaled boxes of their own.
        Solid(loop, "home tower solid", t, new Vector3(-4f, 3.6f, 2f), new Vector3(2.7f, 7.2f, 2.7f));
        Solid(loop, "home wall solid", t, new Vector3(0f, 1.5f, 4f), new Vector3(8f, 3f, 0.8f));
        Solid(loop, "home arch solid", t, new Vector3(3.5f, 2f, 0f), new Vector3(0.8f, 4f, 0.8f));
        Solid(loop, "home arch solid", t, new Vector3(3.5f, 2f, -3f), new Vector3(0.8f, 4f, 0.8f));
        Solid(loop, "home lintel solid", t, new Vector3(3.5f, 4.2f, -1.5f), new Vector3(1f, 0.6f, 4.2f));
        for (int i = 0; i < 5; i++)
            Prim(loop, "pearl lamp", t, PrimitiveShape.Sphere, pearl, new Vector3(-1f + i * 1.2f, 3.3f, 3.5f), new Vector3(0.4f), isStatic: true)
                .GetComponent<Renderer>()!.Material.EnableKeyword(Material.EmissionKeyword);

        MermaidBed = Empty(loop, "mermaid bed", t, new Vector3(0f, 0f, 1.5f));
        Prim(loop, "bed shell", MermaidBed.Transform, PrimitiveShape.Sphere, shell, new Vector3(0, 0.3f, 0), new Vector3(3f, 0.6f, 1.8f));
        Prim(loop, "bed pillow", MermaidBed.Transform, PrimitiveShape.Sphere, Rgb(180, 220, 255), new Vector3(-1.1f, 0.65f, 0), new Vector3(0.7f, 0.35f, 1f));

        BedCurtain = Empty(loop, "bed curtain", t, new Vector3(0f, 0f, 1.5f));
        for (int i = 0; i < 7; i++)
            SeeThroughWeed(Prim(loop, "curtain weed", BedCurtain.Transform, PrimitiveShape.Cylinder, Rgb(40, 120, 60),
                new Vector3(-1.8f + i * 0.6f, 1.3f, -1.2f), new Vector3(0.2f, 2.6f, 0.2f)));

        LockedBed = Empty(loop, "locked bed", t, new Vector3(0f, 0f, 1.5f));
        Prim(loop, "chain", LockedBed.Transform, PrimitiveShape.Box, Rgb(150, 150, 160), new Vector3(0, 0.7f, 0), new Vector3(3.2f, 0.12f, 0.12f), new Vector3(0, 30f, 0));
        Prim(loop, "chain", LockedBed.Transform, PrimitiveShape.Box, Rgb(150, 150, 160), new Vector3(0, 0.7f, 0), new Vector3(3.2f, 0.12f, 0.12f), new Vector3(0, -30f, 0));
        Prim(loop, "padlock", LockedBed.Transform, PrimitiveShape.Box, Rgb(210, 170, 60), new Vector3(0, 0.75f, -0.6f), new Vector3(0.45f, 0.5f, 0.25f));
    }
}
