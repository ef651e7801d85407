using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Levels;
using Reefbound.Game.Hud;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The turtle's friends: the three mermaids, each a posed model with her animator, sight emitters,
/// body, bar and dead body; and the crowd of turtles that walk their circuits near the turtle's home,
/// two of which the director later has follow the player.
/// </summary>
/// <remarks>
/// Balance: the main mermaid is no warrior (she needs saving from the dolphin: alone she loses), the
/// other two strike hard enough to beat the big crocodile together in well under a minute. Every one
/// follows at the cruise move plus the follow move, 2.7 units a second, and holds five units off the
/// turtle so she never swims into it.
/// </remarks>
public sealed class CompanionContent
{
    private readonly GameLoop loop;
    private readonly Func<GameObject, (UIImage Bar, GameObject Display)> barFor;

    public CompanionContent(GameLoop loop, Func<GameObject, (UIImage Bar, GameObject Display)> barFor)
    {
        this.loop = loop;
        this.barFor = barFor;
    }

    /// <summary>Every mermaid built, for the follow control.</summary>
    public List<Mermid_Script> Mermaids { get; } = new();
    /// <summary>Every crowd turtle built, followers and walkers alike.</summary>
    public List<Turtle_Crowd> Crowd { get; } = new();
    /// <summary>The crowd's patrol points, for the scenery to keep clear of.</summary>
    public List<Vector3> PatrolPoints { get; } = new();

    private static Vector3 OnFloor(float x, float z, float lift = 0f) => new(x, SeaTerrain.GroundHeight(x, z) + lift, z);

    public readonly record struct MermaidSpec(string Name, Vector3 At, float Yaw, MermaidModel.Palette Palette, float Health, float Strike, float Sight);

    /// <summary>
    /// The three mermaids: the main one, gentle and the one the story keeps in danger, then the two
    /// stronger sisters.
    /// </summary>
    public static readonly MermaidSpec[] MermaidSpecs =
    {
        new("Mermid", OnFloor(-24f, 22f, 0.6f), 150f,
            new MermaidModel.Palette(Rgb(40, 190, 180), Rgb(120, 230, 210), Rgb(230, 110, 40), Rgb(250, 200, 220)), 100f, 3f, 14f),
        new("Mermid_1", OnFloor(-32f, 46f, 0.6f), 120f,
            new MermaidModel.Palette(Rgb(130, 90, 220), Rgb(200, 170, 255), Rgb(250, 220, 120), Rgb(255, 240, 180)), 150f, 8f, 16f),
        new("Mermid_2", OnFloor(-24f, 48f, 0.6f), 200f,
            new MermaidModel.Palette(Rgb(230, 90, 140), Rgb(255, 170, 200), Rgb(60, 40, 30), Rgb(255, 230, 120)), 150f, 8f, 16f),
    };

    public GameObject MainMermaid() => Mermaid(MermaidSpecs[0]);

    public GameObject Mermaid1() => Mermaid(MermaidSpecs[1]);

    public GameObject Mermaid2() => Mermaid(MermaidSpecs[2]);

    private GameObject Mermaid(MermaidSpec s)
    {
        GameObject go = Empty(loop, s.Name, null, s.At);
        go.Tag = Tags.Mermid;
        go.Transform.LocalEulerAngles = new Vector3(0, s.Yaw, 0);
        GameObject model = MermaidModel.Build(loop, go.Transform, s.Palette);
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = MermaidPose.Controller();
        new MermaidPose(model.Transform).Attach(animator);

        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 2.1f, 0.7f);
        box.Center = new Vector3(0, 1.15f, 0);
        // The volume the turtle feels when it brushes past her.
        GameObject touch = go.AddChild("touch");
        touch.Tag = Tags.Mermid;
        SphereCollider sphere = touch.AddComponent<SphereCollider>();
        sphere.Radius = 1.3f;
        sphere.Center = new Vector3(0, 1.1f, 0);
        sphere.IsTrigger = true;
        // Floating and damped: she neither sinks nor drifts on after a push.
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        body.Mass = 60f;
        body.UseGravity = false;
        body.Drag = 4f;
        body.AngularDrag = 20f;
        body.Constraints = BodyConstraints.FreezeAll;

        go.AddComponent<DamageManager>().deadbody = new[] { DeadBody(s.Name, s.Palette) };

        Mermid_Script m = go.AddComponent<Mermid_Script>();
        (m.healthbar, GameObject display) = barFor(go);
        m.canvas = display;
        display.SetActive(false);
        m.health = s.Health;
        m.Attack_power = s.Strike;
        m.distance_for_enemy = s.Sight;
        m.speed = 2.5f;
        m.orignalspeed = 2.5f;
        m.rotation = 3f;
        m.stoping_speed = 0.8f;
        // Her strike reaches 4.5: she stops pressing in a little inside it.
        m.Stopping_Value = 3.5f;
        m.Ray_rotater = Emitters(go, 3);
        MiniMapMarker her = go.AddComponent<MiniMapMarker>();
        her.Color = new Reefbound.Engine.Rendering.Color(0.4f, 1f, 0.9f);
        her.Kind = MarkerKind.Companion;
        Mermaids.Add(m);
        return go;
    }

    /// <summary>Sight emitters inside her body, where their rays never meet it, spread evenly round.</summary>
    private GameObject[] Emitters(GameObject go, int count)
    {
        var e = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            e[i] = Empty(loop, $"sight {i}", go.Transform, new Vector3(0, 1f, 0));
            e[i].Transform.LocalEulerAngles = new Vector3(0, i * 360f / count, 0);
        }
        return e;
    }

    private static ObjectTemplate DeadBody(string name, MermaidModel.Palette palette) =>
        new(name + " dead body", l =>
        {
            GameObject root = l.CreateObject(name + " dead body");
            GameObject m = MermaidModel.Build(l, root.Transform, palette);
            DeadBodySettle settle = root.AddComponent<DeadBodySettle>();
            settle.Model = m.Transform;
            settle.SinkSpeed = 0.8f;
            settle.RollDegrees = 90f;
            settle.Lift = 0.35f;
            return root;
        });

    // ---- the crowd ----

    /// <summary>
    /// A crowd turtle walking a circuit round <paramref name="around"/>. A follower also carries the
    /// mermaid's following behaviour, with an animator of its own that paddles while it swims after the
    /// player (the director switches its walking clips off then).
    /// </summary>
    public GameObject CrowdTurtle(Transform? parent, string name, Vector3 around, float radius, int points, int seed, Reefbound.Engine.Rendering.Color shell, bool follower)
    {
        var rng = new Random(seed);
        var circuit = new Transform[points];
        for (int i = 0; i < points; i++)
        {
            float a = (i + (float)rng.NextDouble() * 0.4f) / points * MathF.Tau;
            Vector3 p = OnFloor(around.X + MathF.Cos(a) * radius, around.Z + MathF.Sin(a) * radius);
            circuit[i] = Empty(loop, $"{name} patrol point {i}", parent, p).Transform;
            PatrolPoints.Add(p);
        }

        GameObject t = Empty(loop, name, parent, circuit[points - 1].Position);
        t.Transform.LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 360f, 0);
        GameObject model = CreatureModels.Turtle(loop, t.Transform, shell, CreatureModels.CrowdSkin, 0.9f);

        LegacyAnimation anim = t.AddComponent<LegacyAnimation>();
        LegacyClipState[] walks = { anim.AddClip("walk", 1.5f), anim.AddClip("crawl", 2f) };
        LegacyClipState[] idles = { anim.AddClip("idle", 2f), anim.AddClip("look around", 3f), anim.AddClip("rest", 4f) };
        anim.PoseDriver = CrowdPose.LegacyDriver(model.Transform);
        anim.Play("idle");

        BoxCollider box = t.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 0.8f, 1.6f);
        box.Center = new Vector3(0, 0.4f, 0);
        PhysicsBody body = t.AddComponent<PhysicsBody>();
        body.Mass = 40f;
        body.UseGravity = false;
        body.Drag = 4f;
        body.AngularDrag = 20f;
        body.Constraints = BodyConstraints.FreezeAll;

        Turtle_Crowd crowd = t.AddComponent<Turtle_Crowd>();
        crowd.patrolPoints = circuit;
        crowd.patrolWalkAnimationList = walks;
        crowd.patrolIdleAnimationList = idles;
        crowd.patrolWalkSpeed = 1.4f;
        Crowd.Add(crowd);

        if (follower)
        {
            Animator swim = t.AddComponent<Animator>();
            swim.Controller = MermaidPose.Controller();
            swim.PoseDriver = CrowdPose.SwimDriver(model.Transform);
            Mermid_Script m = t.AddComponent<Mermid_Script>();
            (m.healthbar, GameObject display) = barFor(t);
            m.canvas = display;
            display.SetActive(false);
            m.health = 100f;
            m.distance_for_enemy = 0f;
            m.speed = m.orignalspeed = 2.5f;
            m.rotation = 3f;
            m.stoping_speed = 0.8f;
            m.Stopping_Value = 3.5f;
        }
        MiniMapMarker friend = t.AddComponent<MiniMapMarker>();
        friend.Color = new Reefbound.Engine.Rendering.Color(0.5f, 1f, 0.5f);
        friend.Kind = MarkerKind.Companion;
        return t;
    }

    // ---- once the turtle is built ----

    /// <summary>
    /// What needs the turtle: the follow control, the fade that keeps each companion and crowd turtle
    /// from filling the screen while it waits between the camera and the turtle, and the followers'
    /// giving way when the turtle swims right up to them.
    /// </summary>
    public FollowOffer LinkToTurtle(Transform playPanel, Transform turtle)
    {
        foreach (Mermid_Script m in Mermaids)
        {
            m.GameObject.AddComponent<FadeNearCamera>().Target = turtle;
            m.GameObject.AddComponent<GiveWay>().Turtle = turtle;
        }
        foreach (Turtle_Crowd c in Crowd)
        {
            FadeNearCamera fade = c.GameObject.AddComponent<FadeNearCamera>();
            fade.Target = turtle;
            fade.CentreHeight = 0.4f;
            fade.LineRadius = 1.2f;
            if (c.GetComponent<Mermid_Script>() != null) c.GameObject.AddComponent<GiveWay>().Turtle = turtle;
        }
        return FollowControl(playPanel, turtle);
    }

    /// <summary>One "Call Mermaid" button for all three, offered beside the nearest one who is not following.</summary>
    private FollowOffer FollowControl(Transform playPanel, Transform turtle)
    {
        // Bottom middle, a little left of centre so that it clears the burst buttons on the right.
        UIButton button = UiKit.Button(loop, "follow button", playPanel, UiAnchor.Bottom, new Vector2(-60, -40), new Vector2(240, 64),
            "Call Mermaid", null, new Reefbound.Engine.Rendering.Color(0.55f, 0.95f, 0.95f), null, Reefbound.Engine.Input.Key.G);
        button.GameObject.AddComponent<Reefbound.Engine.UI.TouchControl>();
        // A banner along the bottom moves aside rather than cover the call.
        button.GameObject.AddComponent<AdNetworks.HouseAds.BannerClearance>();
        button.GameObject.SetActive(false);
        FollowOffer offer = playPanel.GameObject.AddComponent<FollowOffer>();
        offer.Button = button.GameObject;
        offer.Player = turtle;
        offer.Companions.AddRange(Mermaids);
        foreach (Mermid_Script m in Mermaids) m.Follow_Btn = button.GameObject;
        button.OnClick.Add(offer.CallOffered);
        return offer;
    }
}
