/*
 * Builds a gameplay scene in code and steps it to its first frame, so that tests can drive the
 * level director and the player's vitals without the real game. Create stores the level, registers
 * the scene builders, boots and returns a world that is ready to use. Build fills the scene
 * through the small helpers Obj, Bar, Text, Fighter and Equip, and publishes the Player, Vitals
 * and Director that tests read. Build runs on each gameplay load, so after a restart these
 * properties point at the new scene's objects. The ad controller comes from the menu scene, which
 * is why a world with ads passes through the menu first.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.Player;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Levels;

/// <summary>
/// A small gameplay scene for the director and the vitals: every reference set, the creatures as
/// plain fighters, objects spaced out so that no distance rule holds unless a test moves things.
/// </summary>
internal sealed class LevelWorld : SceneFixture
{
    /// <summary>
    /// Private because a bare instance has null properties until a scene has been built; Create
    /// does both.
    /// </summary>
    private LevelWorld() { }

    /// <summary>
    /// Null only until Build has run. Read these through the world after a reload, since a
    /// reference kept from before belongs to the old scene.
    /// </summary>
    public Levels_Script Director { get; private set; } = null!;
    public Game_Play_Script Vitals { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    /// <summary>
    /// Stays null in a world made with withAds set to false, which is how tests reach the paths
    /// that have no ad manager.
    /// </summary>
    public GoogleAdMobController? Ads { get; private set; }

    /// <summary>Builds the scene for <paramref name="level"/> and runs its first frame.</summary>
    public static LevelWorld Create(int level, bool withAds = true)
    {
        var w = new LevelWorld();
        GameLoop loop = w.Loop;
        // The level goes into the store before any scene is booted, so the scripts find it there
        // when they start.
        StoryProgress.SetLevel(loop.Store, level);
        loop.Scenes.Register(SceneIndex.Menu, "menu", l =>
        {
            // The ??= keeps the first controller when the menu is loaded again, so its request log
            // goes on across scene loads.
            if (withAds) w.Ads ??= l.CreateObject("ads").AddComponent<GoogleAdMobController>();
        });
        if (withAds) loop.Boot(SceneIndex.Menu);
        loop.Scenes.Register(SceneIndex.Gameplay, "gameplay", l => w.Build(l));
        // Without ads the menu is registered but not visited, so no controller is created, yet a
        // test can still ask for the menu scene.
        if (!withAds) loop.Boot(SceneIndex.Gameplay);
        else
        {
            loop.Scenes.LoadScene(SceneIndex.Gameplay);
            w.Step(); // the menu frame that carries out the load
        }
        // The first gameplay frame. The checks made right after Create, such as the start health,
        // rely on it.
        w.Step();
        // Forgets the ad calls made while starting up, so that a test sees only those it causes
        // itself.
        w.Ads?.Requests.Clear();
        return w;
    }

    private static GameObject Obj(GameLoop l, string name, Vector3 at, Transform? parent = null)
    {
        GameObject go = l.CreateObject(name, parent);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// A horizontal bar that starts full; FillAmount is a fraction, so a health of 35 out of 100
    /// shows as 0.35.
    /// </summary>
    private static UIImage Bar(GameLoop l, string name, Transform canvas)
    {
        GameObject go = l.CreateObject(name, canvas);
        go.AddComponent<UIRect>();
        UIImage img = go.AddComponent<UIImage>();
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 1f;
        return img;
    }

    private static UIText Text(GameLoop l, string name, Transform canvas)
    {
        GameObject go = l.CreateObject(name, canvas);
        go.AddComponent<UIRect>();
        return go.AddComponent<UIText>();
    }

    /// <summary>
    /// Makes a creature with 100 health and its own bar on the canvas. Scorpion and floating_enemy
    /// also go through Equip, which hands them Player, so the turtle must exist before the first of
    /// them is made. Mermid_Script creatures skip that step and get no animation or movement parts
    /// here.
    /// </summary>
    private T Fighter<T>(GameLoop l, string name, string tag, Vector3 at, Transform canvas) where T : FighterBehaviour, new()
    {
        GameObject go = Obj(l, name, at);
        go.Tag = tag;
        T f = go.AddComponent<T>();
        f.health = 100f;
        f.healthbar = Bar(l, name + " bar", canvas);
        if (f is Scorpion or floating_enemy) Equip(l, go, f);
        return f;
    }

    /// <summary>What an enemy needs to run its own frames: clips, a dead-body swap, a way to move, its references.</summary>
    private void Equip(GameLoop l, GameObject go, FighterBehaviour f)
    {
        // Reuses an animation that is already on the object and adds only missing clips, so an
        // existing clip is not added twice.
        LegacyAnimation anim = go.GetComponent<LegacyAnimation>() ?? go.AddComponent<LegacyAnimation>();
        foreach (string clip in new[] { "idle", "run", "attack" })
            if (anim[clip] == null) anim.AddClip(clip, 1f);
        go.AddComponent<DamageManager>();
        Transform point = Obj(l, "point", go.Transform.Position, go.Transform).Transform;
        // A stand-alone object at the origin serves as the creature's canvas; Build swaps it for a
        // child object on the dolphin and the crocodile.
        GameObject holder = Obj(l, Name(go) + " bar holder", Vector3.Zero);
        if (f is Scorpion s)
        {
            go.AddComponent<Reefbound.Engine.Navigation.NavAgent>();
            (s.player, s.canvas, s.point) = (Player, holder, point);
            (s.idleamin, s.runanimation, s.attackanimation) = ("idle", "run", "attack");
            return;
        }
        // The cast holds because Fighter calls this method for two types only, and the Scorpion
        // branch has already returned. Another fighter type let through there would throw here.
        var e = (floating_enemy)f;
        go.AddComponent<SphereCollider>().IsTrigger = true;
        go.AddComponent<PhysicsBody>().UseGravity = false;
        (e.canvas, e.point) = (holder, point);
        (e.idleamin, e.runanimation, e.attackanimation) = ("idle", "run", "attack");
        // A single way point 50 units along z from the creature's start. The position is read now,
        // so a creature moved later leaves its way point behind.
        e.Way_Points = new[] { Obj(l, Name(go) + " way point", go.Transform.Position + new Vector3(0, 0, 50)) };
        (e.speed, e.orignalspeed, e.rotation, e.stoping_speed) = (1f, 1f, 1f, 1f);
        static string Name(GameObject g) => g.Name;
    }

    /// <summary>
    /// The order matters: the canvas comes first because bars and texts hang from it, then the
    /// turtle because Equip needs Player, then the creatures, and the plan only after the
    /// director's own fields are filled.
    /// </summary>
    private void Build(GameLoop l)
    {
        GameObject canvasObj = l.CreateObject("canvas");
        canvasObj.AddComponent<Canvas>();
        Transform canvas = canvasObj.Transform;

        // The turtle: controller first, so its first frame runs before the vitals' as in the game.
        Player = Obj(l, "turtle", new Vector3(0, 0, 0));
        Player.Tag = Tags.Player;
        PhysicsBody body = Player.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        // The capsule's centre sits at half a unit above the turtle's position. Tests add 0.5 to y
        // when they place food or triggers so that these meet it.
        CapsuleCollider capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1f;
        capsule.Center = new Vector3(0, 0.5f, 0);
        Animator model = Player.AddComponent<Animator>();
        model.Controller = new AnimatorController("turtle model").AddBool("eat");
        Player.AddComponent<ThirdPersonCharacter>().Anim = model;
        Vitals = Player.AddComponent<Game_Play_Script>();

        GameObject scripts = Obj(l, "level director", new Vector3(0, 0, 0));
        Director = scripts.AddComponent<Levels_Script>();
        Levels_Script d = Director;
        d.player = Player;
        d.play_Script = Vitals;
        d.Task = Text(l, "task", canvas);
        d.Check_point_Text = Text(l, "check count", canvas);
        d.Counter_Box = Obj(l, "counter box", Vector3.Zero, canvas);
        var roots = new GameObject[10];
        for (int i = 0; i < 10; i++) roots[i] = Obj(l, $"level {i}", Vector3.Zero);

        // Far apart: no "within" rule holds until a test moves something.
        d.Mermid = Fighter<Mermid_Script>(l, "mermaid", Tags.Mermid, new Vector3(100, 0, 0), canvas).GameObject;
        d.Mermid_1 = Fighter<Mermid_Script>(l, "mermaid 1", Tags.Mermid, new Vector3(110, 0, 0), canvas).GameObject;
        d.Mermid_2 = Fighter<Mermid_Script>(l, "mermaid 2", Tags.Mermid, new Vector3(120, 0, 0), canvas).GameObject;
        // Only the first mermaid starts out active; these two wait switched off, as the dolphin
        // does further down.
        d.Mermid_1.SetActive(false);
        d.Mermid_2.SetActive(false);
        d.Mermid_Pos = Obj(l, "mermaid pos", new Vector3(130, 0, 0));
        d.Mermid_Home = Obj(l, "mermaid home", new Vector3(200, 0, 0));
        d.Mermid_bed = Obj(l, "mermaid bed goal", new Vector3(210, 0, 0));
        floating_enemy dolphin = Fighter<floating_enemy>(l, "dolphin", Tags.Dolphin, new Vector3(300, 0, 0), canvas);
        dolphin.canvas = Obj(l, "dolphin canvas", Vector3.Zero, dolphin.Transform);
        dolphin.GameObject.AddComponent<Reefbound.Game.Hud.MiniMapMarker>();
        dolphin.GameObject.SetActive(false);
        d.Dolphin_3 = dolphin.GameObject;
        d.Spider_4 = Fighter<Scorpion>(l, "spider", Tags.Spider, new Vector3(400, 0, 0), canvas).GameObject;
        d.scorpion6 = Fighter<Scorpion>(l, "scorpion", Tags.Scorpion, new Vector3(500, 0, 0), canvas).GameObject;
        floating_enemy croc = Fighter<floating_enemy>(l, "crocodile", Tags.Crocodile, new Vector3(600, 0, 0), canvas);
        croc.canvas = Obj(l, "croc canvas", Vector3.Zero, croc.Transform);
        // Equip has already put this component on the crocodile, so the lookup finds it, and the
        // "attack" clip played below exists too.
        LegacyAnimation crocAnim = croc.GameObject.GetComponent<LegacyAnimation>()!;
        crocAnim.AddClip("swim", 1f);
        crocAnim.Play("attack");
        d.crocodile = croc.GameObject;
        d.Crocodile_8 = Fighter<floating_enemy>(l, "crocodile 8", Tags.Crocodile, new Vector3(700, 0, 0), canvas).GameObject;
        // The shark carries the crocodile tag, so code that goes by tag cannot tell the two apart.
        d.Shark = Fighter<floating_enemy>(l, "shark", Tags.Crocodile, new Vector3(800, 0, 0), canvas).GameObject;
        foreach (string n in new[] { "crowd 1", "crowd 2" })
        {
            // Both crowd turtles are untagged and stand on the same spot. Fighter gives a
            // Mermid_Script no LegacyAnimation, so it is added here.
            Mermid_Script t = Fighter<Mermid_Script>(l, n, Tags.Untagged, new Vector3(900, 0, 0), canvas);
            t.GameObject.AddComponent<Turtle_Crowd>();
            t.GameObject.AddComponent<LegacyAnimation>().AddClip("walk", 1f);
            if (n == "crowd 1") d.Turtle_1 = t.GameObject; else d.Turtle_2 = t.GameObject;
        }
        GameObject[] starts = new GameObject[10];
        // The names count from 1 while the index counts from 0: i = 0 gives Lvl_1_pos at (-10, 0,
        // -10) and i = 9 gives Lvl_10_pos at (-19, 0, -19).
        for (int i = 0; i < 10; i++) starts[i] = Obj(l, $"Lvl_{i + 1}_pos", new Vector3(-10 - i, 0, -10 - i));
        for (int i = 0; i < 10; i++)
        {
            // Ten check points, 10 units apart from x = 1000 to x = 1090. They have no collider,
            // so a test that wants one touched adds a trigger itself.
            GameObject cp = Obj(l, $"check {i}", new Vector3(1000 + i * 10, 0, 0));
            cp.Tag = Tags.Check_point;
            d.Check_Points.Add(cp);
        }
        d.Plan = StoryPlan.Rows(d, roots, starts, Obj(l, "bed pearl", new Vector3(220, 0, 0)), Obj(l, "turtle home", new Vector3(230, 0, 0)));

        Game_Play_Script v = Vitals;
        // The list order is the panel number: tests expect entry 0 at the start, entry 2 for the
        // clear panel and entry 4 for failure.
        for (int i = 0; i < 5; i++) v.Game_Screens.Add(Obj(l, $"panel {i}", Vector3.Zero, canvas));
        v.phealthbar = Bar(l, "health bar", canvas);
        v.Eat_Btn = Obj(l, "eat", Vector3.Zero, canvas);
        v.Eat_Btn.SetActive(false);
        v.Joy_Stick = Obj(l, "stick", Vector3.Zero, canvas);
        v.Obj_Text = Text(l, "thought", canvas);
        // A separate object from the director's Mermid_bed, although both stand at (210, 0, 0).
        v.Mermid_bed = Obj(l, "bed", new Vector3(210, 0, 0));
        v.Locked_bed = Obj(l, "locked bed", new Vector3(210, 0, 2));
        GameObject sounds = Obj(l, "sounds", Vector3.Zero);
        v.eating = sounds.AddComponent<AudioSource>();
        v.success_sound = sounds.AddComponent<AudioSource>();
        v.succes = new AudioClip("success", ClipKind.Success);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after 2000 frames (40 s of play).</summary>
    public int RunUntil(string what, Func<bool> condition) => RunUntil(what, condition, 2000);

    public int Level => StoryProgress.Level(Loop.Store);
    public float StoredHealth => Loop.Store.GetFloat(StoredKeys.health);
    public int Panel => Vitals.Screen_Counter;
    /// <summary>
    /// Single throws unless exactly one panel is active, so reading this also checks that the
    /// panels exclude each other.
    /// </summary>
    public GameObject ActivePanel => Vitals.Game_Screens.Single(p => p.ActiveSelf);
    /// <summary>
    /// Counts interstitial requests logged since Create cleared the list, and gives 0 when there is
    /// no controller.
    /// </summary>
    public int AdShows => Ads?.Requests.Count(r => r == nameof(GoogleAdMobController.ShowInterstitialAd_GoogleAdPriority)) ?? 0;

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: asking for a component the object lacks
    /// can still hand back null.
    /// </summary>
    public T Get<T>(GameObject go) where T : class => go.GetComponent<T>()!;

    public void MovePlayerTo(GameObject target) => Player.Transform.Position = target.Transform.Position;
}
