using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.ThirdParty;
using static Reefbound.Game.Scenes.SceneKit;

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
    /// <summary>The enemies and roamers, with what they need once the turtle is built.</summary>
    public EnemyContent Enemies { get; private set; } = null!;
    /// <summary>Health bars of the creatures, drawn in a strip under the task line while they are out.</summary>
    public Transform BarHolder { get; set; } = null!;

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
        OnFloor(22f, 62f),     // 5: outside the mermaid's home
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
    }

    private static void Food(GameLoop loop, Transform parent, Vector3 at, int kind)
    {
        GameObject food = Empty(loop, "food", parent, at);
        food.Tag = Tags.Eatable;
        CreatureModels.Food(loop, food.Transform, kind);
        SphereCollider reach = food.AddComponent<SphereCollider>();
        reach.Radius = 1.4f;
        reach.Center = new Vector3(0, 0.7f, 0);
        reach.IsTrigger = true;
        food.AddComponent<Bobbing>().Height = 0.12f;
    }

    private void BuildCheckPoints(GameLoop loop, Transform parent)
    {
        // A winding trail from the shore across the floor and back toward the middle.
        Vector2[] trail =
        {
            new(0f, -32f), new(10f, -14f), new(22f, 0f), new(12f, 14f), new(-6f, 20f),
            new(-24f, 30f), new(-34f, 48f), new(-16f, 58f), new(2f, 48f), new(8f, 32f),
        };
        for (int i = 0; i < trail.Length; i++)
        {
            Vector2 p = trail[i];
            Vector2 next = i + 1 < trail.Length ? trail[i + 1] : trail[i] + new Vector2(0, 1);
            GameObject cp = Empty(loop, $"check point {i + 1}", parent, OnFloor(p.X, p.Y, 1.3f));
            cp.Tag = Tags.Check_point;
            cp.Transform.LookAt(new Vector3(next.X, cp.Transform.Position.Y, next.Y));
            GameObject ring = Mesh(loop, "ring", cp.Transform, ShapeMeshes.Ring, new Color(1f, 0.4f, 0.78f), Vector3.Zero, new Vector3(1.3f));
            ring.GetComponent<Renderer>()!.Material.EnableKeyword(Material.EmissionKeyword);
            ring.GetComponent<Renderer>()!.Material.EmissionColor = new Color(1f, 0.35f, 0.75f);
            ring.AddComponent<Spinner>().DegreesPerSecond = 40f;
            SphereCollider touch = cp.AddComponent<SphereCollider>();
            touch.Radius = 1.6f;
            touch.IsTrigger = true;
            cp.AddComponent<MiniMapMarker>().Color = new Color(1f, 0.45f, 0.8f);
            CheckPoints.Add(cp);
        }
    }

    /// <summary>The strip that shows the bars of creatures near the turtle.</summary>
    public CreatureBarStrip Strip { get; set; } = null!;

    internal UIImage CreatureBar(GameLoop loop, GameObject creature, out GameObject display)
    {
        GameObject slot = UiKit.Element(loop, creature.Name + " slot", BarHolder, UiAnchor.Top, Vector2.Zero, new Vector2(300, 30));
        slot.SetActive(false);
        GameObject row = UiKit.Element(loop, creature.Name + " display", slot.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        display = row;
        UiKit.Image(loop, "back", row.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, UiKit.PanelColor, 15f);
        UiKit.Label(loop, "name", row.Transform, UiAnchor.Left, new Vector2(12, 0), new Vector2(110, 26), DisplayName(creature.Name), 16f, Alignment.Left);
        UIImage bar = UiKit.Bar(loop, "health", row.Transform, UiAnchor.Right, new Vector2(-8, 0), new Vector2(160, 16), new Color(1f, 0.4f, 0.35f));
        Strip.Add(creature, slot.GetComponent<UIRect>()!);
        return bar;
    }

    private static string DisplayName(string objectName) => objectName switch
    {
        "Mermid" or "Mermid_1" or "Mermid_2" => "Mermaid",
        "Dolphin_3" => "Dolphin",
        "Spider_4" => "Spider",
        "scorpion6" => "Scorpion",
        "crocodile" or "Crocodile_8" => "Crocodile",
        "Turtle_1" or "Turtle_2" => "Turtle",
        _ => objectName,
    };

    private T Fighter<T>(GameLoop loop, GameObject go, float health) where T : FighterBehaviour, new()
    {
        T f = go.AddComponent<T>();
        f.health = health;
        f.healthbar = CreatureBar(loop, go, out _);
        return f;
    }

    private static GameObject Creature(GameLoop loop, string name, string tag, Transform? parent, Vector3 at, float yaw = 0f)
    {
        GameObject go = Empty(loop, name, parent, at);
        go.Tag = tag;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    private static void Solid(GameObject go, Vector3 size, Vector3 center, bool pushable)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        if (!pushable) return;
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.Mass = 20f;
        body.Constraints = BodyConstraints.FreezeRotation;
    }

    private static void Touch(GameObject go, float radius, Vector3 center)
    {
        // The volume the turtle feels when a creature brushes past it.
        GameObject t = go.AddChild("touch");
        t.Tag = go.Tag;
        SphereCollider s = t.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Center = center;
        s.IsTrigger = true;
    }

    private void BuildCreatures(GameLoop loop)
    {
        // The main mermaid waits on the sea floor west of the middle; the two others join from level 3.
        Mermaid = Creature(loop, "Mermid", Tags.Mermid, null, OnFloor(-24f, 22f), 150f);
        CreatureModels.Mermaid(loop, Mermaid.Transform, Rgb(60, 200, 190), Rgb(230, 120, 40));
        Fighter<Mermid_Script>(loop, Mermaid, 100f);
        Solid(Mermaid, new Vector3(0.8f, 2.2f, 0.8f), new Vector3(0, 1.1f, 0), pushable: false);
        Touch(Mermaid, 1.3f, new Vector3(0, 1f, 0));
        Mermaid.AddComponent<MiniMapMarker>().Color = new Color(0.4f, 1f, 0.9f);
        MermaidPos = Empty(loop, "Mermid_Pos", null, OnFloor(-28f, 42f));

        Mermaid1 = Creature(loop, "Mermid_1", Tags.Mermid, null, OnFloor(-32f, 46f), 120f);
        CreatureModels.Mermaid(loop, Mermaid1.Transform, Rgb(150, 110, 230), Rgb(250, 220, 120));
        Fighter<Mermid_Script>(loop, Mermaid1, 100f);
        Touch(Mermaid1, 1.3f, new Vector3(0, 1f, 0));
        Mermaid1.SetActive(false);
        Mermaid2 = Creature(loop, "Mermid_2", Tags.Mermid, null, OnFloor(-24f, 48f), 200f);
        CreatureModels.Mermaid(loop, Mermaid2.Transform, Rgb(240, 110, 160), Rgb(60, 40, 30));
        Fighter<Mermid_Script>(loop, Mermaid2, 100f);
        Touch(Mermaid2, 1.3f, new Vector3(0, 1f, 0));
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

        // Level 8: two crowd turtles to lead to the mermaid's home.
        Crowd1 = CrowdTurtle(loop, "Turtle_1", OnFloor(-46f, 44f), Rgb(120, 150, 80));
        Crowd2 = CrowdTurtle(loop, "Turtle_2", OnFloor(-42f, 50f), Rgb(150, 120, 70));

        // Level 9: the shark, deep in the trench, with two sea snakes.
        Shark = Enemies.Shark(Levels[9].Transform);
        Enemies.Viper(Levels[9].Transform, "trench viper", new Vector3(28f, SeaTerrain.TrenchY + 4f, 30f), 40f);
        Enemies.Viper(Levels[9].Transform, "deep viper", new Vector3(52f, SeaTerrain.TrenchY + 5f, 50f), 220f);

        // Harmless schools roaming the open water in every level.
        GameObject schools = Empty(loop, "fish schools", null, Vector3.Zero);
        Enemies.School(schools.Transform, "yellow school", OnFloor(-12f, 2f, 4f), 14f, 9, Rgb(250, 200, 40), Rgb(255, 245, 200), Rgb(40, 40, 60), 11);
        Enemies.School(schools.Transform, "blue school", OnFloor(18f, 28f, 5f), 16f, 8, Rgb(60, 110, 220), Rgb(220, 235, 255), Rgb(250, 220, 60), 23);
        Enemies.School(schools.Transform, "striped school", OnFloor(-30f, 60f, 4f), 12f, 7, Rgb(240, 120, 40), Rgb(255, 240, 220), Rgb(255, 255, 255), 37);
    }

    private GameObject CrowdTurtle(GameLoop loop, string name, Vector3 at, Color shell)
    {
        GameObject t = Creature(loop, name, Tags.Untagged, null, at, 90f);
        CreatureModels.Turtle(loop, t.Transform, shell, Rgb(150, 170, 120), 0.9f);
        Fighter<Mermid_Script>(loop, t, 100f);
        t.AddComponent<Turtle_Crowd>();
        LegacyAnimation anim = t.AddComponent<LegacyAnimation>();
        anim.AddClip("walk", 1.5f);
        anim.AddClip("idle", 2f);
        anim.Play("idle");
        Solid(t, new Vector3(1.2f, 0.8f, 1.6f), new Vector3(0, 0.4f, 0), pushable: false);
        t.AddComponent<MiniMapMarker>().Color = new Color(0.5f, 1f, 0.5f);
        return t;
    }
}
