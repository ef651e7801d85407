using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Scenes.Props;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// What makes each level's place its own, and the landmark seen from its start: palms and a sea arch on
/// the beach, a kelp forest round a stand of giant kelp, a coral garden under a coral spire, the
/// scorpion's den on a rocky reef, the river's silt with reeds, logs and drowned trees, sea-grass
/// meadows under stone pinnacles, and smoking chimneys in the trench. All of it static and built from a
/// few shared meshes, so the program draws each kind in one instanced batch; only what stands where
/// nothing goes is solid, so no level's way is blocked.
/// </summary>
public static class PlaceScenery
{
    /// <summary>Where the beach's sea arch stands, in the shallows west of the first ring.</summary>
    public static readonly Vector3 SeaArchAt = new(-15f, 0f, -30f);
    public static readonly Vector2 GiantKelpAt = new(-13f, 14f);
    /// <summary>The kelp forest's middle: west of the level's start, short of the trench level's start on the east.</summary>
    public static readonly Vector2 KelpForestAt = new(-19f, 12f);
    public static readonly Vector2 CoralSpireAt = new(-2f, 72f);
    public static readonly Vector2 DenAt = new(24f, 79f);
    public static readonly Vector2 DrownedTreeAt = new(10f, 91f);
    public static readonly Vector2 SnagAt = new(-2f, 36f);
    public static readonly Vector2 PinnaclesAt = new(-54f, 58f);
    /// <summary>The trench's chimneys; the first stands well inside the view from the trench level's start.</summary>
    public static readonly Vector2[] ChimneysAt = { new(23.5f, 56.5f), new(24f, 46f), new(27f, 37f), new(33f, 51f) };

    /// <summary>How far off the forest's ordinary kelp is drawn, units; the giant kelp shows from anywhere the fog allows.</summary>
    public const float GroveKelpShownWithin = 45f;

    /// <summary>How far off the garden's corals, the trench's anemones and the reef's rubble are drawn, units.</summary>
    public const float SmallPropShownWithin = 45f;

    private sealed class Kit
    {
        public required GameLoop Loop;
        public Transform Root = null!;
        public required Random Rng;
        public required IReadOnlyList<Vector3> KeepClear;
        public required MeshData[] Rocks;
        public required MeshData[] Stones;
        public required MeshData[] Grass;
        public required MeshData[] Reeds;
        public required MeshData[] Kelp;
        public required MeshData GiantKelp;
        public required MeshData Palm, Fronds, TableCoral, Spire, Chimney, Anemone;
        /// <summary>One mesh each for every colour of finger and brain coral: the colour comes with each copy, so all of a kind go out in one instanced draw.</summary>
        public required MeshData Finger, Brain;
        /// <summary>A tapering limb a unit long from its base at the origin (arms, roots, branches), and a small dome (glowing tips, vents).</summary>
        public required MeshData Limb, Bulb;

        public float Rnd(float a, float b) => a + (float)Rng.NextDouble() * (b - a);
        public static Vector3 Ground(Vector2 p, float lift) => new(p.X, SeaTerrain.GroundHeight(p.X, p.Y) + lift, p.Y);

        /// <summary>Clear of the places a level sends the turtle to by <paramref name="margin"/>, and inside the map.</summary>
        public bool Open(Vector2 p, float margin)
        {
            if (p.X < SeaTerrain.MinX + 3 || p.X > SeaTerrain.MaxX - 3 || p.Y < SeaTerrain.MinZ + 3 || p.Y > SeaTerrain.MaxZ - 3) return false;
            foreach (Vector3 k in KeepClear)
                if (Vector2.Distance(p, new Vector2(k.X, k.Z)) < margin) return false;
            return true;
        }

        /// <summary>
        /// Lets the camera see the turtle through <paramref name="prop"/> while it stands in the way: a
        /// stalk <paramref name="height"/> high and <paramref name="radius"/> round from the prop's origin,
        /// in its own units.
        /// </summary>
        public static void SeeThrough(GameObject prop, float radius, float height)
        {
            Player.SeeThrough mark = prop.AddComponent<Player.SeeThrough>();
            (mark.Radius, mark.Height) = (radius, height);
        }

        public GameObject Rock(Vector3 at, float size, float squash = 0.8f, bool solid = false)
        {
            var scale = new Vector3(size * Rnd(0.9f, 1.25f), size * squash * Rnd(0.85f, 1.15f), size);
            // Rubble is a cruder stone: at its size the facets hardly show.
            MeshData[] kind = size < 1.3f ? Stones : Rocks;
            GameObject rock = Mesh(Loop, "rock", Root, kind[Rng.Next(kind.Length)], Color.White, at, scale, new Vector3(0f, Rnd(0f, 360f), 0f), isStatic: true);
            if (solid) rock.AddComponent<SphereCollider>().Radius = 0.42f;
            return rock;
        }
    }

    public static void Build(GameLoop loop, IReadOnlyList<Vector3> keepClear)
    {
        var stone = new[] { new Color(0.5f, 0.5f, 0.52f), new Color(0.56f, 0.5f, 0.44f), new Color(0.4f, 0.42f, 0.45f) };
        var k = new Kit
        {
            Loop = loop,
            Root = loop.CreateObject("places").Transform,
            Rng = new Random(1707),
            KeepClear = keepClear,
            Rocks = new[] { RockMesh.Build(31, stone[0], new Color(0.4f, 0.52f, 0.3f)), RockMesh.Build(32, stone[1], new Color(0.45f, 0.5f, 0.3f)), RockMesh.Build(33, stone[2], new Color(0.36f, 0.48f, 0.34f)) },
            Stones = new[] { RockMesh.Build(34, stone[1], new Color(0.4f, 0.5f, 0.3f), detailed: false), RockMesh.Build(35, stone[2], new Color(0.4f, 0.5f, 0.3f), detailed: false) },
            Grass = new[] { SeaGrassMesh.Build(1, new Color(0.16f, 0.36f, 0.14f), new Color(0.45f, 0.7f, 0.28f)), SeaGrassMesh.Build(2, new Color(0.2f, 0.38f, 0.12f), new Color(0.6f, 0.74f, 0.3f), 6) },
            Reeds = new[] { SeaGrassMesh.Build(3, new Color(0.28f, 0.26f, 0.12f), new Color(0.62f, 0.6f, 0.3f), 5), SeaGrassMesh.Build(4, new Color(0.3f, 0.3f, 0.14f), new Color(0.55f, 0.62f, 0.32f), 7) },
            Kelp = new[] { KelpMesh.Build(14, GroveKelpShownWithin), KelpMesh.Build(15, GroveKelpShownWithin), KelpMesh.Build(16, GroveKelpShownWithin) },
            GiantKelp = KelpMesh.Build(17),
            Palm = LatheMesh.Build("palm trunk", new[] { new Vector2(0.26f, 0f), new Vector2(0.2f, 0.3f), new Vector2(0.17f, 0.7f), new Vector2(0.14f, 1f), new Vector2(0.01f, 1.02f) }, 7,
                t => Color.Lerp(new Color(0.45f, 0.34f, 0.22f), new Color(0.58f, 0.46f, 0.3f), MathF.Abs(MathF.Sin(t * 14f))), coarseSegments: 4),
            Fronds = FrondMesh(),
            Finger = FingerCoral(5, 4, FingerCoral(3, 3, null)),
            Limb = LatheMesh.Build("limb", new[] { new Vector2(0.5f, 0f), new Vector2(0.38f, 0.5f), new Vector2(0.25f, 1f), new Vector2(0.01f, 1.05f) }, 6, _ => Color.White, coarseSegments: 4),
            Bulb = LatheMesh.Build("bulb", new[] { new Vector2(0.5f, -0.2f), new Vector2(0.5f, 0.1f), new Vector2(0.35f, 0.38f), new Vector2(0.01f, 0.5f) }, 7, _ => Color.White, coarseSegments: 4),
            Brain = LatheMesh.Build("brain coral", new[] { new Vector2(0.5f, 0f), new Vector2(0.52f, 0.12f), new Vector2(0.42f, 0.3f), new Vector2(0.22f, 0.42f), new Vector2(0.01f, 0.45f) }, 7,
                t => Color.Lerp(new Color(0.78f, 0.78f, 0.78f), Color.White, t), SmallPropShownWithin, coarseSegments: 5),
            TableCoral = LatheMesh.Build("table coral", new[] { new Vector2(0.12f, 0f), new Vector2(0.1f, 0.55f), new Vector2(1f, 0.72f), new Vector2(1.02f, 0.8f), new Vector2(0.01f, 0.84f) }, 6,
                t => Color.Lerp(new Color(0.62f, 0.52f, 0.42f), new Color(0.6f, 0.8f, 0.62f), t), SmallPropShownWithin, coarseSegments: 4),
            Spire = LatheMesh.Build("coral spire", new[] { new Vector2(1.2f, 0f), new Vector2(1f, 0.15f), new Vector2(0.75f, 0.3f), new Vector2(0.85f, 0.42f), new Vector2(0.55f, 0.62f), new Vector2(0.6f, 0.75f), new Vector2(0.35f, 0.92f), new Vector2(0.02f, 1f) }, 9,
                t => Color.Lerp(new Color(0.78f, 0.36f, 0.42f), new Color(1f, 0.62f, 0.58f), t), coarseSegments: 6),
            Chimney = LatheMesh.Build("chimney", new[] { new Vector2(1.1f, 0f), new Vector2(0.8f, 0.2f), new Vector2(0.6f, 0.5f), new Vector2(0.5f, 0.8f), new Vector2(0.42f, 0.97f), new Vector2(0.25f, 1f) }, 8,
                t => Color.Lerp(new Color(0.34f, 0.31f, 0.29f), new Color(0.66f, 0.52f, 0.38f), t), coarseSegments: 5),
            Anemone = LatheMesh.Build("glow anemone", new[] { new Vector2(0.14f, 0f), new Vector2(0.1f, 0.3f), new Vector2(0.35f, 0.45f), new Vector2(0.3f, 0.5f), new Vector2(0.02f, 0.42f) }, 7,
                t => Color.Lerp(new Color(0.2f, 0.5f, 0.6f), new Color(0.5f, 0.95f, 1f), t), SmallPropShownWithin, coarseSegments: 4),
        };
        Transform places = k.Root;
        Place(k, places, "beach", BeachShownWithin, Beach);
        Place(k, places, "kelp forest", 50f, KelpForest);
        Place(k, places, "coral garden", GardenShownWithin, CoralGarden);
        Place(k, places, "rocky reef", 50f, Reef);
        Place(k, places, "river mouth", 50f, River);
        Place(k, places, "meadows", 50f, Meadows);
        Place(k, places, "trench", TrenchShownWithin, Trench);
    }

    /// <summary>How far off the beach's palms and arch are drawn, units: the arch stands 34 from the first level's start.</summary>
    public const float BeachShownWithin = 55f;
    /// <summary>
    /// How far off the coral garden and its spire are drawn, units (from the spire's middle, less its
    /// half height): the camera behind the turtle at the start of the level that heads for the garden
    /// sees it at 44; from the crocodiles' start, 52 off, it is left to the haze.
    /// </summary>
    public const float GardenShownWithin = 48f;
    /// <summary>How far off the trench's chimneys are drawn, units: the furthest stands 52 from the trench level's start, less its height.</summary>
    public const float TrenchShownWithin = 50f;

    /// <summary>
    /// Builds one place under a root of its own and draws it only within <paramref name="shownWithin"/>:
    /// each place is seen from the levels played in and beside it, and from the far side of the map it
    /// would cost its vertices for a few pixels the haze all but hides.
    /// </summary>
    private static void Place(Kit k, Transform places, string name, float shownWithin, Action<Kit> build)
    {
        k.Root = k.Loop.CreateObject(name).Transform;
        k.Root.SetParent(places, worldPositionStays: false);
        build(k);
        var drawn = new List<Renderer>();
        k.Root.GameObject.GetComponentsInChildren(drawn, includeInactive: true);
        foreach (Renderer r in drawn) r.ShownWithin = shownWithin;
    }

    /// <summary>
    /// A clump of finger coral about a unit tall: tapered fingers of a few sides leaning out from one
    /// foot, paler at their tips; white, for each copy's own colour to tint.
    /// </summary>
    private static MeshData FingerCoral(int fingers, int sides, MeshData? coarse)
    {
        var b = new MeshBuilder();
        Color c = new(0.8f, 0.8f, 0.8f), tip = Color.White;
        for (int f = 0; f < fingers; f++)
        {
            float yaw = f * MathF.Tau / fingers + 0.4f * PropNoise.Hash(f, 3);
            float lean = f == 0 ? 0.05f : 0.35f + 0.2f * PropNoise.Hash(f, 7);
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(yaw) * lean, 1f, MathF.Sin(yaw) * lean));
            float length = f == 0 ? 1f : 0.7f + 0.2f * PropNoise.Hash(f, 11);
            Vector3 side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitZ + new Vector3(0.1f, 0f, 0f)));
            Vector3 other = Vector3.Cross(dir, side);
            int first = b.VertexCount;
            for (int ring = 0; ring < 2; ring++)
            {
                float r = ring == 0 ? 0.09f : 0.035f;
                Vector3 centre = dir * (length * ring);
                for (int s = 0; s < sides; s++)
                {
                    float a = s * MathF.Tau / sides;
                    Vector3 n = side * MathF.Cos(a) + other * MathF.Sin(a);
                    b.Vertex(centre + n * r, n, ring == 0 ? c : tip);
                }
            }
            for (int s = 0; s < sides; s++)
                b.Quad(first + s, first + (s + 1) % sides, first + sides + (s + 1) % sides, first + sides + s);
            int top = b.Vertex(dir * (length + 0.03f), dir, tip);
            for (int s = 0; s < sides; s++) b.Triangle(first + sides + s, first + sides + (s + 1) % sides, top);
        }
        return b.Build(coarse == null ? "finger coral far" : "finger coral", coarse, shownWithin: SmallPropShownWithin);
    }

    /// <summary>Seven fronds drooping from a crown at the origin, a unit long.</summary>
    private static MeshData FrondMesh()
    {
        var b = new MeshBuilder();
        for (int f = 0; f < 7; f++)
        {
            float a = f / 7f * MathF.Tau + 0.3f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
            int first = b.VertexCount;
            const int steps = 5;
            for (int i = 0; i <= steps; i++)
            {
                float u = (float)i / steps;
                Vector3 c = outward * u + Vector3.UnitY * (0.25f * MathF.Sin(u * MathF.PI * 0.8f) - 0.35f * u * u);
                float w = 0.2f * MathF.Sin(MathF.PI * MathF.Min(u * 1.1f + 0.05f, 1f));
                Color col = Color.Lerp(new Color(0.2f, 0.42f, 0.16f), new Color(0.42f, 0.62f, 0.22f), u);
                b.Vertex(c - side * w, Vector3.UnitY, col);
                b.Vertex(c + side * w, Vector3.UnitY, col);
            }
            for (int i = 0; i < steps; i++)
            {
                int v = first + i * 2;
                b.Quad(v, v + 1, v + 3, v + 2);
            }
        }
        return b.Build("palm fronds");
    }

    private static void Beach(Kit k)
    {
        // Palms along the top of the beach, leaning toward the sea, clear of the food and the old tortoise's patch.
        Vector2[] palms = { new(-18f, -70f), new(-11f, -76f), new(15f, -66f), new(24f, -72f), new(11f, -77f), new(31f, -60f), new(-22f, -60f), new(-13f, -47f), new(14f, -45f) };
        foreach (Vector2 p in palms)
        {
            float h = k.Rnd(5.5f, 7.5f);
            GameObject palm = Empty(k.Loop, "palm", k.Root, Kit.Ground(p, -0.1f));
            palm.Transform.LocalEulerAngles = new Vector3(k.Rnd(6f, 14f), k.Rnd(-40f, 40f), 0f);
            Mesh(k.Loop, "palm trunk", palm.Transform, k.Palm, Color.White, Vector3.Zero, new Vector3(1f, h, 1f), isStatic: true);
            Kit.SeeThrough(palm, 0.3f, h);
            Mesh(k.Loop, "palm fronds", palm.Transform, k.Fronds, Color.White, new Vector3(0f, h, 0f), new Vector3(3.2f), new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true);
            // A trunk to bump into, unscaled on a child of its own.
            Empty(k.Loop, "palm solid", k.Root, Kit.Ground(p, 0.6f)).AddComponent<SphereCollider>().Radius = 0.45f;
        }
        // The sea arch: stones laid end to end round a half-ring, each stretched along the curve and
        // its flat face turned to the arch's underside, so it reads as one span of rock and not a
        // ring of boulders hanging in the air; its crown stands above the water.
        const float radius = 8f;
        const int stones = 14;
        float foot = SeaTerrain.GroundHeight(SeaArchAt.X, SeaArchAt.Z);
        for (int i = 0; i <= stones; i++)
        {
            float a = MathF.PI * i / stones;
            bool end = i is 0 or stones;
            float thick = end ? 4.2f : 3.1f + 0.5f * MathF.Sin(a * 3f) * 0.5f;
            var at = new Vector3(SeaArchAt.X + MathF.Cos(a) * radius, foot + MathF.Sin(a) * radius + (end ? 0.6f : 0f), SeaArchAt.Z);
            var scale = new Vector3(thick * 1.35f, thick * k.Rnd(0.85f, 1f), thick * k.Rnd(0.95f, 1.15f));
            float roll = end ? 0f : a * 180f / MathF.PI - 90f;
            GameObject stone = Mesh(k.Loop, "rock", k.Root, k.Rocks[k.Rng.Next(k.Rocks.Length)], Color.White, at, scale, new Vector3(0f, 0f, roll), isStatic: true);
            if (end) stone.AddComponent<SphereCollider>().Radius = 0.42f;
        }
        for (int i = 0; i < 6; i++)
            k.Rock(Kit.Ground(new Vector2(SeaArchAt.X, SeaArchAt.Z) + Scatter.InRing(k.Rng, 7.5f, 10f), 0f), k.Rnd(0.8f, 1.6f));
    }

    private static void KelpForest(Kit k)
    {
        // The giant kelp, reaching nearly to the surface: the forest's landmark from the level's start.
        for (int s = 0; s < 7; s++)
        {
            Vector2 p = GiantKelpAt + Scatter.InRing(k.Rng, 0f, 2.2f);
            GameObject giant = Mesh(k.Loop, "giant kelp", k.Root, k.GiantKelp, Color.White, Kit.Ground(p, -0.1f), new Vector3(k.Rnd(3.2f, 4f), k.Rnd(5f, 5.8f), k.Rnd(3.2f, 4f)),
                new Vector3(k.Rnd(-4f, 4f), k.Rnd(0f, 360f), k.Rnd(-4f, 4f)), isStatic: true);
            Kit.SeeThrough(giant, 0.2f, 1.3f);
        }
        // Groves all round it, leaving clearings where the level's creatures meet.
        for (int g = 0; g < 10; g++)
        {
            Vector2 centre = KelpForestAt + Scatter.InRing(k.Rng, 3f, 13f);
            int stalks = 3 + k.Rng.Next(4);
            for (int s = 0; s < stalks; s++)
            {
                Vector2 p = centre + Scatter.InRing(k.Rng, 0f, 2.6f);
                if (!k.Open(p, 4f)) continue;
                float h = k.Rnd(2.6f, 5f);
                Kit.SeeThrough(Mesh(k.Loop, "kelp", k.Root, k.Kelp[k.Rng.Next(k.Kelp.Length)], Color.White, Kit.Ground(p, -0.1f), new Vector3(h),
                    new Vector3(k.Rnd(-6f, 6f), k.Rnd(0f, 360f), k.Rnd(-6f, 6f)), isStatic: true), 0.2f, 1.3f);
            }
        }
    }

    private static readonly Color[] Coral =
    {
        new(0.95f, 0.45f, 0.5f), new(0.98f, 0.62f, 0.3f), new(0.72f, 0.42f, 0.85f), new(0.98f, 0.82f, 0.4f), new(0.4f, 0.75f, 0.8f), new(0.9f, 0.35f, 0.6f),
    };

    private static void CoralGarden(Kit k)
    {
        // The spire: a tower of coral with arms reaching out, their tips glowing softly.
        Vector3 foot = Kit.Ground(CoralSpireAt, -0.2f);
        // One object with its arms and tips, so it fades as a whole when it stands before the turtle.
        GameObject spire = Empty(k.Loop, "coral spire", k.Root, foot);
        Kit.SeeThrough(spire, 1.6f, 11f);
        Mesh(k.Loop, "coral spire", spire.Transform, k.Spire, Color.White, Vector3.Zero, new Vector3(2.4f, 11f, 2.4f), isStatic: true);
        for (int a = 0; a < 7; a++)
        {
            float yaw = a * 360f / 7f + k.Rnd(-15f, 15f);
            float y = k.Rnd(2.5f, 8.5f);
            float tilt = k.Rnd(35f, 60f);
            Vector3 dir = Vector3.Transform(Vector3.UnitY, Engine.Mathematics.MathUtil.Euler(tilt, yaw, 0f));
            float reach = k.Rnd(1.6f, 2.6f);
            float r = MathF.Max(0.4f, 1.2f - y / 11f);
            Vector3 start = foot + new Vector3(0f, y, 0f) + new Vector3(dir.X, 0f, dir.Z) * (r * 0.6f);
            Mesh(k.Loop, "spire arm", spire.Transform, k.Limb, Coral[a % Coral.Length], start - foot, new Vector3(0.35f, reach, 0.35f), new Vector3(tilt, yaw, 0f), isStatic: true);
            GameObject tip = Mesh(k.Loop, "spire tip", spire.Transform, k.Bulb, new Color(1f, 0.85f, 0.75f), start + dir * reach - foot, new Vector3(0.6f), isStatic: true);
            Material glow = tip.GetComponent<Renderer>()!.Material;
            glow.EnableKeyword(Material.EmissionKeyword);
            glow.EmissionColor = new Color(1f, 0.55f, 0.45f);
        }
        // The garden: table corals, branching and brain corals and sponges, thick round the mermaid's home.
        foreach (SeaRegions.Patch patch in SeaRegions.Patches)
        {
            if (patch.Place != "coral garden") continue;
            int clumps = (int)(patch.Radius * 1.6f);
            for (int c = 0; c < clumps; c++)
            {
                Vector2 p = patch.Centre + Scatter.InRing(k.Rng, 0f, patch.Radius * 0.85f);
                if (!k.Open(p, 4.5f) || Vector2.Distance(p, new Vector2(GameplayWorld.MermaidHomeAt.X, GameplayWorld.MermaidHomeAt.Z)) < 9f) continue;
                if (c % 3 == 0)
                    Kit.SeeThrough(Mesh(k.Loop, "table coral", k.Root, k.TableCoral, Color.White, Kit.Ground(p, -0.05f), new Vector3(k.Rnd(1f, 1.8f), k.Rnd(0.9f, 1.4f), k.Rnd(1f, 1.8f)),
                        new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true), 0.85f, 0.84f);
                else if (c % 3 == 1)
                    Kit.SeeThrough(Mesh(k.Loop, "finger coral", k.Root, k.Finger, Color.Lerp(Coral[k.Rng.Next(Coral.Length)], Color.White, 0.12f), Kit.Ground(p, -0.05f), new Vector3(k.Rnd(0.9f, 1.5f)),
                        new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true), 0.35f, 1f);
                else
                    Mesh(k.Loop, "brain coral", k.Root, k.Brain, Color.Lerp(Coral[k.Rng.Next(Coral.Length)], new Color(0.9f, 0.82f, 0.62f), 0.35f), Kit.Ground(p, -0.1f), new Vector3(k.Rnd(1.2f, 2f), k.Rnd(1f, 1.6f), k.Rnd(1.2f, 2f)),
                        new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true, gloss: 0.15f);
            }
        }
    }

    private static void Reef(Kit k)
    {
        // The scorpion's den: a low arch of dark rock on the reef behind where it waits, with a ridge
        // running off from it and rubble round its mouth.
        Vector3 den = Kit.Ground(DenAt, 0f);
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI * i / 6f;
            k.Rock(den + new Vector3(MathF.Cos(a) * 4f, MathF.Sin(a) * 3.4f, 0f), i is 0 or 6 ? 3f : 2.3f, 0.8f);
        }
        k.Rock(den + new Vector3(0f, 0.2f, 2.2f), 3.6f, 0.9f);
        for (int i = 0; i < 7; i++)
        {
            Vector2 p = DenAt + new Vector2(5f + i * 3.2f, 1.5f + i * 1.8f) + Scatter.InRing(k.Rng, 0f, 0.8f);
            if (k.Open(p, 3f)) k.Rock(Kit.Ground(p, -0.2f), k.Rnd(2.2f, 3.6f), 0.9f);
        }
        for (int i = 0; i < 10; i++)
        {
            Vector2 p = DenAt + Scatter.InRing(k.Rng, 5f, 9f);
            if (k.Open(p, 3f)) k.Rock(Kit.Ground(p, 0f), k.Rnd(0.5f, 1.2f));
        }
    }

    private static void River(Kit k)
    {
        // Reeds along both banks of the river's bed, thinning where the level's creatures wait.
        Vector2[] river = SeaRegions.River;
        for (int i = 0; i + 1 < river.Length; i++)
        {
            Vector2 a = river[i], b = river[i + 1];
            Vector2 along = Vector2.Normalize(b - a);
            var across = new Vector2(-along.Y, along.X);
            float length = Vector2.Distance(a, b);
            for (float d = 0f; d < length; d += 3f)
            {
                foreach (float side in new[] { -1f, 1f })
                {
                    Vector2 p = a + along * d + across * (side * (SeaRegions.RiverHalfWidth + k.Rnd(-1f, 2.5f)));
                    if (!k.Open(p, 3f)) continue;
                    Mesh(k.Loop, "reeds", k.Root, k.Reeds[k.Rng.Next(k.Reeds.Length)], Color.White, Kit.Ground(p, -0.05f), new Vector3(k.Rnd(1.2f, 2.2f)),
                        new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true);
                }
            }
        }
        // Sunken logs on the bed.
        Color bark = new(0.32f, 0.24f, 0.16f);
        for (int i = 0; i < 5; i++)
        {
            Vector2 p = Vector2.Lerp(river[0], river[^1], (i + 0.5f) / 5f) + Scatter.InRing(k.Rng, 1f, 3f);
            if (!k.Open(p, 4f)) continue;
            float length = k.Rnd(4f, 7f);
            Prim(k.Loop, "log", k.Root, PrimitiveShape.Cylinder, bark, Kit.Ground(p, 0.35f), new Vector3(0.75f, length * 0.5f, 0.75f),
                new Vector3(90f, k.Rnd(0f, 180f), 0f), isStatic: true);
        }
        // Drowned trees, bare and standing: one at the river's mouth for the level that starts beside it,
        // one by the crocodiles' sandbank for the level that hunts there.
        DrownedTree(k, DrownedTreeAt, 11f, bark);
        DrownedTree(k, SnagAt, 8f, bark);
        foreach (SeaRegions.Patch patch in SeaRegions.Patches)
        {
            if (patch.Place != "river silt") continue;
            for (int i = 0; i < 24; i++)
            {
                Vector2 p = patch.Centre + Scatter.InRing(k.Rng, 2f, patch.Radius);
                if (!k.Open(p, 3.5f)) continue;
                Mesh(k.Loop, "reeds", k.Root, k.Reeds[k.Rng.Next(k.Reeds.Length)], Color.White, Kit.Ground(p, -0.05f), new Vector3(k.Rnd(1f, 1.8f)),
                    new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true);
            }
        }
    }

    private static void DrownedTree(Kit k, Vector2 at, float height, Color bark)
    {
        Vector3 foot = Kit.Ground(at, -0.3f);
        // A cylinder stands about its middle; the fade measures the trunk from a foot of its own.
        GameObject trunkFoot = Empty(k.Loop, "drowned tree", k.Root, foot);
        Kit.SeeThrough(trunkFoot, 0.5f, height);
        Prim(k.Loop, "drowned trunk", trunkFoot.Transform, PrimitiveShape.Cylinder, bark, new Vector3(0f, height * 0.5f, 0f), new Vector3(1f, height * 0.5f, 1f), isStatic: true);
        for (int r = 0; r < 4; r++)
        {
            float yaw = r * 90f + k.Rnd(-12f, 12f);
            Mesh(k.Loop, "drowned root", k.Root, k.Limb, bark * 0.9f, foot + new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 2f, 0.45f), new Vector3(110f, yaw, 0f), isStatic: true);
        }
        for (int b = 0; b < 4; b++)
        {
            float yaw = b * 137f + k.Rnd(-20f, 20f);
            float tilt = k.Rnd(30f, 55f);
            float y = height * k.Rnd(0.45f, 0.9f);
            float len = k.Rnd(2f, 3.6f);
            Mesh(k.Loop, "drowned branch", k.Root, k.Limb, bark, foot + new Vector3(0f, y, 0f), new Vector3(0.32f, len, 0.32f), new Vector3(tilt, yaw, 0f), isStatic: true);
        }
    }

    private static void Meadows(Kit k)
    {
        // The pinnacles: three towers of stacked stones over the meadows, north of where the crowd gathers.
        for (int t = 0; t < 3; t++)
        {
            Vector2 p = PinnaclesAt + new Vector2(t * 4.5f - 4.5f, t == 1 ? 2.5f : 0f);
            float y = SeaTerrain.GroundHeight(p.X, p.Y);
            int stones = t == 1 ? 5 : 3 + t;
            for (int s = 0; s < stones; s++)
            {
                float size = 3.2f - s * 0.4f;
                k.Rock(new Vector3(p.X + k.Rnd(-0.3f, 0.3f), y + 0.2f + s * size * 0.62f, p.Y + k.Rnd(-0.3f, 0.3f)), size, 0.75f, solid: s == 0);
            }
        }
        // Meadows: patches of sea grass, a tuft every stride or so, on the open sand west of the middle.
        foreach (SeaRegions.Patch patch in SeaRegions.Patches)
        {
            if (patch.Place != "sea-grass meadows") continue;
            for (int m = 0; m < 18; m++)
            {
                Vector2 centre = patch.Centre + Scatter.InRing(k.Rng, 0f, patch.Radius * 0.9f);
                float spread = k.Rnd(2.5f, 4.5f);
                int tufts = 9 + k.Rng.Next(7);
                for (int t = 0; t < tufts; t++)
                {
                    Vector2 p = centre + Scatter.InRing(k.Rng, 0f, spread);
                    if (!k.Open(p, 2f)) continue;
                    Mesh(k.Loop, "sea grass", k.Root, k.Grass[k.Rng.Next(k.Grass.Length)], Color.White, Kit.Ground(p, -0.05f), new Vector3(k.Rnd(0.6f, 1.1f)),
                        new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true);
                }
            }
        }
    }

    private static void Glow(GameObject lit, Color emission)
    {
        Material m = lit.GetComponent<Renderer>()!.Material;
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = emission;
    }

    private static void Trench(Kit k)
    {
        // Chimneys on the trench's west floor, their vents glowing in the dark: seen over the rim from
        // the level's start, and lamps for the fight below. Pale mineral that warms toward the vent, and
        // faintly lit from within, so they stand out of the blue-black murk rather than into it.
        foreach (Vector2 p in ChimneysAt)
        {
            // Tall enough to stand over the rim.
            float h = k.Rnd(11f, 14f);
            var foot = new Vector3(p.X, SeaTerrain.TrenchY - 0.2f, p.Y);
            // One object with its vent, so it fades as a whole when it stands before the turtle.
            GameObject chimney = Empty(k.Loop, "chimney", k.Root, foot);
            Kit.SeeThrough(chimney, 1.3f, h);
            GameObject stack = Mesh(k.Loop, "chimney", chimney.Transform, k.Chimney, Color.White, Vector3.Zero, new Vector3(k.Rnd(1f, 1.4f), h, k.Rnd(1f, 1.4f)),
                new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true);
            Glow(stack, new Color(0.42f, 0.19f, 0.07f));
            Glow(Mesh(k.Loop, "vent glow", chimney.Transform, k.Bulb, new Color(1f, 0.6f, 0.3f), new Vector3(0f, h - 0.1f, 0f), new Vector3(1.2f, 0.8f, 1.2f), isStatic: true),
                new Color(1.2f, 0.55f, 0.18f));
            // The plume over the vent: warm water shimmering as it rises, smaller as it cools.
            for (int b = 0; b < 2; b++)
                Glow(Mesh(k.Loop, "vent plume", chimney.Transform, k.Bulb, new Color(1f, 0.7f, 0.45f), new Vector3(0f, h + 0.7f + b * 0.9f, 0f), new Vector3(0.9f - b * 0.3f), isStatic: true),
                    new Color(1.1f - b * 0.3f, 0.5f - b * 0.14f, 0.18f));
        }
        // Glowing anemones scattered over the trench floor.
        for (int i = 0; i < 22; i++)
        {
            var p = new Vector2(k.Rnd(SeaTerrain.TrenchMinX + 3f, SeaTerrain.TrenchMaxX - 3f), k.Rnd(SeaTerrain.TrenchMinZ + 3f, SeaTerrain.TrenchMaxZ - 3f));
            if (!k.Open(p, 2.5f)) continue;
            GameObject a = Mesh(k.Loop, "glow anemone", k.Root, k.Anemone, Color.White, new Vector3(p.X, SeaTerrain.TrenchY, p.Y), new Vector3(k.Rnd(0.8f, 1.4f)),
                new Vector3(0f, k.Rnd(0f, 360f), 0f), isStatic: true);
            Material glow = a.GetComponent<Renderer>()!.Material;
            glow.EnableKeyword(Material.EmissionKeyword);
            glow.EmissionColor = new Color(0.15f, 0.55f, 0.6f);
        }
    }
}
