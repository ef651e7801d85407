using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Levels;
using Reefbound.Game.Hud;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The ten level roots and what stands in them, the creatures the director names, and the start
/// points. The sea's layout: beach in the south, the turtle's home in the north-west, the mermaid's
/// home in the north-east, a deep trench in the middle east.
/// </summary>
public sealed class LevelContent
{
    public List<GameObject> Levels { get; } = new();
    public GameObject[] StartPoints { get; } = new GameObject[10];
    public List<GameObject> CheckPoints { get; } = new();
    /// <summary>The jellyfish food's bells, which drift aside from the turtle once it is built.</summary>
    public List<DriftClear> SoftFood { get; } = new();
    public GameObject Mermaid { get; private set; } = null!;
    public GameObject Mermaid1 { get; private set; } = null!;
    public GameObject Mermaid2 { get; private set; } = null!;
    public GameObject MermaidPos { get; private set; } = null!;
    public GameObject Dolphin { get; private set; } = null!;
    public GameObject Spider { get; private set; } = null!;
    public GameObject WildScorpion { get; private set; } = null!;
    public GameObject Crocodile { get; private set; } = null!;
    public GameObject Crocodile8 { get; private set; } = null!;
    public GameObject Crowd1 { get; private set; } = null!;
    public GameObject Crowd2 { get; private set; } = null!;
    public GameObject Shark { get; private set; } = null!;
    /// <summary>The mermaids and the crowd of turtles.</summary>
    public CompanionContent Companions { get; private set; } = null!;
    /// <summary>The enemies and roamers, with what they need once the turtle is built.</summary>
    public EnemyContent Enemies { get; private set; } = null!;

    private static float Floor(float x, float z) => SeaTerrain.GroundHeight(x, z);
    private static Vector3 OnFloor(float x, float z, float lift = 0f) => new(x, Floor(x, z) + lift, z);

    // Start points, one per level.
    private static readonly Vector3[] Starts =
    {
        OnFloor(0f, -62f),     // 0: on the beach
        OnFloor(0f, -44f),     // 1: at the water's edge, the first ring ahead
        OnFloor(-8f, 2f),      // 2: out on the sea floor
        OnFloor(-20f, 30f),    // 3: near the mermaid
        OnFloor(10f, 10f),     // 4
        OnFloor(16f, 56f),     // 5: outside the mermaid's home, out of the scorpion's sight (12) from its den
        OnFloor(18f, 74f),     // 6: leaving the mermaid's home
        OnFloor(-10f, 20f),    // 7
        OnFloor(-40f, 40f),    // 8: by the crowd
        OnFloor(0f, 12f),      // 9
    };

    public void Build(GameLoop loop)
    {
        GameObject levelsRoot = loop.CreateObject("levels");
        for (int i = 0; i < 10; i++)
        {
            GameObject root = Empty(loop, $"level {i}", levelsRoot.Transform, Vector3.Zero);
            root.SetActive(false);
            Levels.Add(root);
            StartPoints[i] = Empty(loop, $"Lvl_{i + 1}_pos", null, Starts[i]);
        }

        // Food: plenty in the first level, a snack or two in the others.
        Vector3[] food0 = { OnFloor(-4f, -55f), OnFloor(5f, -52f), OnFloor(0f, -48f) };
        for (int i = 0; i < food0.Length; i++) Food(loop, Levels[0].Transform, food0[i], i);
        for (int l = 2; l < 10; l++)
        {
            Food(loop, Levels[l].Transform, Starts[l] + new Vector3(4f, 0f, 5f), l);
            Food(loop, Levels[l].Transform, Starts[l] + new Vector3(-6f, 0f, 9f), l + 1);
        }

        BuildCheckPoints(loop, Levels[1].Transform);
        BuildCreatures(loop);
        BuildArrivalFood(loop);
    }

    /// <summary>
    /// Played on from the level before, a level starts where that one was won, not at its start point:
    /// a snack waits there too, so a turtle worn down by the last fight finds food in sight at once.
    /// </summary>
    private void BuildArrivalFood(GameLoop loop)
    {
        Vector3 lastRing = CheckPoints[^1].Transform.Position;
        Vector3 home = GameplayWorld.MermaidHomeAt;
        (int Level, Vector3 At)[] arrivals =
        {
            (2, OnFloor(lastRing.X + 3f, lastRing.Z + 3f)),   // the last ring of the trail
            (3, OnFloor(-19f, 19f)),                          // beside the mermaid, where the dolphin fell
            (4, OnFloor(home.X + 8f, home.Z - 7f)),           // outside the mermaid's home
            (5, OnFloor(home.X + 8f, home.Z - 9f)),           // outside it again, after the bed
            (6, OnFloor(24f, 76f)),                           // by the scorpion's den
            (7, OnFloor(-24f, 38f)),                          // by the mermaid at her post
            (8, OnFloor(10f, 40f)),                           // where the mermaids beat the crocodile
            (9, OnFloor(home.X + 8f, home.Z - 11f)),          // outside the mermaid's home, before the shark
        };
        foreach ((int level, Vector3 at) in arrivals) Food(loop, Levels[level].Transform, at, level + 2);
    }

    /// <summary>How high over its food spot a jellyfish's bell reaches, units.</summary>
    private const float JellyTop = 2.1f;

    private void Food(GameLoop loop, Transform parent, Vector3 at, int kind)
    {
        GameObject food = Empty(loop, "food", parent, at);
        food.Tag = Tags.Eatable;
        // A jellyfish lives in the water: where its bell would hang in the air (the dry beach, the
        // shallowest sand) the food is a clump of weed washed up instead.
        if (at.Y + JellyTop > SeaTerrain.SurfaceY) kind |= 1;
        DriftClear? bell = CreatureModels.Food(loop, food.Transform, kind).Transform.Find("body")?.GetComponent<DriftClear>();
        if (bell != null) SoftFood.Add(bell);
        SphereCollider reach = food.AddComponent<SphereCollider>();
        reach.Radius = 1.4f;
        reach.Center = new Vector3(0, 0.7f, 0);
        reach.IsTrigger = true;
        food.AddComponent<Bobbing>().Height = 0.12f;
    }

    private const float RingScale = 1.3f;
    /// <summary>Outer radius of a drawn check-point ring, tube included, units.</summary>
    public const float RingRadius = RingScale * 1.12f;

    private void BuildCheckPoints(GameLoop loop, Transform parent)
    {
        // A winding trail from the shore across the floor and back toward the middle.
        Vector2[] trail =
        {
            new(0f, -28f), new(10f, -14f), new(22f, 0f), new(12f, 14f), new(-6f, 20f),
            new(-24f, 30f), new(-34f, 48f), new(-16f, 58f), new(2f, 48f), new(8f, 32f),
        };
        for (int i = 0; i < trail.Length; i++)
        {
            Vector2 p = trail[i];
            Vector2 next = i + 1 < trail.Length ? trail[i + 1] : trail[i] + new Vector2(0, 1);
            // Clear of the sand by a hand: the ring's lowest point floats above the highest dune under it.
            float floor = MathF.Max(Floor(p.X, p.Y), SeaTerrain.DrawnHeight(p.X, p.Y));
            GameObject cp = Empty(loop, $"check point {i + 1}", parent, new Vector3(p.X, floor + RingRadius + 0.4f, p.Y));
            cp.Tag = Tags.Check_point;
            cp.Transform.LookAt(new Vector3(next.X, cp.Transform.Position.Y, next.Y));
            Transform spin = Spinning(loop, "ring spin", cp.Transform, Vector3.Zero, Vector3.UnitZ, 40f);
            GameObject ring = Mesh(loop, "ring", spin, ShapeMeshes.Ring, new Color(1f, 0.4f, 0.78f), Vector3.Zero, new Vector3(RingScale));
            ring.GetComponent<Renderer>()!.Material.EnableKeyword(Material.EmissionKeyword);
            ring.GetComponent<Renderer>()!.Material.EmissionColor = new Color(1f, 0.35f, 0.75f);
            SphereCollider touch = cp.AddComponent<SphereCollider>();
            // Reaches down to a turtle walking on the floor under the ring.
            touch.Radius = RingRadius + 0.2f;
            touch.IsTrigger = true;
            MiniMapMarker mark = cp.AddComponent<MiniMapMarker>();
            mark.Color = new Color(1f, 0.45f, 0.8f);
            mark.Kind = MarkerKind.Goal;
            CheckPoints.Add(cp);
        }
    }

    /// <summary>The companions' bars, told where the turtle is once it exists.</summary>
    public List<CompanionBar> CompanionBars { get; } = new();

    /// <summary>
    /// The creature's own bar, drawn over its head in the world: a canvas on the creature holding the
    /// display (what the creature's behaviour shows and hides) with its name and health.
    /// </summary>
    internal UIImage CreatureBar(GameLoop loop, GameObject creature, out GameObject display)
    {
        GameObject holder = Empty(loop, "bar canvas", creature.Transform, new Vector3(0f, TopOf(creature) + 0.5f, 0f));
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(200f, 44f);
        GameObject row = UiKit.Element(loop, creature.Name + " display", holder.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        display = row;
        UiKit.Image(loop, "back", row.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, UiKit.PanelColor, 12f);
        UiKit.Label(loop, "name", row.Transform, UiAnchor.Top, new Vector2(0, 2), new Vector2(190, 20), UniqueName(DisplayName(creature.Name)), 15f, Alignment.Center);
        UIImage bar = UiKit.Bar(loop, "health", row.Transform, UiAnchor.Bottom, new Vector2(0, -6), new Vector2(180, 12), new Color(1f, 0.4f, 0.35f));
        // Enemies show their bar while they fight; until then it waits hidden.
        if (!Tags.IsFloatingEnemy(creature.Tag) && creature.Tag is not (Tags.Scorpion or Tags.Spider or Tags.Crap)) return bar;
        row.SetActive(false);
        return bar;
    }

    /// <summary>A companion's bar, which shows while the level asks to protect it or while it is hurt near the turtle.</summary>
    private (UIImage Bar, GameObject Display) CompanionBarFor(GameLoop loop, GameObject go)
    {
        UIImage bar = CreatureBar(loop, go, out GameObject display);
        CompanionBar shown = go.AddComponent<CompanionBar>();
        shown.Display = display;
        shown.Bar = bar;
        // The main mermaid is the one to save in levels 2 and 3; the crowd is led to safety in level 8.
        shown.ProtectInLevels = go.Name switch
        {
            "Mermid" => new[] { 2, 3 },
            "Turtle_1" or "Turtle_2" => new[] { 8 },
            _ => Array.Empty<int>(),
        };
        CompanionBars.Add(shown);
        return (bar, display);
    }

    /// <summary>Height of the creature's model above its feet, from its drawn parts.</summary>
    private static float TopOf(GameObject creature)
    {
        var parts = new List<Renderer>();
        creature.GetComponentsInChildren(parts, includeInactive: true);
        float top = 1.5f;
        foreach (Renderer r in parts)
        {
            // A unit part turned and stretched: its height is what each of its axes adds upward.
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(r.Transform.Rotation);
            Vector3 sc = r.Transform.LossyScale;
            float half = 0.5f * (MathF.Abs(m.M12 * sc.X) + MathF.Abs(m.M22 * sc.Y) + MathF.Abs(m.M32 * sc.Z));
            top = MathF.Max(top, r.Transform.Position.Y + half - creature.Transform.Position.Y);
        }
        return top;
    }

    private readonly Dictionary<string, int> namesGiven = new();

    /// <summary>A second creature of the same kind gets a number, so no two bars read alike.</summary>
    private string UniqueName(string name)
    {
        int n = namesGiven.TryGetValue(name, out int had) ? had + 1 : 1;
        namesGiven[name] = n;
        return n == 1 ? name : $"{name} {n}";
    }

    /// <summary>Names that tell the creatures apart when several are out at once.</summary>
    private static string DisplayName(string objectName) => objectName switch
    {
        "Mermid" => "Marina the Mermaid",
        "Mermid_1" => "Violet Mermaid",
        "Mermid_2" => "Rose Mermaid",
        "Dolphin_3" => "Wild Dolphin",
        "Spider_4" => "Sea Spider",
        "scorpion6" => "Wild Scorpion",
        "crocodile" => "Crocodile",
        "Crocodile_8" => "Great Crocodile",
        "Turtle_1" => "Moss Turtle",
        "Turtle_2" => "Amber Turtle",
        _ => char.ToUpperInvariant(objectName[0]) + objectName[1..].Replace('_', ' '),
    };

    private void BuildCreatures(GameLoop loop)
    {
        // The main mermaid waits above the sea floor west of the middle; the two others join from level 3.
        Companions = new CompanionContent(loop, go => CompanionBarFor(loop, go));
        Mermaid = Companions.MainMermaid();
        MermaidPos = Empty(loop, "Mermid_Pos", null, OnFloor(-28f, 42f, 0.6f));
        Mermaid1 = Companions.Mermaid1();
        Mermaid1.SetActive(false);
        Mermaid2 = Companions.Mermaid2();
        Mermaid2.SetActive(false);

        Enemies = new EnemyContent(loop, go => (CreatureBar(loop, go, out GameObject display), display));
        // Level 2: a dolphin that turns up once the turtle reaches the mermaid.
        Dolphin = Enemies.Dolphin(Levels[2].Transform);
        Dolphin.SetActive(false);
        // Level 3: the spider on the way to the mermaid's home.
        Spider = Enemies.Spider(Levels[3].Transform);
        // Level 5: the wild scorpion outside the mermaid's home, and a sea snake by the reef there.
        WildScorpion = Enemies.WildScorpion(Levels[5].Transform);
        Enemies.Viper(Levels[5].Transform, "viper", OnFloor(46f, 56f, 2f), 90f);
        // Level 6: the crocodile near the turtle's home.
        Crocodile = Enemies.Crocodile(Levels[6].Transform);
        // Level 7: the crocodile the mermaids go after, and its smaller mate.
        Crocodile8 = Enemies.Crocodile8(Levels[7].Transform);
        Enemies.SmallCrocodile(Levels[7].Transform);

        // The crowd walks its circuits west of the middle in every level; level 8 brings out three more,
        // and has the first two follow the player home.
        Crowd1 = Companions.CrowdTurtle(null, "Turtle_1", OnFloor(-50f, 40f), 6f, 4, 5, Rgb(120, 150, 80), follower: true);
        Crowd2 = Companions.CrowdTurtle(null, "Turtle_2", OnFloor(-40f, 54f), 7f, 3, 9, Rgb(150, 120, 70), follower: true);
        Companions.CrowdTurtle(Levels[8].Transform, "crowd turtle", OnFloor(-56f, 30f), 8f, 4, 13, Rgb(96, 130, 96), follower: false);
        Companions.CrowdTurtle(Levels[8].Transform, "crowd turtle", OnFloor(-34f, 30f), 6f, 3, 17, Rgb(140, 140, 70), follower: false);
        Companions.CrowdTurtle(Levels[8].Transform, "crowd turtle", OnFloor(-58f, 52f), 7f, 5, 21, Rgb(110, 100, 60), follower: false);

        // Level 9: the shark, deep in the trench, with two sea snakes.
        Shark = Enemies.Shark(Levels[9].Transform);
        // The snakes keep to the trench's far corners, so a fight with the shark in the middle leaves them waiting.
        Enemies.Viper(Levels[9].Transform, "trench viper", new Vector3(23f, SeaTerrain.TrenchY + 4f, 57f), 40f);
        Enemies.Viper(Levels[9].Transform, "deep viper", new Vector3(57f, SeaTerrain.TrenchY + 5f, 23f), 220f);

        // Harmless schools roaming the open water in every level.
        GameObject schools = Empty(loop, "fish schools", null, Vector3.Zero);
        Enemies.School(schools.Transform, "yellow school", OnFloor(-12f, 2f, 4f), 14f, 9, Rgb(250, 200, 40), Rgb(255, 245, 200), Rgb(40, 40, 60), 11);
        Enemies.School(schools.Transform, "blue school", OnFloor(18f, 28f, 5f), 16f, 8, Rgb(60, 110, 220), Rgb(220, 235, 255), Rgb(250, 220, 60), 23);
        Enemies.School(schools.Transform, "striped school", OnFloor(-30f, 60f, 4f), 12f, 7, Rgb(240, 120, 40), Rgb(255, 240, 220), Rgb(255, 255, 255), 37);
    }
}
