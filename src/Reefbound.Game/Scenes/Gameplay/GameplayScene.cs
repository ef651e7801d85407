/*
 * Assembles the playable sea in one synchronous pass and hands every later system references to
 * the objects made before it. BuildAndReturn first builds the world, HUD and levels, then the
 * turtle, the camera and the level director, and finally the scenery, goal guide, ending and sound
 * that depend on them. The Built object is the shared state: helpers and outside builders read
 * from it and BuildTurtle also writes to it, so the order of calls matters. The private helpers
 * make the turtle, camera, bed pearl and home rings, list the spots scenery must avoid, and attach
 * the rule that hides labels.
 */
using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Levels;
using Reefbound.Game.Player;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: one sea holding all ten levels, the turtle, the camera, the screen and the
/// level director, wired together the way the behaviours expect.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>Everything a caller (or a test) may want to reach after the build.</summary>
    public sealed class Built
    {
        /// <summary>
        /// These three exist as soon as Built does, but hold nothing useful until BuildAndReturn
        /// calls Build on each.
        /// </summary>
        public GameplayWorld World { get; } = new();
        public GameplayHud Hud { get; } = new();
        public LevelContent Levels { get; } = new();
        /// <summary>
        /// The settable members start as null behind a non-nullable type, so reading one before its
        /// step in BuildAndReturn gives null without a compiler warning.
        /// </summary>
        public GameObject Turtle { get; set; } = null!;
        public GameObject Camera { get; set; } = null!;
        public Levels_Script Director { get; set; } = null!;
        public Game_Play_Script Vitals { get; set; } = null!;
        public TurtleElements.Built Elements { get; set; } = null!;
        /// <summary>What shows the player the way to the current goal.</summary>
        public GoalGuide Guide { get; set; } = null!;
        /// <summary>The card naming the keys on a first play.</summary>
        public FirstPlayHint Hint { get; set; } = null!;
        /// <summary>The key prompts shown in place of the touch controls.</summary>
        public Controls.ControlPrompts Prompts { get; set; } = null!;
        /// <summary>What closes the story once the shark is beaten.</summary>
        public StoryEnding Ending { get; set; } = null!;
    }

    public static void Build(GameLoop loop) => BuildAndReturn(loop);

    public static Built BuildAndReturn(GameLoop loop)
    {
        var b = new Built();
        CaptionsContent.Ensure(loop);
        b.World.Build(loop);
        b.Hud.Build(loop);

        // Must precede the turtle, which starts at the first of the levels' start points.
        b.Levels.Build(loop);

        // Also fills b.Vitals as a side effect, which the director, the HUD binding and the labels
        // use further down.
        b.Turtle = BuildTurtle(loop, b);
        b.Elements = TurtleElements.Build(loop, b.Turtle, b.Hud);
        b.Levels.Enemies.SetPlayer(b.Turtle, new[] { b.Levels.Mermaid, b.Levels.Mermaid1, b.Levels.Mermaid2 });
        // From here on, builders receive the whole of b while it is still partly filled. At this
        // point Turtle, Vitals and Elements are set, but Camera, Director, Hint, Prompts, Guide
        // and Ending are still null.
        BodySpaces.ForScene(b);
        DepthCues.Build(loop, b);
        // Turtle and camera need each other. The turtle was given a function that reads b.Camera
        // when called, so it sees null until this assignment, while the camera takes the finished
        // turtle directly.
        b.Camera = BuildCamera(loop, b.Turtle);
        b.Camera.GetComponent<FollowCamera>()!.SensitivityReadout = UiKit.Label(loop, "camera speed", b.Hud.Canvas.Transform, UiAnchor.Bottom,
            new Vector2(0, -110), new Vector2(600, 32), "", 20f, Alignment.Center, new Color(0.85f, 0.97f, 1f));
        b.Hint = b.Hud.BuildHint(loop, b.Camera.GetComponent<FollowCamera>()!);
        b.Hud.MiniMap.Player = b.Turtle.Transform;
        b.Hud.MiniMap.View = b.Camera.Transform;
        foreach (CompanionBar bar in b.Levels.CompanionBars) bar.Player = b.Turtle.Transform;
        foreach (DriftClear bell in b.Levels.SoftFood) bell.Turtle = b.Turtle.Transform;
        // Kept in a local because two later steps need it: the prompts use its button, and its
        // Wanted callback can only be set once the guide exists.
        FollowOffer follow = b.Levels.Companions.LinkToTurtle(b.Hud.Panels[Game_Play_Script.PlayPanel].Transform, b.Turtle.Transform);
        ThirdPersonCharacter turtleControls = b.Turtle.GetComponent<ThirdPersonCharacter>()!;
        TurtleWake wake = b.Turtle.AddComponent<TurtleWake>();
        (wake.Controls, wake.Floor) = (turtleControls, SeaTerrain.GroundHeight);
        b.Prompts = b.Hud.BuildPrompts(loop, turtleControls.Up, follow.Button, turtleControls.O_C_btn);

        GameObject director = loop.CreateObject("level director");
        // Beside the director, which it never touches: it only notes which creatures the player has met.
        director.AddComponent<Codex.CodexWatch>();
        // The director finds nothing by itself here: its references are assigned by hand, all
        // before StoryPlan.Rows receives it.
        Levels_Script d = director.AddComponent<Levels_Script>();
        b.Director = d;
        LevelContent lv = b.Levels;
        d.Mermid_Pos = lv.MermaidPos;
        d.Task = b.Hud.Task;
        d.play_Script = b.Vitals;
        d.Mermid = lv.Mermaid;
        d.player = b.Turtle;
        d.Check_Points = lv.CheckPoints;
        d.Check_point_Text = b.Hud.CounterText;
        d.Counter_Box = b.Hud.CounterBox;
        d.Dolphin_3 = lv.Dolphin;
        d.Mermid_Home = b.World.MermaidHome;
        d.Spider_4 = lv.Spider;
        // This is the bed itself. The vitals have a field of the same name that receives the weed
        // curtain instead, so the two are not interchangeable.
        d.Mermid_bed = b.World.MermaidBed;
        d.scorpion6 = lv.WildScorpion;
        d.crocodile = lv.Crocodile;
        d.Mermid_1 = lv.Mermaid1;
        d.Mermid_2 = lv.Mermaid2;
        d.Crocodile_8 = lv.Crocodile8;
        d.Turtle_1 = lv.Crowd1;
        d.Turtle_2 = lv.Crowd2;
        d.Shark = lv.Shark;

        // Built before the plan because the plan's rows take the pearl as an argument. Index 4 is
        // the fifth level.
        GameObject bedPearl = BuildBedKey(loop, lv.Levels[4].Transform);
        d.Plan = StoryPlan.Rows(d, lv.Levels, lv.StartPoints, bedPearl, b.World.TurtleHome);
        HomeSpot(loop, lv.Levels[3].Transform);
        HomeSpot(loop, lv.Levels[8].Transform);
        // One list serves both scenery builders, so a spot added to it is respected by both.
        List<Vector3> keepClear = PlacesToKeepClear(b);
        SeaScenery.Build(loop, keepClear, 8f);
        PlaceScenery.Build(loop, keepClear);
        FloorLife.Build(loop, b.Turtle.Transform);
        Scenery.GameplayAmbience.Build(loop, b.Turtle.Transform);
        b.Hud.Bind(b.Vitals, d);
        // Needs the director and vitals in b; only Guide and Ending are still unset when this
        // runs.
        b.Guide = GoalMarkers.Build(loop, b);
        // Reads the guide on each call instead of storing today's goal, so the offer follows the
        // goal as it changes.
        follow.Wanted = () => b.Guide.Current;
        StepHint hint = b.Guide.GameObject.AddComponent<StepHint>();
        (hint.Guide, hint.Line) = (b.Guide, b.Hud.StepHintLine);
        b.Ending = EndingContent.Build(loop, b);
        // Works on the canvases that exist at this moment, so anything that creates world-space
        // labels during the build has to come earlier.
        KeepLabelsInView(loop, b.Vitals);
        SoundscapeContent.Build(loop, b);
        // Last, so its late work reads the camera after the camera has followed the turtle.
        loop.CreateObject("place light").AddComponent<PlaceLight>();
        return b;
    }

    /// <summary>Every label over a creature (names, bars, "Miss") shows only in sight and while no panel is up.</summary>
    private static void KeepLabelsInView(GameLoop loop, Game_Play_Script vitals)
    {
        var canvases = new List<Canvas>();
        // Inactive objects are included so that labels on creatures not yet switched on get the
        // behaviour too.
        loop.FindObjectsOfType(canvases, includeInactive: true);
        foreach (Canvas c in canvases)
        {
            // Screen-space canvases such as the HUD's panels are left alone; they hang over no
            // creature.
            if (!c.WorldSpace) continue;
            InViewLabel v = c.GameObject.AddComponent<InViewLabel>();
            v.Label = c;
            v.Vitals = vitals;
        }
    }

    /// <summary>Where scenery must not stand: start points, rings, homes and the creatures' spots.</summary>
    private static List<Vector3> PlacesToKeepClear(Built b)
    {
        var keep = new List<Vector3>();
        foreach (GameObject s in b.Levels.StartPoints) keep.Add(s.Transform.Position);
        foreach (GameObject c in b.Levels.CheckPoints) keep.Add(c.Transform.Position);
        keep.Add(GameplayWorld.TurtleHomeAt);
        // A second point four units further in, because the boulders stand 5.5 units out from the
        // home's centre.
        keep.Add(GameplayWorld.TurtleHomeAt + new Vector3(0, 0, 4));
        keep.Add(GameplayWorld.MermaidHomeAt);
        // The home is lopsided: its tower stands at x = 38 - 4 = 34, so a second point at x = 33
        // covers that side.
        keep.Add(GameplayWorld.MermaidHomeAt + new Vector3(-5, 0, 0));
        keep.Add(BedKeyAt);
        keep.AddRange(b.Levels.Companions.PatrolPoints);
        // Positions are copied as they stand during the build, so later movement does not change
        // the list. A new creature with a fixed spot has to be added here by hand.
        foreach (GameObject c in new[] { b.Levels.Mermaid, b.Levels.Mermaid1, b.Levels.Mermaid2, b.Levels.MermaidPos, b.Levels.Dolphin, b.Levels.Spider,
                     b.Levels.WildScorpion, b.Levels.Crocodile, b.Levels.Crocodile8, b.Levels.Crowd1, b.Levels.Crowd2 })
            keep.Add(c.Transform.Position);
        return keep;
    }

    /// <summary>
    /// A glowing ring on the floor of the mermaid's home in the levels that end there: the beacon shows
    /// the way, the ring the spot three units across the turtle has to reach.
    /// </summary>
    private static void HomeSpot(GameLoop loop, Transform levelRoot)
    {
        // Raised 0.08 above the floor so the ring does not lie in the same plane as the sand.
        GameObject spot = Empty(loop, "home spot", levelRoot, GameplayWorld.MermaidHomeAt + new Vector3(0f, 0.08f, 0f));
        GameObject hoop = Mesh(loop, "ring", spot.Transform, ShapeMeshes.Ring, new Color(1f, 0.85f, 0.3f), Vector3.Zero, new Vector3(1.6f), new Vector3(90f, 0f, 0f));
        Material glow = hoop.GetComponent<Renderer>()!.Material;
        glow.EnableKeyword(Material.EmissionKeyword);
        glow.EmissionColor = new Color(1f, 0.8f, 0.3f);
    }

    /// <summary>
    /// Used both as a position under the level root and as a world position in the keep-clear list,
    /// so the two agree only while that root stays unmoved at the origin.
    /// </summary>
    private static readonly Vector3 BedKeyAt = new(44f, SeaTerrain.TrenchY + 1.2f, 36f);

    /// <summary>The pearl that unlocks the mermaid's bed, hidden down in the trench.</summary>
    private static GameObject BuildBedKey(GameLoop loop, Transform levelRoot)
    {
        GameObject key = Empty(loop, "bed pearl", levelRoot, BedKeyAt);
        // The tag sits on the object that carries the trigger, not on the model beneath it.
        key.Tag = Tags.Mermid_bed;
        GameObject model = Empty(loop, "model", key.Transform, Vector3.Zero);
        // The clam spans -0.55 to -0.05 in height and the pearl -0.175 to 0.375, so the pearl sits
        // partly sunk in it.
        Prim(loop, "clam", model.Transform, PrimitiveShape.Sphere, Rgb(200, 170, 220), new Vector3(0, -0.3f, 0), new Vector3(1.4f, 0.5f, 1.2f));
        GameObject pearl = Prim(loop, "pearl", model.Transform, PrimitiveShape.Sphere, Rgb(250, 250, 255), new Vector3(0, 0.1f, 0), new Vector3(0.55f));
        Material glow = pearl.GetComponent<Renderer>()!.Material;
        glow.EnableKeyword(Material.EmissionKeyword);
        glow.EmissionColor = new Color(0.9f, 0.95f, 1f);
        // Placed on the unscaled root, not the flattened clam, so the radius stays 1.5 units. With
        // the centre 1.2 above the trench floor, the sphere reaches down to the floor and 0.3
        // beyond.
        SphereCollider touch = key.AddComponent<SphereCollider>();
        touch.Radius = 1.5f;
        touch.IsTrigger = true;
        key.AddComponent<Creatures.Bobbing>().Height = 0.2f;
        key.AddComponent<Hud.MiniMapMarker>().Color = new Color(1f, 1f, 1f);
        return key;
    }

    /// <summary>
    /// Expects the HUD, world and levels to be built already, since it copies references out of all
    /// three.
    /// </summary>
    private static GameObject BuildTurtle(GameLoop loop, Built b)
    {
        // The controller comes first on the turtle: the vitals take its animator on their first frame.
        GameObject turtle = TurtleRig.Build(loop, b.Levels.StartPoints[0].Transform.Position, b.Hud, () => b.Camera);

        GameObject sounds = Empty(loop, "sounds", turtle.Transform, Vector3.Zero);
        AudioSource eating = sounds.AddComponent<AudioSource>();
        eating.Clip = new AudioClip("eat", ClipKind.Eat, 0.6f);
        eating.Looping = true;
        eating.PlayOnAwake = true;
        // Shares its object with the eating source, so a lookup by type could not tell them apart;
        // both are passed by reference. This one gets no clip here: the success clip goes to the
        // vitals separately.
        AudioSource success = sounds.AddComponent<AudioSource>();

        Game_Play_Script v = turtle.AddComponent<Game_Play_Script>();
        b.Vitals = v;
        v.Game_Screens = b.Hud.Panels;
        v.phealthbar = b.Hud.HealthBar;
        v.Eat_Btn = b.Hud.EatButton.GameObject;
        v.Joy_Stick = b.Hud.JoyStick;
        v.Obj_Text = b.Hud.Thought;
        // Despite the field's name, this is the curtain that hides the bed, not the bed.
        v.Mermid_bed = b.World.BedCurtain;
        v.Locked_bed = b.World.LockedBed;
        v.eating = eating;
        v.success_sound = success;
        v.succes = new AudioClip("success", ClipKind.Success, 1.2f);
        return turtle;
    }

    private static GameObject BuildCamera(GameLoop loop, GameObject turtle)
    {
        GameObject cam = loop.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera c = cam.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.FarClip = 180f;
        c.Background = new Color(0.09f, 0.36f, 0.46f);
        // Starts 3 above and 7 behind along Z, about 7.6 units from the turtle, so the first view
        // is already near it.
        cam.Transform.Position = turtle.Transform.Position + new Vector3(0, 3f, -7f);
        FollowCamera follow = cam.AddComponent<FollowCamera>();
        follow.Target = turtle.Transform;
        // Uses the height of the drawn ground, whereas the turtle's wake is given GroundHeight;
        // keep the two apart when changing the terrain.
        follow.GroundHeight = SeaTerrain.DrawnHeight;
        follow.SurfaceHeight = SeaTerrain.SurfaceY;
        cam.AddComponent<OccluderFade>().Target = turtle.Transform;
        AudioSource music = cam.AddComponent<AudioSource>();
        music.Clip = new AudioClip("music", ClipKind.Music, 32f);
        music.Looping = true;
        music.Volume = 0.5f;
        music.PlayOnAwake = true;
        return cam;
    }
}
