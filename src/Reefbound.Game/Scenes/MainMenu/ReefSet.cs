/*
 * Lays out the whole underwater set in one pass. Build applies the sea settings, lays the floor,
 * then hands one seeded random generator to Rocks, Kelp and Critters in turn, so each one's
 * placement depends on the draws made before it. Things that rest on the sand are placed through
 * Grounded, which reads the same Ground function that shapes the floor mesh. Still things go to
 * SceneKit through Prop or Shape, while moving ones get a component whose fields are filled in
 * here and which then drives them.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Scenes.Props;

namespace Reefbound.Game.Scenes.MainMenu;

/// <summary>
/// The reef the menu and the intro are set on: sunlit sand, rocks and coral, kelp swaying to the
/// surface, fish schooling, jellyfish glowing, a crab at work and bubbles rising. It is also the
/// renderer's benchmark scene, so it is deliberately busy (several hundred objects).
/// </summary>
public static class ReefSet
{
    /// <summary>Height of the water surface above the sand.</summary>
    public const float SurfaceY = 11f;

    /// <summary>
    /// Only the coral takes this colour; Floor gives its mesh a white material instead.
    /// </summary>
    private static readonly Color Sand = new(0.9f, 0.82f, 0.62f);

    /// <summary>Builds the light, the floor and everything living on it.</summary>
    public static void Build(GameLoop loop)
    {
        // The fixed seed repeats the same reef on every run. An extra, missing or reordered draw
        // shifts everything after it: one more NextDouble in Rocks moves the kelp, the fish sizes
        // and the bubbles too.
        var rng = new Random(20240611);
        SeaLook.Apply(loop.Rendering.Settings, SurfaceY);
        Floor(loop);
        Rocks(loop, rng);
        Kelp(loop, rng);
        Critters(loop, rng);
    }

    /// <summary>Height of the sand: long low dunes over gentle lumps.</summary>
    public static float Ground(float x, float z)
    {
        // The two waves together stay within 0.75 either way. They are long, about 70 units from
        // crest to crest along X for the first, so props a few units across stand on nearly even
        // sand.
        float dunes = 0.45f * MathF.Sin(x * 0.09f + 0.7f) * MathF.Cos(z * 0.075f) + 0.3f * MathF.Sin((x + z) * 0.05f);
        // Centred on zero: a noise value of 0.5 adds nothing, 0 would give -0.6 and 1 would give
        // +0.6.
        float lumps = (PropNoise.Fractal(x * 0.06f, z * 0.06f, 3, 77) - 0.5f) * 1.2f;
        // Far out the floor lifts a little, so its edge sinks into the haze instead of showing.
        float far = Math.Clamp(MathF.Sqrt(x * x + (z - 12f) * (z - 12f)) - 45f, 0f, 40f);
        // The rise is zero within 45 units of (0, 12) and stops growing at 85. At (0, 77) the
        // distance is 65, so far is 20 and the lift 0.6; the cap of 40 gives 2.4. Squaring makes
        // the rise start with no slope, so no crease shows where it begins.
        return dunes + lumps + far * far * 0.0015f - 0.4f;
    }

    /// <summary>
    /// Ground itself is passed to the mesh builder, so the floor and everything placed by Grounded
    /// agree on the height.
    /// </summary>
    private static void Floor(GameLoop loop)
    {
        // The centre is the same (0, 12) from which Ground measures its far rise; move both
        // together.
        MeshData sand = SandFloorMesh.Build("reef-floor", 230f, 32, Ground, centre: new Vector2(0f, 12f), spread: 1.8f);
        GameObject floor = loop.CreateObject("Sea floor");
        Renderer r = floor.AddComponent<Renderer>();
        r.Shape = PrimitiveShape.Custom;
        r.CustomMesh = sand;
        r.Material = new Material(Color.White) { Gloss = 0.05f };
        r.IsStatic = true;
        r.IgnoreCulling = true;
    }

    // ---- rocks, coral and the small things on the sand ----

    private static readonly Color[] CoralColors =
    [
        new(0.98f, 0.46f, 0.42f), new(1f, 0.62f, 0.28f), new(0.72f, 0.42f, 0.86f), new(0.98f, 0.84f, 0.4f),
    ];

    /// <summary>
    /// X and Z on the sand, held in a Vector2's X and Y. Each spot gets a cluster of rocks, two
    /// corals, a sea fan and a tuft of grass. The clown fish circle the first spot, so moving it
    /// means moving their centre in Critters as well.
    /// </summary>
    private static readonly Vector2[] RockSpots =
    [
        new(-7.5f, -3.5f), new(7f, 1.5f), new(-9f, 9f), new(9.5f, 12f), new(-15f, 19f), new(14f, 23f), new(-4f, 30f), new(6f, 37f), new(-19f, 35f),
        new(21f, 39f), new(-25f, 10f), new(25f, 8f), new(1f, 50f), new(-11f, 52f), new(16f, 54f), new(-30f, 28f),
        new(31f, 27f), new(-6f, 66f), new(12f, 70f),
    ];

    /// <summary>
    /// Builds a handful of meshes once and shares them among the props; scale, turn and choice of
    /// mesh make the copies look different.
    /// </summary>
    private static void Rocks(GameLoop loop, Random rng)
    {
        var stone = new[] { new Color(0.5f, 0.52f, 0.55f), new Color(0.58f, 0.53f, 0.46f), new Color(0.45f, 0.48f, 0.5f) };
        var moss = new Color(0.42f, 0.55f, 0.3f);
        var meshes = new MeshData[4];
        // Three stone colours serve four meshes, so the fourth wraps round to the first colour.
        // The first arguments run 3 to 6 here and 11 to 13 for the small stones, so the two sets
        // do not overlap.
        for (int i = 0; i < meshes.Length; i++) meshes[i] = RockMesh.Build(i + 3, stone[i % stone.Length], moss);
        var stones = new MeshData[3];
        for (int i = 0; i < stones.Length; i++) stones[i] = RockMesh.Build(i + 11, stone[i % stone.Length], moss, detailed: false);

        MeshData[] fans = [SeaFanMesh.Build(1, new Color(0.86f, 0.3f, 0.45f)), SeaFanMesh.Build(2, new Color(0.95f, 0.55f, 0.25f)), SeaFanMesh.Build(3, new Color(0.62f, 0.36f, 0.8f))];
        GameObject root = loop.CreateObject("Reef");
        foreach (Vector2 spot in RockSpots)
        {
            // Next(2) gives 0 or 1, so a cluster has two or three pieces.
            int pieces = 2 + rng.Next(2);
            for (int p = 0; p < pieces; p++)
            {
                // Piece 0 is the main rock, 2.4 to 4.2 in size; the others are 0.7 to 1.8.
                float big = p == 0 ? 2.4f + (float)rng.NextDouble() * 1.8f : 0.7f + (float)rng.NextDouble() * 1.1f;
                // The main rock sits on the spot itself. A lesser one goes into a ring that widens
                // with its own size: at big = 1 it lands 1.8 to 3.2 units away.
                Vector2 at = spot + (p == 0 ? Vector2.Zero : RandomInRing(rng, big * 0.8f + 1f, big + 2.2f));
                var scale = new Vector3(big * (0.9f + (float)rng.NextDouble() * 0.4f), big * (0.6f + (float)rng.NextDouble() * 0.4f), big);
                MeshData shape = p == 0 ? meshes[rng.Next(meshes.Length)] : stones[rng.Next(stones.Length)];
                // Sinks the rock by a tenth of its vertical scale, so uneven sand leaves less of a
                // gap under its edge. A scale.Y of 2.4 lowers it by 0.24.
                Prop(loop, root, "rock", shape, Color.White, Grounded(at, -0.1f * scale.Y), scale,
                    new Vector3(0f, (float)rng.NextDouble() * 360f, 0f));
            }
            Coral(loop, root, rng, spot, fans);
            Grass(loop, root, rng, spot, 3 + rng.Next(3));
        }

        // Open sand in front of the camera gets its own small finds.
        var stars = new[] { StarfishMesh.Build(1, new Color(1f, 0.52f, 0.22f)), StarfishMesh.Build(2, new Color(0.92f, 0.32f, 0.3f)), StarfishMesh.Build(3, new Color(0.66f, 0.38f, 0.7f)) };
        // Nine starfish over three meshes make three of each, scattered over x from -11 to 11 and
        // z from -4 to 22.
        for (int i = 0; i < 9; i++)
        {
            Vector2 at = new((float)rng.NextDouble() * 22f - 11f, (float)rng.NextDouble() * 26f - 4f);
            float s = 0.55f + (float)rng.NextDouble() * 0.4f;
            Prop(loop, root, "starfish", stars[i % stars.Length], Color.White, Grounded(at, 0.02f), new Vector3(s), new Vector3(0f, (float)rng.NextDouble() * 360f, 0f));
        }
        var shell = new Color(0.98f, 0.86f, 0.82f);
        var pebble = new Color(0.6f, 0.58f, 0.55f);
        for (int i = 0; i < 16; i++)
        {
            Vector2 at = new((float)rng.NextDouble() * 30f - 15f, (float)rng.NextDouble() * 34f - 6f);
            // Even turns lay a cone tipped 80 degrees, odd ones a flattened sphere. Both branches
            // draw exactly one number, so choosing between them does not disturb later draws.
            if (i % 2 == 0)
                Shape(loop, root, "shell", PrimitiveShape.Cone, shell, Grounded(at, 0.08f), new Vector3(0.18f, 0.3f, 0.18f), new Vector3(80f, (float)rng.NextDouble() * 360f, 0f), gloss: 0.6f, isStatic: true);
            else
                Shape(loop, root, "clam", PrimitiveShape.Sphere, shell * 0.95f, Grounded(at, 0.04f), new Vector3(0.34f, 0.12f, 0.28f), new Vector3(0f, (float)rng.NextDouble() * 360f, 0f), gloss: 0.5f, isStatic: true);
        }
        for (int i = 0; i < 26; i++)
        {
            Vector2 at = new((float)rng.NextDouble() * 40f - 20f, (float)rng.NextDouble() * 40f - 5f);
            float s = 0.12f + (float)rng.NextDouble() * 0.22f;
            // The turn comes from the index, not the generator; 47 shares no factor with 360, so
            // no two of the 26 pebbles face the same way.
            Shape(loop, root, "pebble", PrimitiveShape.Sphere, pebble, Grounded(at, s * 0.2f), new Vector3(s * 1.3f, s * 0.7f, s), new Vector3(0f, i * 47f, 0f), isStatic: true);
        }
    }

    /// <summary>
    /// The corals are grown by CoralProps, which is handed Grounded so that it can find the sand
    /// height for itself. The fan meshes come from the caller and are shared by all the rocks.
    /// </summary>
    private static void Coral(GameLoop loop, GameObject root, Random rng, Vector2 rock, MeshData[] fans)
    {
        for (int k = 0; k < 2; k++)
        {
            Vector2 at = rock + RandomInRing(rng, 2.6f, 4.5f);
            CoralProps.Grow(loop, root.Transform, rng, at, CoralColors[rng.Next(CoralColors.Length)], Sand, Grounded);
        }
        // A sea fan stands up beside the rock.
        Vector2 fanAt = rock + RandomInRing(rng, 2f, 3.2f);
        float fanSize = 1.3f + (float)rng.NextDouble() * 0.9f;
        Prop(loop, root, "sea fan", fans[rng.Next(fans.Length)], Color.White, Grounded(fanAt, -0.05f), new Vector3(fanSize),
            new Vector3(0f, (float)rng.NextDouble() * 180f, 0f));
    }

    /// <summary>
    /// Picks one centre for the tuft beside the rock, then scatters the blades within 0.7 of it, so
    /// they read as one plant.
    /// </summary>
    private static void Grass(GameLoop loop, GameObject root, Random rng, Vector2 near, int blades)
    {
        Vector2 at = near + RandomInRing(rng, 2.5f, 4.5f);
        var green = new[] { new Color(0.36f, 0.62f, 0.3f), new Color(0.5f, 0.68f, 0.28f) };
        for (int i = 0; i < blades; i++)
        {
            Vector2 p = at + RandomInRing(rng, 0f, 0.7f);
            float h = 0.7f + (float)rng.NextDouble() * 0.7f;
            // The lift follows the blade's own height, 0.45 for a blade 1 high. Leaning up to 8
            // degrees either way about X and Z keeps the blades from standing parallel.
            Shape(loop, root, "sea grass", PrimitiveShape.Cone, green[i % 2], Grounded(p, h * 0.45f), new Vector3(0.09f, h, 0.09f),
                new Vector3((float)rng.NextDouble() * 16f - 8f, 0f, (float)rng.NextDouble() * 16f - 8f), isStatic: true);
        }
    }

    // ---- kelp ----

    private static void Kelp(GameLoop loop, Random rng)
    {
        var blades = new[] { KelpMesh.Build(1), KelpMesh.Build(2), KelpMesh.Build(3) };
        GameObject forest = loop.CreateObject("Kelp");
        for (int i = 0; i < 16; i++)
        {
            // Kelp lines the sides and the back, leaving the middle open.
            float side = i % 2 == 0 ? -1f : 1f;
            // The first twelve stalks alternate between the sides, 11 to 23 units out. The last
            // four ignore side and spread across the back, from z = 40 to 54.
            Vector2 at = i < 12
                ? new Vector2(side * (11f + (float)rng.NextDouble() * 12f), 4f + (float)rng.NextDouble() * 40f)
                : new Vector2((float)rng.NextDouble() * 36f - 18f, 40f + (float)rng.NextDouble() * 14f);
            // Two joints are enough for the stalk to bend with the swell.
            int segments = 2;
            // One length serves both as the blade's scale and as the distance to the next joint,
            // which is what keeps the stalk joined up.
            float length = 3.3f + (float)rng.NextDouble() * 0.8f;
            Transform parent = forest.Transform;
            Vector3 pos = Grounded(at, -0.1f);
            float phase = (float)rng.NextDouble() * MathF.Tau;
            // Each joint becomes the parent of the next, so the upper one is carried by the lower
            // one's sway and adds its own.
            for (int s = 0; s < segments; s++)
            {
                GameObject pivot = loop.CreateObject("kelp joint", parent);
                // The first joint stands on the sand, and its parent, the forest, is never moved,
                // so the local position is the world one. Later joints sit one length up from the
                // joint below.
                pivot.Transform.LocalPosition = s == 0 ? pos : new Vector3(0f, length, 0f);
                if (s == 0) pivot.Transform.LocalRotation = MathUtil.Euler(0f, (float)rng.NextDouble() * 360f, 0f);
                KelpSway sway = pivot.AddComponent<KelpSway>();
                // The upper joint runs 0.7 behind or ahead in phase and swings 4.2 degrees to the
                // lower one's 3, so the stalk bends instead of tilting as a stiff rod.
                sway.Phase = phase + s * 0.7f;
                sway.Degrees = 3f + s * 1.2f;
                // The mesh hangs on a child of the pivot so that its scale stays off the chain.
                // Scaling the pivot would also stretch the next joint's offset and enlarge its
                // blade a second time.
                GameObject blade = loop.CreateObject("kelp", pivot.Transform);
                blade.Transform.LocalScale = new Vector3(length);
                blade.Transform.LocalRotation = MathUtil.Euler(0f, s * 67f, 0f);
                Renderer r = blade.AddComponent<Renderer>();
                r.Shape = PrimitiveShape.Custom;
                // Adding s gives the two halves of a stalk different meshes: for i = 2 they are
                // blades 2 and 0.
                r.CustomMesh = blades[(i + s) % blades.Length];
                r.Material = new Material(Color.White) { Gloss = 0.25f };
                parent = pivot.Transform;
            }
        }
    }

    // ---- creatures ----

    private static void Critters(GameLoop loop, Random rng)
    {
        MeshData tang = FishMesh.Build("yellow fish", new Color(0.98f, 0.8f, 0.18f), new Color(1f, 0.95f, 0.65f), new Color(0.18f, 0.32f, 0.78f), 2);
        MeshData blue = FishMesh.Build("blue fish", new Color(0.2f, 0.45f, 0.88f), new Color(0.78f, 0.88f, 0.96f), new Color(0.06f, 0.1f, 0.3f), 1);
        MeshData clown = FishMesh.Build("clown fish", new Color(1f, 0.5f, 0.12f), new Color(1f, 0.66f, 0.3f), new Color(1f, 1f, 1f), 3);
        // After the count come centre, radius, angular speed and fish size. The blue school's
        // negative speed sends it round the opposite way to the other two.
        School(loop, rng, "Yellow school", tang, 12, new Vector3(-1f, 3.2f, 6f), 4.5f, 0.3f, 0.75f);
        School(loop, rng, "Blue school", blue, 10, new Vector3(-7f, 6f, 22f), 7f, -0.22f, 0.8f);
        School(loop, rng, "Clown fish", clown, 4, new Vector3(-7.5f, 1.3f, -3.5f), 2.6f, 0.5f, 0.42f);

        MeshData bell = JellyfishMesh.Build(new Color(1f, 0.9f, 0.98f), new Color(0.98f, 0.6f, 0.88f));
        // The differing phases keep the three jellyfish from drifting in step.
        Jelly(loop, bell, new Vector3(-5f, 6.8f, 13f), 0f);
        Jelly(loop, bell, new Vector3(7.5f, 8.2f, 21f), 1.7f);
        Jelly(loop, bell, new Vector3(-13f, 7.4f, 31f), 3.1f);
        Crab(loop, new Vector2(1.5f, -2f));
        Bubbles(loop, rng, new Vector2(-6f, -2f), 9);
        Bubbles(loop, rng, new Vector2(11.5f, 14f), 8);
    }

    /// <summary>
    /// Fish share one mesh, but each gets its own material. The centre is in world units and is not
    /// checked against the sand or the surface.
    /// </summary>
    private static void School(GameLoop loop, Random rng, string name, MeshData mesh, int count, Vector3 centre, float radius, float speed, float size)
    {
        GameObject school = loop.CreateObject(name);
        FishSchool swim = school.AddComponent<FishSchool>();
        swim.Centre = centre;
        swim.Radius = radius;
        swim.AngularSpeed = speed;
        for (int i = 0; i < count; i++)
        {
            GameObject fish = loop.CreateObject("fish", school.Transform);
            fish.Transform.LocalScale = new Vector3(size * (0.85f + (float)rng.NextDouble() * 0.3f));
            Renderer r = fish.AddComponent<Renderer>();
            r.Shape = PrimitiveShape.Custom;
            r.CustomMesh = mesh;
            r.Material = new Material(Color.White) { Gloss = 0.55f };
            // One entry is added per fish, in the same order as the children; keep the two in
            // step. X spans -1.2 to 1.2, Y -0.8 to 0.8, Z 0 to 0.9 and W a full turn in radians.
            swim.Offsets.Add(new Vector4((float)rng.NextDouble() * 2.4f - 1.2f, (float)rng.NextDouble() * 1.6f - 0.8f, (float)rng.NextDouble() * 0.9f, (float)rng.NextDouble() * MathF.Tau));
        }
    }

    private static void Jelly(GameLoop loop, MeshData body, Vector3 at, float phase)
    {
        GameObject jelly = loop.CreateObject("Jellyfish");
        jelly.Transform.Position = at;
        JellyDrift drift = jelly.AddComponent<JellyDrift>();
        // Home repeats the starting position, so the drift begins where the jellyfish was placed.
        drift.Home = at;
        drift.Phase = phase;
        Renderer r = jelly.AddComponent<Renderer>();
        r.Shape = PrimitiveShape.Custom;
        r.CustomMesh = body;
        r.Material = new Material(new Color(1f, 1f, 1f, 0.75f)) { Gloss = 0.8f, EmissionColor = new Color(0.45f, 0.16f, 0.42f) };
        // Goes with the EmissionColor set just above; no other material made in this class uses
        // either.
        r.Material.EnableKeyword(Material.EmissionKeyword);
    }

    /// <summary>
    /// Builds the crab from primitives under one root, which CrabScuttle moves, and gives that
    /// component the leg joints to work.
    /// </summary>
    private static void Crab(GameLoop loop, Vector2 at)
    {
        GameObject crab = loop.CreateObject("Crab");
        crab.Transform.Position = Grounded(at, 0.32f);
        CrabScuttle walk = crab.AddComponent<CrabScuttle>();
        walk.Ground = Ground;
        // The same 0.32 as in the starting position; if they differed, the crab's starting height
        // would not match its walking height.
        walk.Lift = 0.32f;
        // The walk covers five units along X, with the given spot at its middle.
        walk.From = at + new Vector2(-2.5f, 0f);
        walk.To = at + new Vector2(2.5f, 0f);
        var shell = new Color(0.92f, 0.36f, 0.22f);
        Shape(loop, crab, "body", PrimitiveShape.Sphere, shell, Vector3.Zero, new Vector3(0.78f, 0.34f, 0.56f), default, gloss: 0.5f);
        // Runs for -1 and then 1; multiplying X offsets and turns by side mirrors every part.
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(loop, crab, "eye stalk", PrimitiveShape.Cylinder, shell, new Vector3(side * 0.12f, 0.2f, 0.2f), new Vector3(0.04f, 0.18f, 0.04f), default);
            Shape(loop, crab, "eye", PrimitiveShape.Sphere, new Color(0.08f, 0.08f, 0.1f), new Vector3(side * 0.12f, 0.3f, 0.2f), new Vector3(0.07f), default, gloss: 0.9f);
            Shape(loop, crab, "claw", PrimitiveShape.Sphere, shell * 1.05f, new Vector3(side * 0.5f, 0.02f, 0.36f), new Vector3(0.26f, 0.17f, 0.22f), new Vector3(0f, side * 30f, 0f), gloss: 0.5f);
            for (int leg = 0; leg < 3; leg++)
            {
                GameObject hip = loop.CreateObject("leg", crab.Transform);
                hip.Transform.LocalPosition = new Vector3(side * 0.3f, -0.05f, 0.12f - leg * 0.16f);
                // The hip is an empty joint, and its segment is pushed out by half its 0.36 X
                // scale, so turning the hip swings the leg from its inner end.
                hip.Transform.LocalRotation = MathUtil.Euler(0f, 0f, side * -55f);
                Shape(loop, hip, "segment", PrimitiveShape.Capsule, shell * 0.9f, new Vector3(side * 0.18f, 0f, 0f), new Vector3(0.36f, 0.06f, 0.06f), default);
                // The list order is three legs on the negative X side, front to back, then three
                // on the positive side.
                walk.Legs.Add(hip.Transform);
            }
        }
    }

    private static void Bubbles(GameLoop loop, Random rng, Vector2 vent, int count)
    {
        GameObject stream = loop.CreateObject("Bubbles");
        // Has to come before the loop, which reads this height to work out how far up a bubble may
        // start.
        stream.Transform.Position = Grounded(vent, 0.1f);
        BubbleStream rise = stream.AddComponent<BubbleStream>();
        // A world height, 10.6, just under the water surface.
        rise.Top = SurfaceY - 0.4f;
        var bubble = new Color(0.86f, 0.96f, 1f, 0.42f);
        for (int i = 0; i < count; i++)
        {
            GameObject b = loop.CreateObject("bubble", stream.Transform);
            float s = 0.1f + (float)rng.NextDouble() * 0.2f;
            b.Transform.LocalScale = new Vector3(s);
            // Starts the bubbles anywhere along the column, so the stream is already full when the
            // scene opens. From a vent at height 0.1 the range is 0 to 10.5 above it.
            b.Transform.LocalPosition = new Vector3(0f, (float)rng.NextDouble() * (rise.Top - stream.Transform.Position.Y), 0f);
            Renderer r = b.AddComponent<Renderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.Material = new Material(bubble) { Gloss = 0.95f };
            // One speed per bubble, 0.9 to 1.8, in the order the children were created.
            rise.Speeds.Add(0.9f + (float)rng.NextDouble() * 0.9f);
        }
    }

    // ---- small helpers ----

    /// <summary>A point on the sand at (x, z), lifted by <paramref name="lift"/>.</summary>
    public static Vector3 Grounded(Vector2 xz, float lift) => new(xz.X, Ground(xz.X, xz.Y) + lift, xz.Y);

    /// <summary>
    /// An inner radius of 0, as Grass uses for its blades, turns the ring into a full disc.
    /// </summary>
    private static Vector2 RandomInRing(Random rng, float inner, float outer) => Scatter.InRing(rng, inner, outer);

    /// <summary>
    /// The position is local to the parent: world coordinates from Grounded work under the reef
    /// root because it stays at the origin, while the crab's parts are offsets from its body.
    /// SceneKit.Prim takes isStatic before gloss, the reverse of the order here.
    /// </summary>
    private static GameObject Shape(GameLoop loop, GameObject parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale,
        Vector3 euler, float gloss = 0.2f, bool isStatic = false) =>
        SceneKit.Prim(loop, name, parent.Transform, shape, color, localPosition, scale, euler, isStatic, gloss);

    /// <summary>
    /// Marks everything static, so use it only for things that never move after being built.
    /// </summary>
    private static void Prop(GameLoop loop, GameObject parent, string name, MeshData mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler) =>
        SceneKit.Mesh(loop, name, parent.Transform, mesh, color, position, scale, euler, isStatic: true, gloss: 0.12f);
}
