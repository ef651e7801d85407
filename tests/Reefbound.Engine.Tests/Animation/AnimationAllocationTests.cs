/*
 * Measures the managed memory allocated while two animators and a legacy animation are evaluated
 * together. The rig covers damped parameters, root motion, a pose driver and a cross-fade.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Animation;

public sealed class AnimationAllocationTests
{
    [Fact]
    public void Evaluating_animators_and_clips_allocates_nothing_once_running()
    {
        using var world = new TestWorld();
        Animator a = AnimatorRig.Spawn(world, AnimatorRig.Swimmer(fade: 0.1f));
        a.GameObject.AddComponent<RootMotionTaker>();
        a.SetFloat("Forward", 1f);
        Animator b = AnimatorRig.Spawn(world, AnimatorRig.Mover(Vector3.UnitZ), "mover");
        b.ApplyRootMotion = true;
        b.PoseDriver = static (x, _) => x.Transform.LocalScale = new Vector3(1f + 0.1f * x.Phase(0.5f));
        LegacyAnimation legacy = world.Spawn<LegacyAnimation>("croc", x => { x.AddClip("swim", 1f); x.AddClip("bite", 0.3f, WrapMode.PingPong); });
        legacy.Play("swim");
        // The fade outlasts the test's 220 evaluations of 0.02 s, 4.4 s in all, so both clips stay
        // in the blend throughout.
        legacy.CrossFade("bite", 10f);
        AnimationSystem system = world.Loop.Animation;
        // One-time allocations of the first frames happen here, outside the measured stretch.
        for (int i = 0; i < 20; i++) system.Evaluate(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Damped parameter changes and state changes are part of a normal frame.
            a.SetFloat("Forward", (i / 20) % 2, 0.1f, 0.02f);
            system.Evaluate(0.02f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(legacy.IsPlaying("bite"));
    }
}
