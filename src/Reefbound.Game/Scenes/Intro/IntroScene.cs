using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Menu;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.MainMenu;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.Intro;

/// <summary>
/// Scene 2, shown once on the first launch: a flight over the reef to the turtle's family, three
/// typed lines telling how the story begins, a fade in from black and out again, then the menu.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    /// <summary>The lines typed over the film, in order.</summary>
    public static readonly string[] Story =
    {
        "Deep on a quiet reef, a young sea turtle grew up with its family.",
        "Then the sharks and crocodiles came, the family was scattered and the mermaids were in danger.",
        "Now the young turtle must grow strong, fight back and bring everyone home.",
    };

    /// <summary>Seconds between two typed characters.</summary>
    public const float LetterPause = 0.04f;

    /// <summary>Where the family swims its circle.</summary>
    public static readonly Vector3 FamilyAt = new(0f, 3.4f, 12f);

    /// <summary>What a caller (or a test) may want to reach after the build.</summary>
    public sealed class Built
    {
        public IntroFilm Film { get; set; } = null!;
        public fadescript Fade { get; set; } = null!;
        public GameObject Hop { get; set; } = null!;
        public List<text_typer> Lines { get; } = new();
    }

    public static void Build(GameLoop loop) => BuildAndReturn(loop);

    public static Built BuildAndReturn(GameLoop loop)
    {
        var b = new Built();
        ReefSet.Build(loop);
        Family(loop);
        Shark(loop);

        GameObject cam = loop.CreateObject("Main Camera");
        cam.Tag = Engine.Rendering.Camera.MainCameraTag;
        Camera c = cam.AddComponent<Camera>();
        c.FieldOfView = 55f;
        c.FarClip = 220f;

        b.Hop = loop.CreateObject("hop to the menu");
        b.Hop.SetActive(false);
        b.Hop.AddComponent<loadmenu>();

        GameObject ui = loop.CreateObject("intro UI");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UIRect>();
        UIImage ribbon = Image(loop, "ribbon", ui.Transform, UiAnchor.Bottom, new Vector2(0, -40), new Vector2(1100, 130), new Color(0f, 0.05f, 0.08f, 0.55f), 20f);
        IntroFilm film = cam.AddComponent<IntroFilm>();
        film.Camera = cam.Transform;
        film.Hop = b.Hop;
        for (int i = 0; i < Story.Length; i++)
        {
            UIText line = Label(loop, $"story line {i}", ribbon.Transform, UiAnchor.Top, new Vector2(0, 10 + i * 38), new Vector2(1060, 36), "", 24f);
            text_typer typer = line.GameObject.AddComponent<text_typer>();
            typer.message = Story[i];
            typer.letterPause = LetterPause;
            line.GameObject.SetActive(false);
            b.Lines.Add(typer);
            film.Lines.Add((1.2f + i * 4.2f, line.GameObject));
        }
        Label(loop, "skip hint", ui.Transform, UiAnchor.TopRight, new Vector2(-24, 18), new Vector2(400, 28), "Press any key or click to skip", 18f, Alignment.Right,
            new Color(1f, 1f, 1f, 0.75f));

        film.Shots.AddRange(new IntroFilm.Shot[]
        {
            new(0f, new Vector3(-2f, 9.5f, -22f), new Vector3(0f, 2f, 20f)),
            new(4f, new Vector3(-9f, 5.5f, -2f), FamilyAt),
            new(8.5f, new Vector3(4f, 4.2f, 5f), FamilyAt),
            new(12.5f, new Vector3(7f, 6f, 18f), FamilyAt + new Vector3(-4f, 0f, 8f)),
            new(16f, new Vector3(0f, 9f, 30f), new Vector3(0f, 3f, 60f)),
        });

        GameObject fade = loop.CreateObject("fade");
        b.Fade = fade.AddComponent<fadescript>();
        b.Fade.myGUITexture = new OverlayTexture("black", Color.Black);
        b.Fade.fadeSpeed = 0.7f;
        film.Fade = b.Fade;
        b.Film = film;
        return b;
    }

    // The young turtle, a parent and two little ones, swimming a loose circle together.
    private static void Family(GameLoop loop)
    {
        Member(loop, 0, 1f, 4.2f, 0f, 0f);
        Member(loop, 2, 1.35f, 5.2f, 0.5f, 0.35f);
        Member(loop, 3, 0.6f, 3.4f, -0.6f, 0.7f);
        Member(loop, 0, 0.55f, 4.6f, -0.3f, 1.1f);
    }

    // The trouble to come: a shark patrolling far off, crossing behind the family as the second line is typed.
    private static void Shark(GameLoop loop)
    {
        GameObject shark = loop.CreateObject("shark");
        CreatureModels.Shark(loop, shark.Transform);
        CircleSwim swim = shark.AddComponent<CircleSwim>();
        swim.Centre = new Vector3(0f, 6.5f, 30f);
        swim.Radius = 16f;
        swim.Flatten = 0.5f;
        swim.AngularSpeed = 0.22f;
        swim.Phase = 2.6f;
        swim.Bob = 0.8f;
    }

    private static void Member(GameLoop loop, int model, float size, float radius, float height, float lag)
    {
        GameObject swimmer = loop.CreateObject("family turtle");
        GameObject look = TurtleRig.BuildModel(loop, swimmer.Transform, model);
        look.Transform.LocalScale = new Vector3(size);
        Animator a = look.GetComponent<Animator>()!;
        a.SetBool("swim", true);
        a.SetFloat("Forward", 0.6f);
        CircleSwim swim = swimmer.AddComponent<CircleSwim>();
        swim.Centre = FamilyAt + new Vector3(0f, height, 0f);
        swim.Radius = radius;
        swim.AngularSpeed = -0.32f;
        swim.Phase = lag;
        swim.Bob = 0.35f;
    }
}
