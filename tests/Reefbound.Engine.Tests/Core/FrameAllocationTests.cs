/*
 * Checks that a warmed-up game of fifty busy objects allocates no managed memory while it steps.
 * Each Busy looks things up, switches a child on and off, and keeps a scheduled call and a routine
 * going. The test steps 200 frames to get start-up costs out of the way, then compares the
 * thread's allocation counter before and after 200 more. The Work counters show that the load
 * really ran.
 */
using System.Collections;
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    private sealed class Part : Behaviour
    {
    }

    /// <summary>Does each frame what game code commonly does, none of it allocating in its own right.</summary>
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Shared by all the routines, because a new wait at each yield would itself show up in the
        /// measurement.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        private readonly List<Part> found = new();
        public GameObject? Blinker;
        public int Work;

        protected override void Start()
        {
            Invoke(nameof(Tick), 0.05f);
            StartCoroutine(Spin());
        }

        protected override void Update()
        {
            if (GameObject.GetComponentInChildren<Part>() != null) Work++;
            if (FindObjectOfType<Part>() != null) Work++;
            if (FindWithTag("Target") != null) Work++;
            // Clear keeps the list's capacity, so refilling it with the same few parts needs no
            // new array.
            found.Clear();
            GameObject.GetComponentsInChildren(found);
            Work += found.Count;
            // Alternates between switching on and switching off, so both paths are measured.
            Blinker!.SetActive(!Blinker.ActiveSelf);
        }

        private void Tick()
        {
            Work++;
            // Schedules itself again, which keeps one call pending throughout the measured frames.
            Invoke(nameof(Tick), 0.05f);
        }

        private IEnumerator Spin()
        {
            while (true)
            {
                Work++;
                yield return Pause;
            }
        }
    }

    [Fact]
    public void Warm_frames_of_lookups_switching_scheduled_calls_and_routines_allocate_nothing()
    {
        using var world = new TestWorld();
        var busy = new List<Busy>();
        world.Boot(loop =>
        {
            for (int i = 0; i < 50; i++)
            {
                GameObject go = loop.CreateObject($"busy {i}");
                go.Tag = "Target";
                Busy b = go.AddComponent<Busy>();
                GameObject child = go.AddChild("child");
                child.AddComponent<Part>();
                b.Blinker = child.AddChild("blinker");
                b.Blinker.AddComponent<Part>();
                busy.Add(b);
            }
        });
        world.Step(200);

        // The counter covers the calling thread alone, which is also the thread that steps the
        // world.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three lookups that hit in every frame add 3 × 400 = 1200 on their own, so passing 1000
        // needs a load that kept running.
        Assert.All(busy, b => Assert.True(b.Work > 1000));
    }
}
