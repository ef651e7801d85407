using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Physics;

public sealed class StepAllocationTests
{
    /// <summary>Counts touches without allocating, so the measurement sees only the engine.</summary>
    private sealed class QuietToucher : Behaviour
    {
        public int Calls;
        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>
    /// Jitter now and then grows a pool of its own (a few hundred bytes, at odd moments), so the check
    /// is that nothing is allocated per step: one object a step would come to several kilobytes here.
    /// </summary>
    [Fact]
    public void Stepping_a_hundred_bodies_among_a_thousand_idle_behaviours_allocates_nothing_per_step()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Half the pile lands in a volume, so touches are found and reported every step.
        QuietToucher volume = scene.Box("pool", new Vector3(-5, 1, 0), new Vector3(10, 2, 20), trigger: true)
            .GameObject.AddComponent<QuietToucher>();
        for (int i = 0; i < 100; i++)
        {
            PhysicsBody ball = scene.Ball($"ball {i}", new Vector3(i % 10 * 1.2f - 6f, 1f + i / 10 * 1.1f, 0.3f * (i % 3)), radius: 0.5f);
            ball.GameObject.AddComponent<QuietToucher>();
        }
        for (int i = 0; i < 1000; i++)
            scene.Loop.CreateObject($"idle {i}").AddComponent<RecordingBehaviour>().RecordPerFrame = false;
        for (int i = 0; i < 20; i++) scene.Box($"rock {i}", new Vector3(i * 3f - 30f, 0.5f, 8f), Vector3.One);
        // Moved every step by game code: kinematic sliders, and a trigger carried along by its transform.
        var sliders = new List<PhysicsBody>();
        for (int i = 0; i < 10; i++)
        {
            PhysicsBody slider = scene.Ball($"slider {i}", new Vector3(i * 2f, 3f, 15f), gravity: false);
            slider.IsKinematic = true;
            sliders.Add(slider);
        }
        BoxCollider sweeper = scene.Box("sweeper", new Vector3(0, 3, 15), new Vector3(2), trigger: true);

        void Drive(int step)
        {
            float x = MathF.Sin(step * 0.05f) * 4f;
            for (int i = 0; i < sliders.Count; i++) sliders[i].MovePosition(new Vector3(i * 2f + x, 3f, 15f));
            sweeper.Transform.Position = new Vector3(x * 3f, 3f, 15f);
        }

        // Long enough for the pile to settle: Jitter grows its pools while contacts come and go.
        for (int i = 0; i < 600; i++)
        {
            Drive(i);
            scene.Step();
        }
        const int measured = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++)
        {
            Drive(600 + i);
            scene.Physics.Step(scene.Loop.Time.FixedDeltaTime);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(volume.Calls > 0, "nothing touched the volume");
        Assert.True(allocated < 2048, $"{allocated} bytes over {measured} steps");
    }
}
