/*
 * Pins down the order in which one frame does its work, and what becomes of work that is created,
 * fails or is queued along the way. Behaviours write their calls to the world's journal as lines
 * such as "A.Update", and the tests compare that list after Boot and Step. Clearing the journal
 * between phases limits an assertion to the frames after it. Failures are covered both ways:
 * collected in world.Errors when rethrowing is switched off, thrown out of Step otherwise.
 */
using System.Collections;
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>Records the calls that come from the other systems: contacts, root motion, its own scheduled call and routine.</summary>
    private sealed class Probe : RecordingBehaviour
    {
        /// <summary>
        /// Must be set before the first Update, whose hook destroys it.
        /// </summary>
        public GameObject? Victim;

        protected override void Awake()
        {
            base.Awake();
            // A delay of one frame, asked for during Boot, falls due in the first step. The
            // routine below also resumes in that step, so the journal shows how the two are
            // ordered.
            Invoke(nameof(Ping), TestWorld.DefaultFrameSeconds);
            StartCoroutine(Wait());
        }

        private void Ping() => Record("Ping");

        private IEnumerator Wait()
        {
            // The body runs up to here inside Awake and leaves no line; the resume in the first
            // frame is what gets recorded.
            yield return null;
            Record("routine resumes");
        }

        protected internal override void OnTriggerEnter(Collider other) => Record("OnTriggerEnter");

        protected internal override void OnAnimatorMove() => Record("OnAnimatorMove");
    }

    [Fact]
    public void One_frame_runs_its_calls_in_the_fixed_order()
    {
        using var world = new TestWorld();
        world.Boot(loop =>
        {
            GameObject button = loop.CreateObject("Canvas").AddComponent<Canvas>().GameObject.AddChild("Button");
            button.AddComponent<UIRect>().Anchor(Alignment.TopLeft, Vector2.Zero, new Vector2(100f, 100f));
            UIButton b = button.AddComponent<UIButton>();
            b.HotKey = Key.E;
            b.OnClick.Add(() => TestWorld.JournalOf(loop).Add("button operation"));

            GameObject volume = loop.CreateObject("Volume");
            var box = volume.AddComponent<BoxCollider>();
            // Neither object is moved, so the sphere of radius 0.5 starts inside this box, and
            // with gravity off it stays there. The contact is thus found in the first physics
            // step.
            box.Size = new Vector3(4f, 4f, 4f);
            box.IsTrigger = true;

            GameObject a = loop.CreateObject("A");
            a.AddComponent<PhysicsBody>().UseGravity = false;
            a.AddComponent<SphereCollider>().Radius = 0.5f;
            var states = new AnimatorController();
            states.AddState("Idle", 1f);
            a.AddComponent<Animator>().Controller = states;
            Probe probe = a.AddComponent<Probe>();
            // Runs within FixedUpdate, which proves that the key press is already visible to the
            // first physics step.
            probe.OnFixedUpdateDo = self => self.Record($"sees E {(self.Loop.Input.GetKeyDown(Key.E) ? "down" : "up")}");
            // Asked for in Update, yet B's OnDisable and OnDestroy close the expected list: the
            // request is carried out when the frame's other work is done.
            probe.OnUpdateDo = self => self.Loop.Destroy(((Probe)self).Victim!);

            var victim = loop.CreateObject("B").AddComponent<RecordingBehaviour>();
            // Keeps B's per-frame calls out of the list, while its Awake, Start and destruction
            // are still recorded.
            victim.RecordPerFrame = false;
            probe.Victim = victim.GameObject;
        });
        // No Start appears yet: Boot wakes and enables the behaviours, and Start waits for the
        // first step.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], world.Journal);
        world.Journal.Clear();

        world.Input.Tap(Key.E);
        // Queued before the step, so it should lead the frame, ahead even of Start.
        world.Loop.MainThread.Enqueue(() => world.Journal.Add("main-thread work"));
        world.Step();

        Assert.Equal(
            [
                "main-thread work", "A.Start", "B.Start",
                "A.FixedUpdate", "A.sees E down", "A.OnTriggerEnter",
                "button operation",
                "A.Update", "A.Ping", "A.routine resumes", "A.OnAnimatorMove",
                "A.LateUpdate", "A.OnGUI",
                "B.OnDisable", "B.OnDestroy",
            ],
            world.Journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_a_behaviour_made_mid_frame_starts_next_frame()
    {
        using var world = new TestWorld();
        RecordingBehaviour? late = null;
        world.Boot(loop =>
        {
            var maker = loop.CreateObject("Maker").AddComponent<RecordingBehaviour>();
            maker.RecordPerFrame = false;
            maker.OnUpdateDo = self =>
            {
                // Updates already counts the running call, so this lets the first Update through
                // and keeps later ones from making more objects.
                if (self.Updates != 1) return;
                late = self.Loop.CreateObject("Late").AddComponent<RecordingBehaviour>();
                // Written after AddComponent returns. Late's Awake and OnEnable stand before this
                // line in the journal, so in mid-frame they run inside that call.
                self.Record("made Late");
            };
        });

        world.Step();
        Assert.Equal(["Maker.Awake", "Maker.OnEnable", "Maker.Start", "Late.Awake", "Late.OnEnable", "Maker.made Late"], world.Journal);
        // The counters cannot be negative, so a sum of zero means that none of the three calls
        // reached Late in the frame that made it.
        Assert.Equal(0, late!.Updates + late.LateUpdates + late.FixedUpdates);

        world.Journal.Clear();
        world.Step(5);

        Assert.Equal(["Late.Start", "Late.FixedUpdate", "Late.Update"], world.JournalOf("Late.").Take(3));
        Assert.Equal(1, late.Starts);
        // Five steps give five updates, so the frame that runs Start also runs the first Update.
        Assert.Equal(5, late.Updates);
    }

    [Theory]
    [InlineData("scene builder")]
    [InlineData("object template")]
    public void Awake_waits_until_the_builder_has_set_the_fields(string builder)
    {
        using var world = new TestWorld();
        GameObject Make(GameLoop loop)
        {
            GameObject root = loop.CreateObject("Root");
            // Label is set after AddComponent has returned. An Awake run inside that call would be
            // recorded without the label, so the expected "Awake(root set)" shows that it was held
            // back.
            root.AddComponent<RecordingBehaviour>().Label = "root set";
            root.AddChild("Child").AddComponent<RecordingBehaviour>().Label = "child set";
            return root;
        }

        // Both ways of building must hold Awake until Make has returned, then wake the root before
        // its child.
        if (builder == "scene builder") world.Boot(loop => Make(loop));
        else world.Loop.Instantiate(new ObjectTemplate("tree", Make), default, System.Numerics.Quaternion.Identity);

        Assert.Equal(["Root.Awake(root set)", "Root.OnEnable", "Child.Awake(child set)", "Child.OnEnable"], world.Journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_other_behaviours_still_run()
    {
        using var world = new TestWorld(rethrowBehaviourErrors: false);
        RecordingBehaviour? broken = null, healthy = null;
        world.Boot(loop =>
        {
            broken = loop.CreateObject("Broken").AddComponent<RecordingBehaviour>();
            broken.OnUpdateDo = _ => throw new InvalidOperationException("kaput");
            healthy = loop.CreateObject("Healthy").AddComponent<RecordingBehaviour>();
        });

        world.Step(3);

        Assert.Equal(3, healthy!.Updates);
        // The object that throws in Update still gets its LateUpdate, and its Update is tried
        // again in the next frame: three frames, three errors.
        Assert.Equal(3, broken!.LateUpdates);
        string[] errors = world.Errors.ToArray();
        Assert.Equal(3, errors.Length);
        Assert.All(errors, e => Assert.Contains("'Broken'", e));
        Assert.All(errors, e => Assert.Contains("kaput", e));
    }

    private sealed class Failing : Behaviour
    {
        private void Explode() => throw new InvalidOperationException("boom");

        public IEnumerator ExplodeLater()
        {
            // StartCoroutine runs a body to its first wait at once. Without this yield the
            // exception would come out of that call and not out of Step.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Theory]
    [InlineData("scheduled call")]
    [InlineData("routine")]
    public void With_errors_rethrown_a_failing_scheduled_call_or_routine_fails_the_frame(string what)
    {
        // Made with the default setting, under which errors leave Step and are not just logged.
        using var world = new TestWorld();
        Failing f = world.Spawn<Failing>("F");
        if (what == "scheduled call") f.Invoke("Explode", 0f);
        else f.StartCoroutine(f.ExplodeLater());

        // Any exception type will do, and the text is searched through ToString, which includes
        // inner exceptions, so a wrapped "boom" also passes.
        var e = Assert.ThrowsAny<Exception>(() => world.Step());

        Assert.Contains("boom", e.ToString());
    }

    [Fact]
    public void Work_queued_from_another_thread_runs_at_the_start_of_the_next_frame_on_the_loop_thread()
    {
        using var world = new TestWorld();
        var probe = world.Spawn<RecordingBehaviour>("A");
        // The test thread calls Step, so it is the loop's thread.
        int loopThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        long ranInFrame = -1;

        var worker = new Thread(() => world.Loop.MainThread.Enqueue(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = world.Time.FrameCount;
            world.Journal.Add("queued work");
            // Work queued by queued work waits for the frame after.
            world.Loop.MainThread.Enqueue(() => world.Journal.Add("follow-up"));
        }));
        worker.Start();
        worker.Join();

        // Join guarantees that the work is queued by now; the untouched -1 shows that Enqueue did
        // not run it on the worker.
        Assert.Equal(-1, ranOn);
        world.Journal.Clear();
        world.Step();

        Assert.Equal(loopThread, ranOn);
        // The count is 0 before any step, so the first step is frame 1, and it has already
        // advanced when queued work runs.
        Assert.Equal(1, ranInFrame);
        Assert.Equal(["queued work", "A.Start", "A.FixedUpdate"], world.Journal.Take(3));
        Assert.DoesNotContain("follow-up", world.Journal);

        world.Journal.Clear();
        world.Step();
        Assert.Equal("follow-up", world.Journal[0]);
    }
}
