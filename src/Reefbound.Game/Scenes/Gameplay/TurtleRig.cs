using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Kit;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Models;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The player's turtle: the physics object with its controller and input reader, the turtle models
/// the menu sells (model 1 has the opening shell), their animators, the attack rays, the sounds and
/// the on-screen controls in the play panel.
/// </summary>
/// <remarks>
/// Feel: the root-motion clip walks at <see cref="ClipSpeed"/> units a second at full stick, and the
/// controller's speed factors scale that to about 1.6 walking, 4.8 running on land, 4 swimming and
/// 6.4 racing through the water.
/// </remarks>
public static class TurtleRig
{
    /// <summary>The turtle models in the order the menu lists them.</summary>
    public static readonly string[] ModelNames = { "Green Turtle", "Box Turtle", "Leatherback", "Golden Turtle" };

    /// <summary>The model whose shell opens; it gets the shell button.</summary>
    public const int OpeningShellModel = 1;

    /// <summary>Root speed of the walk clip at full forward amount, units per second before the speed factor.</summary>
    public const float ClipSpeed = 8f;

    /// <summary>Rising and sinking in the water, units per second.</summary>
    public const float RiseSpeed = 3f;
    public const float SinkSpeed = 3f;

    /// <summary>Damage of a fully charged ray; a blow of all three rays lands three times this.</summary>
    public const float AttackPower = 10f;

    // Capsule of the turtle: wide enough for the shell, short enough that a crouch barely lifts it.
    private const float CapsuleRadius = 0.35f;
    private const float CapsuleHeight = 1f;

    private static readonly Color ButtonBlue = new(0.55f, 0.85f, 1f);

    /// <summary>Builds the turtle at <paramref name="at"/> with its controls on <paramref name="hud"/>'s play panel.</summary>
    /// <param name="camera">The main camera, asked for once the scene is built (its music source is the game sound).</param>
    public static GameObject Build(GameLoop loop, Vector3 at, GameplayHud hud, Func<GameObject?> camera)
    {
        GameObject turtle = loop.CreateObject("turtle");
        turtle.Tag = Tags.Player;
        turtle.Transform.Position = at;
        PhysicsBody body = turtle.AddComponent<PhysicsBody>();
        body.Mass = 20f;
        body.Constraints = BodyConstraints.FreezeRotation;
        // In open water only the depth is frozen; a bump must not leave the turtle spinning.
        body.AngularDrag = 10f;
        CapsuleCollider capsule = turtle.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        turtle.AddComponent<Animator>().Controller = RootMotionController();

        GameObject models = Empty(loop, "models", turtle.Transform, Vector3.Zero);
        var looks = new GameObject[ModelNames.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = BuildModel(loop, models.Transform, i);
            looks[i].SetActive(false);
        }
        // The controller shows the stored choice; a choice the scene does not have would leave no turtle at all.
        int chosen = loop.Store.GetInt(StoredKeys.Turtle);
        if (chosen < 0 || chosen >= looks.Length) looks[0].SetActive(true);

        ThirdPersonCharacter c = turtle.AddComponent<ThirdPersonCharacter>();
        turtle.AddComponent<ThirdPersonUserControl>();
        c.Turtle_Rigidbody = body;
        c.Turtles = looks;
        // A longer probe than the stock one: a turtle set down exactly on the floor finds it at once.
        c.m_GroundCheckDistance = 0.2f;
        c.Up_Movement_Speed = RiseSpeed;
        c.Down_Movement_Speed = SinkSpeed;
        // No lift on entry: a turtle that rises out through the surface falls back in and floats
        // there, where a lift would bounce it out again and again. The nudge carries it off the shore.
        (c.X, c.Y, c.Z) = (0f, 0f, 0.5f);
        c.Attack_Power = AttackPower;
        c.raycast = AttackOrigins(loop, turtle.Transform);

        GameObject sounds = Empty(loop, "turtle sounds", turtle.Transform, Vector3.Zero);
        c.btn_sound = sounds.AddComponent<AudioSource>();
        // Every ray that strikes plays the whoosh: three at once, with the hit over them, must not clip.
        c.btn_sound.Volume = 0.55f;
        c.turtle_attack = new AudioClip("attack", ClipKind.Attack, 0.4f);
        turtle.AddComponent<SceneLinks>().Link = () =>
        {
            if (camera()?.GetComponent<AudioSource>() is { } music) c.Game_Sound = music;
        };
        turtle.AddComponent<FireButtonRelay>().Character = c;

        BuildControls(loop, hud, c);
        BuildAttackFeedback(loop, turtle, c);
        return turtle;
    }

    private static Transform[] AttackOrigins(GameLoop loop, Transform turtle)
    {
        // Across the shell at its height, inside the turtle's own capsule: a ray ignores the collider it
        // starts in, so the turtle never strikes itself, and a creature pressed against its front still
        // lies ahead of every ray instead of around their starting points.
        var origins = new Transform[3];
        for (int i = 0; i < origins.Length; i++)
        {
            float x = (i - 1) * 0.28f;
            origins[i] = Empty(loop, $"attack ray {i}", turtle, new Vector3(x, 0.45f, 0.1f)).Transform;
        }
        return origins;
    }

    /// <summary>The glow, beams, flash and "Miss" that show the attack; they stand in the world, not on the turtle.</summary>
    private static void BuildAttackFeedback(GameLoop loop, GameObject turtle, ThirdPersonCharacter c)
    {
        AttackFeedback fx = turtle.AddComponent<AttackFeedback>();
        fx.Character = c;
        Color ray = new(1f, 0.93f, 0.55f);
        GameObject glow = Prim(loop, "attack charge", turtle.Transform, PrimitiveShape.Sphere, ray, new Vector3(0f, 0.45f, 0.95f), new Vector3(0.2f));
        Glowing(glow, ray);
        fx.ChargeGlow = glow.Transform;
        GameObject effects = loop.CreateObject("attack effects");
        fx.Beams = new Transform[c.raycast?.Length ?? 0];
        for (int i = 0; i < fx.Beams.Length; i++)
        {
            GameObject beam = Prim(loop, "attack beam", effects.Transform, PrimitiveShape.Box, ray, Vector3.Zero, Vector3.One);
            Glowing(beam, ray);
            fx.Beams[i] = beam.Transform;
        }
        Color burst = new(1f, 0.98f, 0.9f, 0.9f);
        GameObject flash = Prim(loop, "hit flash", effects.Transform, PrimitiveShape.Sphere, burst, Vector3.Zero, Vector3.One);
        Glowing(flash, burst);
        fx.Flash = flash.Transform;
        GameObject miss = Empty(loop, "miss mark", effects.Transform, Vector3.Zero);
        Canvas mark = miss.AddComponent<Canvas>();
        mark.WorldSpace = true;
        mark.WorldSize = new Vector2(360f, 44f);
        fx.MissText = UiKit.Label(loop, "miss", miss.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, ThirdPersonCharacter.MissPlain, 26f, Alignment.Center, new Color(0.85f, 0.95f, 1f), bold: true);
        fx.MissMark = miss.Transform;
        fx.Sound = effects.AddComponent<AudioSource>();
        fx.Sound.Volume = 0.8f;
        fx.HitClip = new AudioClip("impact", ClipKind.Impact, 0.35f) { Ducks = true };
        fx.MissClip = new AudioClip("miss", ClipKind.Miss, 0.3f);
    }

    private static void Glowing(GameObject go, Color color)
    {
        Material m = go.GetComponent<Renderer>()!.Material;
        m.EnableKeyword(Material.EmissionKeyword);
        m.EmissionColor = color;
    }

    // ---- the on-screen controls ----

    private static void BuildControls(GameLoop loop, GameplayHud hud, ThirdPersonCharacter c)
    {
        Transform play = hud.PlayPanel;
        c.Joystick = hud.JoyStick;

        // Stamina under the health bar.
        UIImage staminaBox = UiKit.Image(loop, "stamina box", play, UiAnchor.TopLeft, new Vector2(20, 68), new Vector2(250, 32), UiKit.PanelColor, 16f);
        UiKit.Image(loop, "stamina icon", staminaBox.Transform, UiAnchor.Left, new Vector2(10, 0), new Vector2(22, 22), ButtonBlue, 0f, Sprite.Icon(IconNames.Run));
        c.Stamina_Bar = UiKit.Bar(loop, "stamina bar", staminaBox.Transform, UiAnchor.Left, new Vector2(40, 0), new Vector2(198, 16), ButtonBlue);
        GameplayHud.KeepBannersBelow(staminaBox.GameObject);

        // Attack: hold to charge the ring, let go to strike. The keyboard, mouse and pad reach it as "Fire1".
        UIButton attack = UiKit.Button(loop, "attack button", play, UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(150, 150), "", null,
            new Color(1f, 0.55f, 0.38f), IconNames.Attack, round: true);
        attack.GameObject.AddComponent<TouchControl>();
        attack.OnPress.Add(c.Attack_on);
        attack.OnRelease.Add(c.Attack_off);
        UiKit.Image(loop, "attack ring track", attack.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-8, -8),
            new Color(0f, 0f, 0f, 0.35f), 0f, new Sprite { Name = "attack ring", Shape = SpriteShape.Ring, Thickness = 0.16f });
        UIImage ring = UiKit.Image(loop, "attack bar", attack.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-8, -8),
            new Color(1f, 0.93f, 0.45f), 0f, new Sprite { Name = "attack ring", Shape = SpriteShape.Ring, Thickness = 0.16f });
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        c.Attack_bar = ring;

        // Run: held, like the key.
        UIButton run = UiKit.Button(loop, "run button", play, UiAnchor.BottomRight, new Vector2(-210, -46), new Vector2(100, 100), "", null,
            ButtonBlue, IconNames.Run, Key.LeftShift, round: true);
        run.GameObject.AddComponent<TouchControl>();
        run.HoldsWithKey = true;
        run.OnPress.Add(c.Run);
        run.OnRelease.Add(c.Run_Off);
        c.Run_btn = run;

        // Rise above sink on the right edge; both come and go with the water, and a key held while one
        // was away (Q held across a rim that hid the sink button) works it again as it comes back.
        UIButton rise = UiKit.Button(loop, "rise button", play, UiAnchor.BottomRight, new Vector2(-50, -306), new Vector2(84, 84), "", null,
            new Color(0.6f, 0.95f, 0.85f), IconNames.Up, Key.R, round: true);
        rise.GameObject.AddComponent<TouchControl>();
        rise.HoldsWithKey = true;
        rise.OnPress.Add(c.Bool_1_True);
        rise.OnRelease.Add(c.Bool_1_false);
        rise.GameObject.SetActive(false);
        c.Up = rise.GameObject;
        UIButton sink = UiKit.Button(loop, "sink button", play, UiAnchor.BottomRight, new Vector2(-50, -205), new Vector2(84, 84), "", null,
            new Color(0.6f, 0.95f, 0.85f), IconNames.Down, Key.Q, round: true);
        sink.GameObject.AddComponent<TouchControl>();
        sink.HoldsWithKey = true;
        sink.OnPress.Add(c.Bool_2_True);
        sink.OnRelease.Add(c.Bool_2_false);
        sink.GameObject.SetActive(false);
        c.down = sink.GameObject;

        // The shell button: a round backdrop and the picture the controller swaps between open and closed.
        c.Open_Img = Sprite.Icon(IconNames.ShellOpen);
        c.Close_Img = Sprite.Icon(IconNames.ShellClosed);
        UIButton shell = UiKit.Button(loop, "shell button", play, UiAnchor.BottomRight, new Vector2(-196, -186), new Vector2(84, 84), "", null,
            new Color(0.98f, 0.85f, 0.5f), null, Key.O, round: true);
        shell.TargetImage = UiKit.Image(loop, "shell picture", shell.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(56, 56),
            new Color(0.08f, 0.1f, 0.14f), 0f, c.Close_Img);
        shell.GameObject.AddComponent<TouchControl>();
        shell.OnClick.Add(c.Open_Close);
        var click = new AudioClip("click", ClipKind.Click, 0.1f);
        shell.OnClick.Add(() => c.btn_sound?.PlayOneShot(click));
        c.O_C_btn = shell.GameObject;
    }

    // ---- animators ----

    /// <summary>
    /// The turtle object's own animator: one walk cycle in "Grounded" whose root moves forward with
    /// "Forward" (half pace crouched), and a still "Airborne" until the turtle first finds ground.
    /// </summary>
    public static AnimatorController RootMotionController()
    {
        var c = new AnimatorController("turtle locomotion")
            .AddFloat("Forward")
            .AddFloat("Turn")
            .AddFloat("Jump")
            .AddFloat("JumpLeg")
            .AddBool("Crouch")
            .AddBool("OnGround");
        AnimatorState grounded = c.AddState("Grounded", 1f);
        // Never backwards: a turtle asked to go back turns round on the spot first.
        grounded.RootVelocity = static a =>
            new Vector3(0f, 0f, MathF.Max(0f, a.GetFloat("Forward")) * ClipSpeed * (a.GetBool("Crouch") ? 0.5f : 1f));
        AnimatorState airborne = c.AddState("Airborne", 1f);
        c.AddTransition(grounded, airborne).When("OnGround", false).FadeOver(0.1f);
        c.AddTransition(airborne, grounded).When("OnGround", true).FadeOver(0.1f);
        c.DefaultState = grounded;
        return c;
    }

    /// <summary>The models' animator: the parameters the controller and the vitals set; the pose does the rest.</summary>
    public static AnimatorController ModelController()
    {
        var c = new AnimatorController("turtle model")
            .AddFloat("Forward")
            .AddFloat("Turn")
            .AddBool("attack")
            .AddBool("Open")
            .AddBool("swim")
            .AddBool("eat");
        c.AddState("Pose", 1f);
        return c;
    }

    // ---- the models ----

    private readonly record struct Palette(Color Shell, Color Pattern, Color Skin, Color Belly);

    private static readonly Palette[] Palettes =
    {
        new(Rgb(92, 128, 60), Rgb(64, 96, 44), Rgb(150, 176, 112), Rgb(230, 214, 160)),
        new(Rgb(150, 92, 44), Rgb(236, 190, 70), Rgb(122, 110, 80), Rgb(220, 196, 120)),
        new(Rgb(52, 66, 82), Rgb(196, 206, 218), Rgb(84, 98, 114), Rgb(206, 212, 220)),
        new(Rgb(236, 186, 62), Rgb(196, 136, 36), Rgb(240, 222, 164), Rgb(250, 238, 196)),
    };

    /// <summary>
    /// One turtle model by its menu index, tagged "Turtle", with its animator and pose. It faces +Z
    /// with its belly just above the origin. The menu can show the same models.
    /// </summary>
    public static GameObject BuildModel(GameLoop loop, Transform parent, int index)
    {
        Palette p = Palettes[index];
        GameObject model = Empty(loop, $"turtle model {index}", parent, Vector3.Zero);
        model.Tag = Tags.Turtle;
        Transform body = Empty(loop, TurtlePose.Body, model.Transform, new Vector3(0f, 0.36f, 0f)).Transform;

        float length = index == 2 ? 1.5f : 1.3f;
        // The shell, the plastron and the tail are one mesh on the shell (or rim) joint, and the neck,
        // head and eyes one on the skull's: parts that never move apart are drawn in one go.
        Vector3 plastronAt = new(0f, -0.07f, 0f), tailAt = new(0f, -0.04f, -length * 0.52f);
        GameObject plastron = Prim(loop, "plastron", body, PrimitiveShape.Sphere, p.Belly, plastronAt, new Vector3(1f, 0.24f, length * 0.92f));
        void Underside(Models.ModelMesh m)
        {
            TurtleShape.AddPlastron(m, plastronAt, p.Belly, 0.47f, length * 0.44f, 0.07f);
            TurtleShape.AddTail(m, tailAt, p.Skin, 0.22f);
        }
        GameObject shelled;
        if (index == OpeningShellModel) shelled = BoxShell(loop, body, p, Underside);
        else
        {
            Vector3 shellAt = new(0f, 0.05f, 0f);
            shelled = Prim(loop, "shell", body, PrimitiveShape.Sphere, p.Shell, shellAt, new Vector3(1.08f, 0.5f, length));
            TurtleShape.Marking marking = index == 2 ? TurtleShape.Marking.Ridges : TurtleShape.Marking.Scutes;
            Dressing.Wear(shelled, TurtleShape.Part($"turtle {index} shell", shellAt, m =>
            {
                TurtleShape.AddShell(m, shellAt, p.Shell, p.Pattern, marking, 0.54f, length * 0.5f, 0.27f, 0.09f);
                Underside(m);
            }), 0.35f);
            Pattern(loop, body, p, index, length);
        }
        GameObject tail = Prim(loop, "tail", body, PrimitiveShape.Cone, p.Skin, tailAt, new Vector3(0.1f, 0.22f, 0.1f), new Vector3(-100f, 0f, 0f));

        Transform head = Empty(loop, TurtlePose.Head, body, new Vector3(0f, 0.01f, length * 0.46f)).Transform;
        Vector3 neckAt = new(0f, 0f, 0.05f), skullAt = new(0f, 0.04f, 0.2f), eyeAt = new(0.12f, 0.09f, 0.28f);
        GameObject neck = Prim(loop, "neck", head, PrimitiveShape.Capsule, p.Skin, neckAt, new Vector3(0.2f, 0.16f, 0.2f), new Vector3(90f, 0f, 0f));
        GameObject skull = Prim(loop, "skull", head, PrimitiveShape.Sphere, p.Skin, skullAt, new Vector3(0.34f, 0.28f, 0.4f));
        Dressing.Wear(skull, TurtleShape.Part($"turtle {index} head", skullAt, m =>
        {
            TurtleShape.AddNeck(m, neckAt, p.Skin, 0.3f, 0.085f);
            TurtleShape.AddHead(m, skullAt, p.Skin, 0.44f, eyes: false);
            TurtleShape.AddEye(m, eyeAt with { X = -eyeAt.X }, 0.048f, -1f);
            TurtleShape.AddEye(m, eyeAt, 0.048f, 1f);
        }), 0.3f);
        GameObject eyeL = Prim(loop, "eye left", head, PrimitiveShape.Sphere, Rgb(20, 20, 24), eyeAt with { X = -eyeAt.X }, new Vector3(0.07f));
        GameObject eyeR = Prim(loop, "eye right", head, PrimitiveShape.Sphere, Rgb(20, 20, 24), eyeAt, new Vector3(0.07f));
        Dressing.Hide(plastron, tail, neck, eyeL, eyeR);

        float front = length * 0.25f, back = -length * 0.38f;
        // The box turtle's low rim leaves little to hide a long blade's root under: its front flippers are shorter.
        float reach = index == OpeningShellModel ? 1.05f : 1.3f;
        Flipper(loop, body, TurtlePose.FlipperNames[0], new Vector3(-0.4f, -0.03f, front), -1f, 0.78f, 0.3f, 25f, p.Skin, reach);
        Flipper(loop, body, TurtlePose.FlipperNames[1], new Vector3(0.4f, -0.03f, front), 1f, 0.78f, 0.3f, 25f, p.Skin, reach);
        Flipper(loop, body, TurtlePose.FlipperNames[2], new Vector3(-0.3f, -0.05f, back), -1f, 0.42f, 0.24f, -30f, p.Skin, 1f);
        Flipper(loop, body, TurtlePose.FlipperNames[3], new Vector3(0.3f, -0.05f, back), 1f, 0.42f, 0.24f, -30f, p.Skin, 1f);

        Animator animator = model.AddComponent<Animator>();
        animator.Controller = ModelController();
        new TurtlePose(model.Transform).Attach(animator);
        return model;
    }

    /// <summary>
    /// A flipper pivot at its shoulder with the blade reaching out to one side, swept by <paramref name="rake"/>
    /// degrees; the blade drawn <paramref name="reach"/> times the pivot's spacing long.
    /// </summary>
    private static void Flipper(GameLoop loop, Transform body, string name, Vector3 joint, float side, float length, float width, float rake, Color skin, float reach)
    {
        GameObject pivot = Empty(loop, name, body, joint);
        // Swept back and angled down so the tips meet the ground.
        pivot.Transform.LocalRotation = Engine.Mathematics.MathUtil.Euler(0f, side * rake, side * -18f);
        GameObject blade = Prim(loop, "blade", pivot.Transform, PrimitiveShape.Sphere, skin, new Vector3(side * length * 0.5f, 0f, 0f), new Vector3(length, 0.07f, width));
        Dressing.Wear(blade, TurtleShape.Flipper(skin, side, length * reach, width, -side * length * 0.5f));
    }

    private static void Pattern(GameLoop loop, Transform body, Palette p, int index, float length)
    {
        if (index == 2)
        {
            // Leatherback: pale ridges running the length of the shell.
            for (int i = -2; i <= 2; i++)
            {
                // Sitting on the dome's curve: its half-width is 0.54 and its half-height 0.25 above 0.05.
                float x = i * 0.21f;
                float y = 0.05f + 0.25f * MathF.Sqrt(1f - x * x / (0.54f * 0.54f));
                Dressing.Hide(Prim(loop, "ridge", body, PrimitiveShape.Capsule, p.Pattern, new Vector3(x, y, 0f),
                    new Vector3(0.055f, length * 0.5f, 0.055f), new Vector3(90f, 0f, 0f)));
            }
            return;
        }
        // Scutes: a row of plates down the back, a ring of smaller ones round it.
        for (int i = 0; i < 3; i++)
            Dressing.Hide(Prim(loop, "scute", body, PrimitiveShape.Sphere, p.Pattern, new Vector3(0f, 0.27f, (i - 1) * 0.34f), new Vector3(0.34f, 0.08f, 0.3f)));
        for (int i = 0; i < 6; i++)
        {
            float a = (i + 0.5f) / 6f * MathF.Tau;
            Dressing.Hide(Prim(loop, "scute", body, PrimitiveShape.Sphere, p.Pattern, new Vector3(MathF.Sin(a) * 0.34f, 0.2f, MathF.Cos(a) * 0.42f),
                new Vector3(0.26f, 0.07f, 0.24f), new Vector3(0f, a * Engine.Mathematics.MathUtil.Rad2Deg, 0f)));
        }
    }

    /// <summary>Model 1: a low rim and a domed lid hinged at the back, which the pose lifts when "Open" is set.</summary>
    /// <returns>The rim, which also draws <paramref name="underside"/>.</returns>
    private static GameObject BoxShell(GameLoop loop, Transform body, Palette p, Action<Models.ModelMesh> underside)
    {
        GameObject rim = Prim(loop, "shell rim", body, PrimitiveShape.Cylinder, p.Shell, new Vector3(0f, 0f, 0f), new Vector3(1.06f, 0.12f, 1.26f));
        Color seam = Color.Lerp(p.Shell, Rgb(40, 24, 10), 0.5f);
        Dressing.Wear(rim, TurtleShape.Part("turtle 1 rim", Vector3.Zero, m =>
        {
            TurtleShape.AddShell(m, Vector3.Zero, p.Shell, seam, TurtleShape.Marking.Scutes, 0.54f, 0.64f, 0.07f, 0.07f);
            underside(m);
        }), 0.25f);
        Transform lid = Empty(loop, TurtlePose.Lid, body, new Vector3(0f, 0.04f, -0.6f)).Transform;
        GameObject dome = Prim(loop, "lid dome", lid, PrimitiveShape.Sphere, p.Shell, new Vector3(0f, 0.02f, 0.6f), new Vector3(1.04f, 0.52f, 1.24f));
        Dressing.Wear(dome, TurtleShape.Shell(p.Shell, p.Pattern, TurtleShape.Marking.Rays, 0.52f, 0.62f, 0.28f, 0.03f), 0.35f);
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.Tau;
            Dressing.Hide(Prim(loop, "spot", lid, PrimitiveShape.Sphere, p.Pattern, new Vector3(MathF.Sin(a) * 0.26f, 0.22f, 0.6f + MathF.Cos(a) * 0.3f), new Vector3(0.16f, 0.06f, 0.14f)));
        }
        Dressing.Hide(Prim(loop, "spot", lid, PrimitiveShape.Sphere, p.Pattern, new Vector3(0f, 0.27f, 0.6f), new Vector3(0.2f, 0.06f, 0.2f)));
        return rim;
    }

    /// <summary>
    /// Holding "Fire1" (F, the mouse away from the controls, the pad's X) works the attack like holding
    /// the on-screen attack button.
    /// </summary>
    private sealed class FireButtonRelay : Behaviour
    {
        public ThirdPersonCharacter Character = null!;

        protected override void Update()
        {
            if (Input.GetButtonDown(InputNames.Fire1)) Character.Attack_on();
            if (Input.GetButtonUp(InputNames.Fire1)) Character.Attack_off();
        }
    }

    /// <summary>Connects what only exists once the whole scene is built (the camera comes after the turtle).</summary>
    private sealed class SceneLinks : Behaviour
    {
        public Action? Link;

        protected override void Awake()
        {
            Link?.Invoke();
            Link = null;
            Enabled = false;
        }
    }
}
