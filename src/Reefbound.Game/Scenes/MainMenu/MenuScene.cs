using System.Numerics;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Menu;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Sound;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.MainMenu;

/// <summary>
/// Scene 0: the reef with the turtle models on a turntable, a mermaid swimming laps with her light
/// trail, the menu camera and its two poses, the menu's sounds, the ad manager, and the panels.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>Where the turntable stands on the sand (x, z).</summary>
    public static readonly Vector2 TurntableAt = new(2f, 7f);

    /// <summary>Size of the shown models against the gameplay turtle's.</summary>
    public const float TurntableScale = 1.4f;

    /// <summary>Turntable speed in degrees per second.</summary>
    public const float TurntableSpeed = 24f;

    /// <summary>Length of the synthesized music loop, in seconds.</summary>
    private const float MusicLoopSeconds = 16f;

    /// <summary>What a caller (or a test) may want to reach after the build.</summary>
    public sealed class Built
    {
        public UW_Gui Gui { get; set; } = null!;
        public MenuPanels Panels { get; } = new();
        public GameObject Camera { get; set; } = null!;
        public GameObject Mermaid { get; set; } = null!;
    }

    public static void Build(GameLoop loop) => BuildAndReturn(loop);

    public static Built BuildAndReturn(GameLoop loop)
    {
        var b = new Built();
        CaptionsContent.Ensure(loop);
        // Made with the menu; it keeps itself across loads and a later copy removes itself.
        AdsSetup.Create(loop);

        ReefSet.Build(loop);
        Scenery.MenuAmbience.Build(loop);
        Vector3 stand = ReefSet.Grounded(TurntableAt, 0f);

        // The main menu looks past the card at the turntable on the right; the shop comes close to it.
        GameObject mainPose = Empty(loop, "Menu_Camera_Cube", null, new Vector3(-1f, 2.9f, -4f));
        mainPose.Transform.LookAt(new Vector3(-0.6f, 1.8f, 10f));
        GameObject shopPose = Empty(loop, "Char_Cube", null, stand + new Vector3(0f, 2.3f, -4.6f));
        shopPose.Transform.LookAt(stand + new Vector3(0f, 0.5f, 0f));

        b.Camera = loop.CreateObject("Main Camera");
        b.Camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        Camera cam = b.Camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 220f;
        b.Camera.Transform.Position = mainPose.Transform.Position;
        b.Camera.Transform.Rotation = mainPose.Transform.Rotation;

        Pedestal(loop, stand);
        Transform turntable = Spinning(loop, "turntable", null, stand + new Vector3(0f, 0.42f, 0f), Vector3.UnitY, TurntableSpeed);
        GameObject table = Empty(loop, "turtle models", turntable, Vector3.Zero);
        table.Transform.LocalScale = new Vector3(TurntableScale);
        for (int i = 0; i < TurtleRig.ModelNames.Length; i++) TurtleRig.BuildModel(loop, table.Transform, i);
        UW_Gui gui = table.AddComponent<UW_Gui>();
        b.Gui = gui;
        gui.Camera_ = b.Camera.Transform;
        gui.Menu_Camera_Cube = mainPose;
        gui.Char_Cube = shopPose;
        // The shop opens on the player's own turtle rather than always on the first.
        int chosen = loop.Store.GetInt(StoredKeys.Turtle);
        bool owned = chosen == 0 || loop.Store.GetInt(StoredKeys.Unlock(chosen)) == 1;
        if (chosen > 0 && chosen < TurtleRig.ModelNames.Length && owned) gui.selectionindex = chosen;

        b.Mermaid = Mermaid(loop);

        GameObject audio = loop.CreateObject("menu sounds");
        AudioSource music = audio.AddComponent<AudioSource>();
        music.Clip = new AudioClip("music", ClipKind.Music, MusicLoopSeconds);
        music.Looping = true;
        music.Volume = 0.6f;
        music.PlayOnAwake = true;
        AudioSource sounds = audio.AddComponent<AudioSource>();
        gui.music_audisource = music;
        gui.sound_audiosource = sounds;
        gui.btns_sound = sounds;
        gui.menu_btns_sound = new AudioClip("click", ClipKind.Click, 0.06f);

        b.Panels.Build(loop, gui);
        music.Bus = AudioBus.Music;
        InterfaceSounds answers = audio.AddComponent<InterfaceSounds>();
        answers.Sounds = sounds;
        answers.Panels.AddRange(b.Panels.Screens);
        return b;
    }

    private static void Pedestal(GameLoop loop, Vector3 at)
    {
        GameObject root = Empty(loop, "turntable", null, at);
        Prim(loop, "plinth", root.Transform, PrimitiveShape.Cylinder, Rgb(150, 140, 124), new Vector3(0f, 0.12f, 0f), new Vector3(2.6f, 0.3f, 2.6f), isStatic: true, gloss: 0.1f);
        Prim(loop, "top", root.Transform, PrimitiveShape.Cylinder, Rgb(226, 206, 160), new Vector3(0f, 0.3f, 0f), new Vector3(2.3f, 0.1f, 2.3f), isStatic: true, gloss: 0.3f);
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau;
            Prim(loop, "shell", root.Transform, PrimitiveShape.Sphere, Rgb(250, 222, 214), new Vector3(MathF.Cos(a) * 1.22f, 0.28f, MathF.Sin(a) * 1.22f),
                new Vector3(0.18f, 0.12f, 0.16f), new Vector3(0f, a * MathUtil.Rad2Deg, 0f), isStatic: true, gloss: 0.6f);
        }
    }

    private static GameObject Mermaid(GameLoop loop)
    {
        GameObject mermaid = loop.CreateObject("menu mermaid");
        // Lying along her path: the model stands up along +Y, so she tips forward to swim.
        GameObject body = Empty(loop, "swimmer", mermaid.Transform, Vector3.Zero);
        body.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        body.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        CreatureModels.Mermaid(loop, body.Transform, CreatureModels.MenuMermaidTail, CreatureModels.MenuMermaidHair);
        TrailRenderer trail = mermaid.AddComponent<TrailRenderer>();
        trail.Color = new Color(0.7f, 1f, 0.95f, 0.55f);
        trail.Width = 0.45f;
        trail.Time = 1.6f;
        Menu_Mermid lights = mermaid.AddComponent<Menu_Mermid>();
        CircleSwim swim = mermaid.AddComponent<CircleSwim>();
        swim.Centre = new Vector3(2f, 4.2f, 11f);
        swim.Radius = 7f;
        swim.AngularSpeed = 0.22f;
        swim.Phase = 4f;
        swim.Bank = 16f;
        // Her trail shines while she sweeps across in front of the camera.
        swim.EnteredFront = lights.Trail_On;
        swim.LeftFront = lights.Trail_Off;
        return mermaid;
    }
}
