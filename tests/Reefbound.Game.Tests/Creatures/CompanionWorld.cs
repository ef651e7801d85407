using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Tests.Creatures;

/// <summary>
/// A companion in the empty sea of <see cref="CreatureWorld"/>: her animator with "Swim" and "Attack",
/// a bar, a canvas, a dead body, and (when asked) a physics body. Without a body she never moves, so
/// distances stay exactly as the test set them. Attackers stand still: their own behaviour is off,
/// only their damage operation and bar are used.
/// </summary>
internal sealed class CompanionWorld : CreatureWorld
{
    public CompanionWorld(Vector3 turtleAt)
        : base(turtleAt)
    {
    }

    public Mermid_Script Companion(Vector3 at, bool withBody = false, params float[] emitterYaws)
    {
        GameObject go = Loop.CreateObject("mermaid");
        go.Tag = Tags.Mermid;
        go.Transform.Position = at;
        Animator anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorController().AddBool("Swim").AddBool("Attack");
        if (withBody)
        {
            PhysicsBody body = go.AddComponent<PhysicsBody>();
            body.UseGravity = false;
        }
        go.AddComponent<DamageManager>().deadbody = new[] { CreatureWorld.DeadBody("dead mermaid") };
        Mermid_Script m = go.AddComponent<Mermid_Script>();
        m.health = 100f;
        m.healthbar = Bar();
        m.canvas = Loop.CreateObject("mermaid canvas");
        m.canvas.SetActive(false);
        m.Attack_power = 10f;
        m.distance_for_enemy = 20f;
        m.speed = m.orignalspeed = 2f;
        m.rotation = 3f;
        m.stoping_speed = 1f;
        m.Stopping_Value = 3.5f;
        m.Ray_rotater = new GameObject[emitterYaws.Length];
        for (int i = 0; i < emitterYaws.Length; i++)
        {
            GameObject e = Loop.CreateObject($"sight {i}", go.Transform);
            e.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            e.Transform.LocalRotation = MathUtil.Euler(0, emitterYaws[i], 0);
            m.Ray_rotater[i] = e;
        }
        return m;
    }

    /// <summary>A dolphin that holds still and only takes damage.</summary>
    public floating_enemy Attacker(Vector3 at, float health = 100f)
    {
        floating_enemy f = Floater(at);
        f.Enabled = false;
        f.health = health;
        return f;
    }

    public static bool Swim(Mermid_Script m) => m.Mermid_Anim!.GetBool("Swim");
    public static bool Attack(Mermid_Script m) => m.Mermid_Anim!.GetBool("Attack");

    private UIImage Bar()
    {
        GameObject b = Loop.CreateObject("mermaid bar");
        b.AddComponent<UIRect>();
        UIImage img = b.AddComponent<UIImage>();
        img.FillAmount = 1f;
        return img;
    }
}
