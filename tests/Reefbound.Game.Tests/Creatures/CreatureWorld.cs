/*
 * Builds a sea with a turtle and, on request, creatures wired with the components and numbers
 * their scripts read, so that a test can step the loop and look at health, pose and animation. The
 * constructor steps once, places the turtle and stores its health as 100; the builders then add to
 * the same Loop. Scorpion and Floater share Creature for the object, clips and body swap, and
 * Wire, Canvas and Point for the rest. The turtle and the mermaids carry disabled scripts, so they
 * stand still as targets. No builder steps the loop, so a test must step after building before the
 * scripts act.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Navigation;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

/// <summary>
/// An empty sea for one creature at a time: a turtle whose vitals only take damage (its health lives
/// in the store), mermaids that only take damage, and builders for the three creature kinds.
/// </summary>
internal class CreatureWorld : SceneFixture
{
    /// <summary>
    /// Creature gives the attack clip this length and the bite test steps for two of them, so both
    /// follow when it changes.
    /// </summary>
    public const float StrikeClip = 1f;

    public GameObject Turtle { get; }

    /// <summary>The sea after one empty frame of <see cref="SceneFixture.DefaultFrameSeconds"/>, the turtle just placed.</summary>
    public CreatureWorld(Vector3 turtleAt)
    {
        Step();
        Turtle = Loop.CreateObject("turtle");
        Turtle.Tag = Tags.Player;
        Turtle.Transform.Position = turtleAt;
        // The shell spans from 0 to 0.8 above the turtle's position, its middle level with the
        // creatures' strike points at 0.4.
        SphereCollider shell = Turtle.AddComponent<SphereCollider>();
        shell.Radius = 0.4f;
        shell.Center = new Vector3(0, 0.4f, 0);
        // Only its damage operation is wanted; the rest of the vitals needs a whole screen.
        Turtle.AddComponent<Game_Play_Script>().Enabled = false;
        // TurtleHealth reads the same key, so damage shows as the difference from 100.
        Loop.Store.SetFloat(StoredKeys.health, 100f);
    }

    public float TurtleHealth => Loop.Store.GetFloat(StoredKeys.health);

    /// <summary>
    /// Health is not set here, so a test that reads it relies on the script's own starting value.
    /// </summary>
    public GameObject Mermaid(string name, Vector3 at)
    {
        GameObject m = Loop.CreateObject(name);
        m.Tag = Tags.Mermid;
        m.Transform.Position = at;
        BoxCollider body = m.AddComponent<BoxCollider>();
        body.Size = new Vector3(1f, 2f, 1f);
        body.Center = new Vector3(0, 1f, 0);
        Mermid_Script s = m.AddComponent<Mermid_Script>();
        s.healthbar = Bar("mermaid bar");
        s.Enabled = false;
        return m;
    }

    /// <summary>
    /// The lambda runs only when the template is instantiated, in the loop handed to it. Until then
    /// no object of this name exists, so a test can look for the name to learn whether the swap
    /// took place.
    /// </summary>
    public static ObjectTemplate DeadBody(string name) => new(name, l =>
    {
        GameObject root = l.CreateObject(name);
        l.CreateObject("model", root.Transform);
        return root;
    });

    public Scorpion Scorpion(Vector3 at, float yaw = 0f, bool withDeadBody = true)
    {
        GameObject go = Creature("scorpion", Tags.Scorpion, at, yaw, withDeadBody);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.8f, 1.6f);
        box.Center = new Vector3(0, 0.4f, 0);
        // Collider and agent go on before the script, so they are there whenever it first looks
        // for them.
        go.AddComponent<NavAgent>();
        Scorpion s = go.AddComponent<Scorpion>();
        Wire(s, go);
        s.player = Turtle;
        s.canvas = Canvas(go);
        s.point = Point(go);
        s.attack_power = 10f;
        s.attack_Enemy_dist = 15f;
        s.idleamin = "idle";
        s.runanimation = "run";
        s.attackanimation = "attack";
        return s;
    }

    public floating_enemy Floater(Vector3 at, float yaw = 0f, bool withDeadBody = true)
    {
        GameObject go = Creature("dolphin", Tags.Dolphin, at, yaw, withDeadBody);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 0.8f, 2f);
        box.Center = new Vector3(0, 0.4f, 0);
        // The trigger reaches past the solid box (1.2 against a half length of 1), so an effect is
        // felt before it meets the body.
        SphereCollider touch = go.AddComponent<SphereCollider>();
        touch.Radius = 1.2f;
        touch.Center = new Vector3(0, 0.4f, 0);
        touch.IsTrigger = true;
        PhysicsBody body = go.AddComponent<PhysicsBody>();
        // With gravity on, the dolphin would sink, as there is no floor in this sea.
        body.UseGravity = false;
        floating_enemy f = go.AddComponent<floating_enemy>();
        Wire(f, go);
        f.canvas = Canvas(go);
        f.point = Point(go);
        f.attack_power = 10f;
        f.attack_Enemy_dist = 15f;
        f.speed = 2f;
        f.orignalspeed = 2f;
        f.rotation = 2f;
        f.stoping_speed = 1f;
        f.Stopping_Value = 2.5f;
        f.Way_Points = new[] { Loop.CreateObject("far way point") };
        // The way point lies 200 units along world +Z whatever the yaw, so a patrol has somewhere
        // to head for without arriving in a short test.
        f.Way_Points[0].Transform.Position = at + new Vector3(0, 0, 200);
        f.idleamin = "idle";
        f.runanimation = "run";
        f.attackanimation = "attack";
        return f;
    }

    /// <summary>A kinematic volume that the attack effects use, tagged <paramref name="tag"/>.</summary>
    public GameObject Effect(string tag, Vector3 at)
    {
        GameObject e = Loop.CreateObject(tag);
        e.Tag = tag;
        e.Transform.Position = at;
        // Radius 0.8 and the dolphin's touch sphere of 1.2 overlap while their centres are less
        // than 2 units apart; a test ends a touch by moving the effect beyond that.
        SphereCollider s = e.AddComponent<SphereCollider>();
        s.Radius = 0.8f;
        s.IsTrigger = true;
        PhysicsBody b = e.AddComponent<PhysicsBody>();
        b.IsKinematic = true;
        b.UseGravity = false;
        return e;
    }

    private GameObject Creature(string name, string tag, Vector3 at, float yaw, bool withDeadBody)
    {
        GameObject go = Loop.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        LegacyAnimation anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip("idle", 2f);
        anim.AddClip("run", 1f);
        anim.AddClip("attack", StrikeClip);
        DamageManager swap = go.AddComponent<DamageManager>();
        // Without a template the manager stays on the object but has no body to swap in.
        if (withDeadBody) swap.deadbody = new[] { DeadBody("dead " + name) };
        return go;
    }

    private void Wire(FighterBehaviour f, GameObject go)
    {
        // Health 100 and a bar filled to 1 must agree at the start, since the bar too decides when
        // a creature dies.
        f.health = 100f;
        f.healthbar = Bar(go.Name + " bar");
    }

    private UIImage Bar(string name)
    {
        GameObject b = Loop.CreateObject(name);
        b.AddComponent<UIRect>();
        UIImage img = b.AddComponent<UIImage>();
        // A bar that started at 0.2 or less would kill a dolphin in its first frame.
        img.FillAmount = 1f;
        return img;
    }

    private GameObject Canvas(GameObject go)
    {
        GameObject c = Loop.CreateObject(go.Name + " canvas");
        // Hidden at first, so a test that finds it active knows the creature's script has shown
        // it.
        c.SetActive(false);
        return c;
    }

    private Transform Point(GameObject go)
    {
        // As a child it moves and turns with the creature, staying half a unit ahead of it.
        GameObject p = Loop.CreateObject("point", go.Transform);
        p.Transform.LocalPosition = new Vector3(0, 0.4f, 0.5f);
        return p.Transform;
    }
}
