using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Navigation;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Hud;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The sea's enemies and roamers: each one a model with its clips and pose driver, a solid body that
/// keeps it apart from the turtle and the others, a touch volume, its bar, sight emitters and way
/// points, and a dead body built from the same model so the swap finds every part by name.
/// </summary>
/// <remarks>
/// Balance: the turtle starts a level with 85 health and is beaten at 15; a fully charged blow of all
/// three rays does 30, a fire or electric burst 30. Bites are sized so that a turtle that stands and
/// takes them is beaten in ten to twenty seconds, while three to five good blows win a fight.
/// </remarks>
public sealed class EnemyContent
{
    /// <summary>Enemies show on the mini-map as red diamonds, apart from the companions' round dots.</summary>
    private static readonly Sprite EnemyMarker = Sprite.Icon(IconNames.Diamond);

    private readonly GameLoop loop;
    private readonly Func<GameObject, (UIImage Bar, GameObject Display)> barFor;
    private readonly List<Scorpion> walkers = new();

    public EnemyContent(GameLoop loop, Func<GameObject, (UIImage Bar, GameObject Display)> barFor)
    {
        this.loop = loop;
        this.barFor = barFor;
    }

    /// <summary>Every swimming attacker built, for tests and the bars.</summary>
    public List<floating_enemy> Swimmers { get; } = new();
    /// <summary>Every ground walker built (scorpions, the spider).</summary>
    public IReadOnlyList<Scorpion> Walkers => walkers;
    /// <summary>Every harmless school built.</summary>
    public List<enemy> Schools { get; } = new();

    /// <summary>The turtle is built after the levels; the ground walkers are told about it then.</summary>
    public void SetPlayer(GameObject turtle, IEnumerable<GameObject> companions)
    {
        foreach (Scorpion s in walkers)
        {
            s.player = turtle;
            KeepApart apart = s.GetComponent<KeepApart>()!;
            apart.Others.Add(turtle.Transform);
            foreach (GameObject c in companions) apart.Others.Add(c.Transform);
        }
        foreach (enemy school in Schools) school.GetComponent<SchoolParts>()!.Turtle = turtle.Transform;
    }

    private static Vector3 OnFloor(float x, float z, float lift = 0f) => new(x, SeaTerrain.GroundHeight(x, z) + lift, z);

    // ---- the named creatures ----

    /// <summary>
    /// The level-2 dolphin. It turns up when the turtle nears the mermaid, out on the open floor to the
    /// east: beyond its sight of her, but inside its chase of a turtle coming from the start or from the
    /// last ring. It makes for the turtle, meets the mermaid on the way and turns on her, so a turtle that
    /// swims straight on is at her side some seconds before the first bite, and one that hangs back
    /// still brings the dolphin in to her.
    /// </summary>
    public GameObject Dolphin(Transform level) => Swimmer(new SwimmerSpec
    {
        Name = "Dolphin_3",
        Tag = Tags.Dolphin,
        Parent = level,
        At = OnFloor(-4f, 27f, 0.5f),
        Yaw = 55f,
        Health = 150f,
        Bite = 5f,
        BiteClip = 1.5f,
        Cruise = 2.5f,
        Turn = 2f,
        StopAt = 2.4f,
        Sight = 14f,
        Emitters = 3,
        // At a mermaid's waist, so the sweep finds her wherever she floats.
        SightHeight = 1.4f,
        // Taller than the fish itself: the turtle's blows come from the floor and the mermaid's sweep from her chest.
        Body = new Vector3(0.8f, 1.4f, 3.2f),
        CentreY = 0.6f,
        Touch = 1.6f,
        Model = CreatureModels.Dolphin,
        Wiggles = DolphinWiggles,
    }).GameObject;

    public GameObject Spider(Transform level) => Walker(new WalkerSpec
    {
        Name = "Spider_4",
        Tag = Tags.Spider,
        Parent = level,
        At = OnFloor(6f, 62f),
        Yaw = 200f,
        Health = 100f,
        Strike = 3f,
        StrikeClip = 1.2f,
        Speed = 2.2f,
        Sight = 10f,
        Emitters = 3,
        Body = new Vector3(1.6f, 1f, 1.6f),
        CentreY = 0.5f,
        Model = CreatureModels.Spider,
        Wiggles = SpiderWiggles,
    }).GameObject;

    public GameObject WildScorpion(Transform level) => Walker(new WalkerSpec
    {
        Name = "scorpion6",
        Tag = Tags.Scorpion,
        Parent = level,
        At = OnFloor(28f, 70f),
        Yaw = 230f,
        Health = 100f,
        Strike = 3f,
        StrikeClip = 1.2f,
        Speed = 2.5f,
        Sight = 10f,
        Emitters = 2,
        Body = new Vector3(1.2f, 0.9f, 2f),
        CentreY = 0.45f,
        Model = (l, t) => CreatureModels.ScorpionModel(l, t, CreatureModels.ScorpionShell),
        Wiggles = ScorpionWiggles,
    }).GameObject;

    /// <summary>The level-6 crocodile: too strong to beat, so that the turtle has to call the mermaid.</summary>
    public GameObject Crocodile(Transform level) => Swimmer(new SwimmerSpec
    {
        Name = "crocodile",
        Tag = Tags.Crocodile,
        Parent = level,
        At = OnFloor(-36f, 62f, 1.5f),
        Yaw = 120f,
        Health = 2000f,
        Bite = 10f,
        BiteClip = 1.2f,
        Cruise = 2f,
        Turn = 1.5f,
        StopAt = 3.4f,
        Sight = 12f,
        Emitters = 0,
        Body = new Vector3(1.2f, 0.9f, 5.2f),
        CentreY = 0.55f,
        Touch = 2.4f,
        Model = (l, t) => CreatureModels.Crocodile(l, t, 1.3f),
        Wiggles = CrocodileWiggles,
    }).GameObject;

    public GameObject Crocodile8(Transform level) => Swimmer(new SwimmerSpec
    {
        Name = "Crocodile_8",
        Tag = Tags.Crocodile,
        Parent = level,
        At = OnFloor(6f, 44f, 1.2f),
        Yaw = 200f,
        Health = 200f,
        Bite = 4f,
        BiteClip = 1.5f,
        Cruise = 2f,
        Turn = 1.5f,
        StopAt = 3.8f,
        Sight = 12f,
        Emitters = 3,
        Body = new Vector3(1.4f, 1f, 6f),
        CentreY = 0.65f,
        Touch = 2.6f,
        Model = (l, t) => CreatureModels.Crocodile(l, t, 1.5f),
        Wiggles = CrocodileWiggles,
    }).GameObject;

    /// <summary>The level-7 crocodile's mate: smaller, and not the one the level asks for.</summary>
    public GameObject SmallCrocodile(Transform level) => Swimmer(new SwimmerSpec
    {
        Name = "crocodile mate",
        Tag = Tags.Crocodile,
        Parent = level,
        At = OnFloor(16f, 52f, 1.2f),
        Yaw = 160f,
        Health = 90f,
        Bite = 2f,
        BiteClip = 1.2f,
        Cruise = 2f,
        Turn = 1.5f,
        StopAt = 2.9f,
        Sight = 10f,
        Emitters = 2,
        Body = new Vector3(1f, 0.7f, 4.2f),
        CentreY = 0.45f,
        Touch = 2f,
        Model = (l, t) => CreatureModels.Crocodile(l, t, 1.05f),
        Wiggles = CrocodileWiggles,
    }).GameObject;

    public GameObject Shark(Transform level) => Swimmer(new SwimmerSpec
    {
        Name = "Shark",
        Tag = Tags.Crocodile,
        Parent = level,
        At = new Vector3(40f, SeaTerrain.TrenchY + 3f, 40f),
        Yaw = 0f,
        Health = 240f,
        Bite = 4f,
        BiteClip = 1.5f,
        Cruise = 3f,
        Turn = 1.2f,
        StopAt = 3.8f,
        Sight = 14f,
        Emitters = 0,
        Body = new Vector3(1.4f, 1.6f, 5f),
        CentreY = 0.9f,
        Touch = 2.6f,
        PatrolRadius = 12f,
        Model = CreatureModels.Shark,
        Wiggles = SharkWiggles,
    }).GameObject;

    public GameObject Viper(Transform level, string name, Vector3 at, float yaw) => Swimmer(new SwimmerSpec
    {
        Name = name,
        Tag = Tags.Viper,
        Parent = level,
        At = at,
        Yaw = yaw,
        Health = 40f,
        Bite = 1.5f,
        BiteClip = 1.2f,
        Cruise = 1.8f,
        Turn = 2f,
        StopAt = 1.9f,
        Sight = 8f,
        Emitters = 2,
        Body = new Vector3(0.45f, 0.45f, 2.4f),
        CentreY = 0.4f,
        Touch = 1f,
        PatrolRadius = 6f,
        Model = EnemyModels.Viper,
        Wiggles = ViperWiggles,
    }).GameObject;

    /// <summary>A harmless school of fish roaming way points about <paramref name="around"/>.</summary>
    public enemy School(Transform parent, string name, Vector3 around, float radius, int fish, Color back, Color belly, Color band, int seed)
    {
        GameObject go = Empty(loop, name, parent, around);
        GameObject model = EnemyModels.School(loop, go.Transform, fish, back, belly, band, seed);
        SphereCollider volume = go.AddComponent<SphereCollider>();
        volume.Radius = 1.8f;
        volume.IsTrigger = true;
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        LegacyAnimation anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip("swim", 1f);
        var wiggles = new Wiggle[fish];
        for (int i = 0; i < fish; i++) wiggles[i] = new Wiggle($"fish {i}", Vector3.UnitY, 18f, 18f, 0f, i * 1.3f);
        anim.PoseDriver = CreaturePoses.Driver(model.Transform, "swim", "swim", "none", wiggles);
        anim.Play("swim");
        go.AddComponent<SchoolParts>().Add(model.Transform);
        enemy e = go.AddComponent<enemy>();
        e.Way_Points = WayPoints(name, parent, around, radius, 6, seed, minLift: 2.5f);
        e.speed = 2.5f;
        e.rotation = 1.2f;
        e.stoping_speed = 0.6f;
        Schools.Add(e);
        return e;
    }

    // ---- builders ----

    private sealed class SwimmerSpec
    {
        public string Name = "", Tag = "";
        public Transform? Parent;
        public Vector3 At;
        public float Yaw, Health, Bite, BiteClip, Cruise, Turn, StopAt, Sight, CentreY, Touch;
        public float PatrolRadius = 7f;
        /// <summary>Height of the sight rays above the creature's origin; the body's centre when left at 0.</summary>
        public float SightHeight;
        public int Emitters;
        public Vector3 Body;
        public Func<GameLoop, Transform, GameObject> Model = null!;
        public Wiggle[] Wiggles = Array.Empty<Wiggle>();
    }

    private sealed class WalkerSpec
    {
        public string Name = "", Tag = "";
        public Transform? Parent;
        public Vector3 At;
        public float Yaw, Health, Strike, StrikeClip, Speed, Sight, CentreY;
        public int Emitters;
        public Vector3 Body;
        public Func<GameLoop, Transform, GameObject> Model = null!;
        public Wiggle[] Wiggles = Array.Empty<Wiggle>();
    }

    private floating_enemy Swimmer(SwimmerSpec s)
    {
        GameObject go = Creature(s.Name, s.Tag, s.Parent, s.At, s.Yaw);
        GameObject model = s.Model(loop, go.Transform);
        LegacyAnimation anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip("swim", 2f);
        anim.AddClip("chase", 1f);
        anim.AddClip("bite", s.BiteClip);
        anim.PoseDriver = CreaturePoses.Driver(model.Transform, "swim", "chase", "bite", s.Wiggles);
        anim.Play("swim");

        var centre = new Vector3(0, s.CentreY, 0);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = s.Body;
        box.Center = centre;
        // The volume the fire and electric bursts reach, and the turtle feels when it brushes past.
        SphereCollider touch = go.AddComponent<SphereCollider>();
        touch.Radius = s.Touch;
        touch.Center = centre;
        touch.IsTrigger = true;
        // Heavy and damped: the turtle bumps off it instead of shoving it about, and a push soon fades.
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.Mass = 200f;
        body.UseGravity = false;
        body.Drag = 4f;
        body.AngularDrag = 20f;
        body.Constraints = BodyConstraints.FreezeRotation;

        go.AddComponent<DamageManager>().deadbody = new[] { DeadBody(s.Name, s.Model, sink: 1.2f, roll: 160f, lift: s.CentreY * 2f, s.Body, centre) };

        floating_enemy f = go.AddComponent<floating_enemy>();
        (f.healthbar, f.canvas) = barFor(go);
        f.health = s.Health;
        f.attack_power = s.Bite;
        f.attack_Enemy_dist = s.Sight;
        f.speed = s.Cruise;
        f.orignalspeed = s.Cruise;
        f.rotation = s.Turn;
        f.stoping_speed = 0.8f;
        f.Stopping_Value = s.StopAt;
        (f.idleamin, f.runanimation, f.attackanimation) = ("swim", "chase", "bite");
        f.point = Empty(loop, "bite point", go.Transform, new Vector3(0, s.CentreY, s.Body.Z / 2f - 0.2f)).Transform;
        f.Ray_rotater = Emitters(go, s.Emitters, s.SightHeight > 0f ? s.SightHeight : s.CentreY);
        f.Way_Points = WayPoints(s.Name, s.Parent, s.At, s.PatrolRadius, 4, s.Name.Length * 7 + 3, minLift: 1f);
        MiniMapMarker marker = go.AddComponent<MiniMapMarker>();
        marker.Shape = EnemyMarker;
        marker.Kind = MarkerKind.Enemy;
        marker.Size = 13f;
        Swimmers.Add(f);
        return f;
    }

    private Scorpion Walker(WalkerSpec s)
    {
        GameObject go = Creature(s.Name, s.Tag, s.Parent, s.At, s.Yaw);
        GameObject model = s.Model(loop, go.Transform);
        LegacyAnimation anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip("idle", 2f);
        anim.AddClip("walk", 0.8f);
        anim.AddClip("attack", s.StrikeClip);
        anim.PoseDriver = CreaturePoses.Driver(model.Transform, "idle", "walk", "attack", s.Wiggles);
        anim.Play("idle");

        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = s.Body;
        box.Center = new Vector3(0, s.CentreY, 0);
        // Walked by its agent, which sweeps every step against the scenery; the body only keeps others out.
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.Speed = s.Speed;
        agent.AngularSpeed = 240f;
        agent.Radius = MathF.Max(s.Body.X, s.Body.Z) / 2f;
        // It stops short of what it walks to, so it never stands inside the turtle or a mermaid.
        agent.StoppingDistance = s.Body.Z / 2f + 1.3f;

        // Arm's length: its own half length, the turtle's half width and a hand's breadth between.
        go.AddComponent<KeepApart>().MinDistance = s.Body.Z / 2f + 0.35f + 0.45f;
        go.AddComponent<DamageManager>().deadbody = new[] { DeadBody(s.Name, s.Model, sink: 0f, roll: 180f, lift: s.Body.Y, s.Body, new Vector3(0, s.Body.Y / 2f, 0)) };

        Scorpion w = go.AddComponent<Scorpion>();
        (w.healthbar, w.canvas) = barFor(go);
        w.health = s.Health;
        w.attack_power = s.Strike;
        w.attack_Enemy_dist = s.Sight;
        (w.idleamin, w.runanimation, w.attackanimation) = ("idle", "walk", "attack");
        w.point = Empty(loop, "strike point", go.Transform, new Vector3(0, 0.4f, s.Body.Z / 2f - 0.2f)).Transform;
        w.Ray_rotater = Emitters(go, s.Emitters, 0.9f);
        WalkerFlinch flinch = go.AddComponent<WalkerFlinch>();
        (flinch.Fighter, flinch.Model) = (w, model.Transform);
        MiniMapMarker marker = go.AddComponent<MiniMapMarker>();
        marker.Shape = EnemyMarker;
        marker.Kind = MarkerKind.Enemy;
        marker.Size = 13f;
        walkers.Add(w);
        return w;
    }

    private GameObject Creature(string name, string tag, Transform? parent, Vector3 at, float yaw)
    {
        GameObject go = Empty(loop, name, parent, at);
        go.Tag = tag;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>Sight emitters inside the body (so their rays never meet it), spread evenly round.</summary>
    private GameObject[] Emitters(GameObject go, int count, float height)
    {
        var e = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            e[i] = Empty(loop, $"sight {i}", go.Transform, new Vector3(0, height, 0));
            e[i].Transform.LocalEulerAngles = new Vector3(0, i * 360f / count, 0);
        }
        return e;
    }

    private GameObject[] WayPoints(string name, Transform? parent, Vector3 around, float radius, int count, int seed, float minLift)
    {
        var rng = new Random(seed);
        var points = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            float a = (i + (float)rng.NextDouble() * 0.5f) / count * MathF.Tau;
            float x = around.X + MathF.Cos(a) * radius, z = around.Z + MathF.Sin(a) * radius;
            float floor = SeaTerrain.GroundHeight(x, z);
            // Between just over the floor and well under the surface, near the creature's own depth.
            float y = Math.Clamp(around.Y + ((float)rng.NextDouble() - 0.5f) * 2f, floor + minLift, SeaTerrain.SurfaceY - 1.5f);
            points[i] = Empty(loop, $"{name} way point {i}", parent, new Vector3(x, MathF.Max(y, floor + 0.5f), z));
        }
        return points;
    }

    private static ObjectTemplate DeadBody(string name, Func<GameLoop, Transform, GameObject> model, float sink, float roll, float lift,
        Vector3 body, Vector3 centre) =>
        new(name + " dead body", l =>
        {
            GameObject root = l.CreateObject(name + " dead body");
            GameObject m = model(l, root.Transform);
            LegacyAnimation anim = root.AddComponent<LegacyAnimation>();
            anim.AddClip("death", 1.2f, WrapMode.Once);
            anim.Play("death");
            DeadBodySettle settle = root.AddComponent<DeadBodySettle>();
            settle.Model = m.Transform;
            settle.SinkSpeed = sink;
            settle.RollDegrees = roll;
            settle.Lift = lift;
            // Rolled over and sinking, it still keeps out of the turtle: legs never pass through the shell.
            BodySpaces.Fit(root, body, centre, lift + 1f);
            return root;
        });

    // ---- how each one moves ----

    private static readonly Vector3 Pitch = Vector3.UnitX, Yaw = Vector3.UnitY, Roll = Vector3.UnitZ;

    private static readonly Wiggle[] DolphinWiggles =
    {
        new("tail", Pitch, 14f, 26f, 10f), new("dorsal", Pitch, 2f, 4f, 0f), new("snout", Pitch, 2f, 4f, -22f),
        new("body", Pitch, 2f, 4f, -6f, 1.6f),
    };

    private static readonly Wiggle[] CrocodileWiggles =
    {
        new("tail", Yaw, 14f, 30f, 8f), new("head", Pitch, 1f, 3f, -14f), new("jaw", Pitch, 0f, 0f, 26f),
        new("leg 0", Pitch, 12f, 35f, 0f), new("leg 1", Pitch, 12f, 35f, 0f, MathF.PI),
        new("leg 2", Pitch, 12f, 35f, 0f, MathF.PI), new("leg 3", Pitch, 12f, 35f, 0f),
    };

    private static readonly Wiggle[] SharkWiggles =
    {
        new("tail", Yaw, 16f, 30f, 12f), new("body", Roll, 2f, 4f, 0f, 1.5f), new("jaw", Pitch, 0f, 0f, 24f),
        new("dorsal", Yaw, 2f, 5f, 0f, 1f),
    };

    private static readonly Wiggle[] ViperWiggles = BuildViperWiggles();

    private static Wiggle[] BuildViperWiggles()
    {
        var w = new List<Wiggle> { new("head joint", Yaw, 6f, 10f, -18f), new("jaw", Pitch, 0f, 0f, 30f) };
        for (int i = 0; i < EnemyModels.ViperSegments; i++) w.Add(new Wiggle($"segment {i}", Yaw, 16f, 26f, 8f, -0.9f * (i + 1)));
        return w.ToArray();
    }

    private static readonly Wiggle[] SpiderWiggles = BuildLegs(4, 4f, 28f, 10f, new Wiggle("head", Pitch, 1f, 3f, -18f), new Wiggle("abdomen", Pitch, 2f, 3f, 10f));

    private static readonly Wiggle[] ScorpionWiggles = BuildLegs(3, 3f, 26f, 6f,
        new Wiggle("claw left", Yaw, 3f, 8f, 30f), new Wiggle("claw right", Yaw, 3f, 8f, -30f),
        new Wiggle("tail 1", Pitch, 2f, 4f, 14f), new Wiggle("tail 2", Pitch, 2f, 4f, 18f), new Wiggle("tail 3", Pitch, 2f, 4f, 20f),
        new Wiggle("sting", Pitch, 3f, 5f, 40f));

    /// <summary>Legs that step in alternation, left against right and front against back.</summary>
    private static Wiggle[] BuildLegs(int pairs, float idle, float run, float strike, params Wiggle[] more)
    {
        var w = new List<Wiggle>(more);
        for (int i = 0; i < pairs; i++)
        {
            float phase = i % 2 == 0 ? 0f : MathF.PI;
            w.Add(new Wiggle($"leg left {i}", Yaw, idle, run, strike, phase));
            w.Add(new Wiggle($"leg right {i}", Yaw, idle, run, -strike, phase + MathF.PI));
        }
        return w.ToArray();
    }
}
