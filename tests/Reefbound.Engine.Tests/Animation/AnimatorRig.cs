using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Animation;

/// <summary>
/// A swimmer's controller small enough to reason about: idle, swim (moves forward at Forward × 2
/// units/s), eat while "eat" is set, and a one-shot bite on the "attack" trigger that goes back to
/// idle at its end.
/// </summary>
internal static class AnimatorRig
{
    public const float SwimSpeed = 2f;

    public static AnimatorController Swimmer(float fade = 0f)
    {
        var c = new AnimatorController("swimmer")
            .AddFloat("Forward")
            .AddBool("eat")
            .AddTrigger("attack")
            .AddInt("mode");
        AnimatorState idle = c.AddState("Idle", 1f);
        AnimatorState swim = c.AddState("Swim", 0.5f);
        swim.RootVelocity = static a => new Vector3(0f, 0f, a.GetFloat("Forward") * SwimSpeed);
        AnimatorState eat = c.AddState("Eat", 0.8f);
        AnimatorState bite = c.AddState("Bite", 0.4f, loop: false);

        c.AddTransition(idle, swim).WhenGreater("Forward", 0.1f).FadeOver(fade);
        c.AddTransition(swim, idle).WhenLess("Forward", 0.1f).FadeOver(fade);
        c.AddAnyStateTransition(eat).When("eat", true);
        c.AddTransition(eat, idle).When("eat", false);
        c.AddTransition(idle, bite).WhenTriggered("attack");
        c.AddTransition(bite, idle).AtExitTime(1f);
        return c;
    }

    /// <summary>An object with an animator running <paramref name="controller"/>.</summary>
    public static Animator Spawn(TestWorld world, AnimatorController controller, string name = "swimmer", Quaternion? rotation = null)
    {
        Animator a = world.Spawn<Animator>(name, x => x.Controller = controller);
        if (rotation is { } r) a.Transform.Rotation = r;
        return a;
    }

    /// <summary>A controller with one looping state that always moves at <paramref name="velocity"/> (own axes).</summary>
    public static AnimatorController Mover(Vector3 velocity, float length = 1f)
    {
        var c = new AnimatorController("mover");
        c.AddState("Move", length).RootVelocity = _ => velocity;
        return c;
    }
}

/// <summary>Takes the root motion over and keeps what it was given.</summary>
internal sealed class RootMotionTaker : Behaviour
{
    public int Calls;
    public Vector3 Total;
    public Vector3 LastDelta;

    protected internal override void OnAnimatorMove()
    {
        Animator a = GetComponent<Animator>()!;
        Calls++;
        LastDelta = a.DeltaPosition;
        Total += a.DeltaPosition;
    }
}
