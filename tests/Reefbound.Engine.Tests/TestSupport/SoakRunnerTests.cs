/*
 * Runs the soak runner on a tiny scene, a parent and a child that carries one planted fault, and
 * checks how the run ends: an XunitException with a useful message, or a quiet finish. Plan puts
 * the scene, seed and allowed inputs together, and the runner's random player then presses the
 * keys and buttons that set things off. The last test skips the runner and hands made-up samples
 * straight to the growth check.
 */
using System.Collections;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Testing.Soak;
using Xunit.Sdk;

namespace Reefbound.Engine.Tests.TestSupport;

/// <summary>The soak harness on small scenes with a fault planted in them: it must find each, say how to find it again, and pass a sound scene.</summary>
public class SoakRunnerTests
{
    /// <summary>
    /// The member names also show up in failure messages, because Plan uses them as the name of the
    /// run.
    /// </summary>
    public enum Fault { None, NaNPosition, InfiniteScale, NaNRotation, Throws, LogsError, LeaksObjects, LeaksRoutines, LeaksCalls, Churns, Quits }

    /// <summary>Does its fault when the K key goes down (or, for the slow ones, all the time).</summary>
    private sealed class Faulty : Behaviour
    {
        public Fault Fault;
        private int frames;

        protected override void Update()
        {
            frames++;
            switch (Fault)
            {
                case Fault.LeaksObjects when frames % 20 == 0: Loop.CreateObject("leaked"); break;
                case Fault.LeaksRoutines when frames % 20 == 0: StartCoroutine(Forever()); break;
                // The delay of 1e9 seconds lies far beyond the run, so the calls stay pending and
                // pile up.
                case Fault.LeaksCalls when frames % 20 == 0: Invoke(nameof(Never), 1e9f); break;
                // One bubble is made per frame and lives 2 s, so the crowd stops growing once the
                // first ones start to go.
                case Fault.Churns:
                    // Objects come and go, as bubbles do: a bounded crowd.
                    Destroy(Loop.CreateObject("bubble"), 2f);
                    if (frames % 20 == 0) StartCoroutine(Briefly());
                    break;
            }
            // True just on the frame the key goes down, so holding K does not repeat the fault.
            if (!Input.GetKeyDown(Key.K)) return;
            switch (Fault)
            {
                case Fault.NaNPosition: Transform.LocalPosition = new Vector3(float.NaN, 0, 0); break;
                case Fault.InfiniteScale: Transform.LocalScale = new Vector3(1, float.PositiveInfinity, 1); break;
                case Fault.NaNRotation: Transform.LocalRotation = new Quaternion(float.NaN, 0, 0, 1); break;
                case Fault.Throws: throw new InvalidOperationException("planted");
                case Fault.LogsError: Log.Error("planted error"); break;
                case Fault.Quits: Loop.Platform.Quit(); break;
            }
        }

        /// <summary>
        /// Exists as the target that Invoke finds by name.
        /// </summary>
        private void Never() { }

        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }

        private static IEnumerator Briefly()
        {
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>
    /// K must be among the game keys, or the random player could not set off the faults that wait
    /// for it. The rerun text carries the seed so that a failure message can say how to repeat the
    /// run.
    /// </summary>
    private static SoakPlan Plan(Fault fault, int frames, int seed = 11, Action<GameLoop>? build = null) => new()
    {
        Name = fault.ToString(),
        Seed = seed,
        Frames = frames,
        Scene = 0,
        Register = loop => loop.Scenes.Register(0, "test", l =>
        {
            GameObject parent = l.CreateObject("parent");
            // The fault is set right after the component is added, before its first Update. The
            // parent gives the object the path 'parent/child' that the messages quote, and the
            // extra build step runs each time the scene is built.
            l.CreateObject("child", parent.Transform).AddComponent<Faulty>().Fault = fault;
            build?.Invoke(l);
        }),
        GameKeys = [Key.K, Key.J],
        Buttons = ["Jump"],
        Axes = ["Horizontal", "Vertical"],
        SampleEvery = 10,
        MemoryEvery = 100,
        Rerun = $"SEED={seed} the test",
    };

    [Theory]
    [InlineData(Fault.NaNPosition, "'parent/child' has a local position <NaN")]
    [InlineData(Fault.InfiniteScale, "'parent/child' has a local scale <1, ")]
    [InlineData(Fault.NaNRotation, "'parent/child' has a local rotation")]
    [InlineData(Fault.Throws, "the frame threw System.InvalidOperationException: planted")]
    [InlineData(Fault.LogsError, "the log has an error: planted error")]
    public void A_fault_the_random_player_sets_off_fails_the_run_with_its_seed_and_again_at_the_same_frame_with_that_seed(Fault fault, string says)
    {
        // Builds a fresh runner from the same plan on each call, so nothing but the seed links the
        // two runs. It also needs K to be pressed within 3000 frames, since a run that passes
        // makes Throws fail.
        string Failure()
        {
            using var run = new SoakRunner(Plan(fault, 3000));
            return Assert.Throws<XunitException>(run.Run).Message;
        }

        string first = Failure();
        Assert.Contains(says, first);
        Assert.Contains("Soak '" + fault + "' failed (seed 11) at frame ", first);
        Assert.Contains("Run it again: SEED=11 the test", first);
        Assert.Contains("Last inputs: ", first);
        // The whole message must match, including the frame number and the last inputs, so both
        // runs have to play out alike.
        Assert.Equal(first, Failure());
    }

    [Theory]
    [InlineData(Fault.LeaksObjects, "live objects keeps growing")]
    [InlineData(Fault.LeaksRoutines, "running routines keeps growing")]
    [InlineData(Fault.LeaksCalls, "scheduled calls keeps growing")]
    public void Something_that_keeps_piling_up_fails_the_run_when_it_ends(Fault fault, string says)
    {
        // One leak per 20 frames comes to about 200 over 4000 frames, a steady climb with no
        // levelling off.
        using var run = new SoakRunner(Plan(fault, 4000));
        var e = Assert.Throws<XunitException>(run.Run);
        Assert.Contains($"in test, {says}", e.Message);
    }

    [Fact]
    public void Objects_and_routines_that_come_and_go_level_off_and_pass()
    {
        using var run = new SoakRunner(Plan(Fault.Churns, 4000));
        run.Run();
        // The full frame count shows that the run was not cut short.
        Assert.Equal(4000, run.Frames);
        // At 0.02 s a frame, 2 s of bubbles would be 100 objects; the room above that is for the
        // scene's own objects and some slack.
        Assert.InRange(run.PeakObjects, 100, 140);
    }

    [Fact]
    public void A_game_that_quits_is_started_again_on_the_same_saved_data()
    {
        // The build step runs once per start and adds one to a saved number. If a restart lost the
        // saved data, the number would fall behind run.Starts.
        using var run = new SoakRunner(Plan(Fault.Quits, 3000, build: l => l.Store.SetInt("starts", l.Store.GetInt("starts") + 1)));
        run.Run();
        // Guards the check below, which would prove nothing about restarts if K had never been
        // pressed.
        Assert.True(run.Starts > 1, $"{run.Starts} start(s)");
        Assert.Equal(run.Starts, run.Loop.Store.GetInt("starts"));
    }

    [Fact]
    public void The_player_presses_the_controls_it_can_see_and_never_one_that_is_hidden_or_covered()
    {
        var clicks = new Dictionary<string, int>();
        void Build(GameLoop l)
        {
            Canvas canvas = l.CreateObject("canvas").AddComponent<Canvas>();
            UIButton Button(string name, float x, bool active = true)
            {
                GameObject go = l.CreateObject(name, canvas.Transform);
                go.AddComponent<UIRect>().Anchor(Alignment.TopLeft, new Vector2(x, 100), new Vector2(80, 40));
                UIButton b = go.AddComponent<UIButton>();
                // An entry appears in the dictionary only when its button is clicked, so the keys
                // list exactly the buttons that were hit.
                b.OnClick.Add(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
                go.SetActive(active);
                return b;
            }
            Button("shown", 100);
            Button("hidden", 300, active: false);
            Button("disabled", 500).Interactable = false;
            Button("covered", 700);
            GameObject cover = l.CreateObject("cover", canvas.Transform);
            // The cover spans 690 to 790 by 90 to 150, and the button under it 700 to 780 by 100
            // to 140, so it reaches 10 past the button on each side.
            cover.AddComponent<UIRect>().Anchor(Alignment.TopLeft, new Vector2(690, 90), new Vector2(100, 60));
            // The image has to take part in raycasts, or the pointer would pass through to the
            // button.
            cover.AddComponent<UIImage>().RaycastTarget = true;
        }

        using var run = new SoakRunner(Plan(Fault.None, 3000, build: Build));
        run.Run();
        Assert.True(clicks.GetValueOrDefault("shown") > 10, $"the shown button was clicked {clicks.GetValueOrDefault("shown")} times");
        // One stray click on the hidden, disabled or covered button would add its name and fail
        // this.
        Assert.Equal(["shown"], clicks.Keys);
    }

    [Theory]
    // The level each window holds after the warm-up, and its short bursts: level, noisy, climbing,
    // climbing only inside the slack, falling back, and bursts that climb but never last.
    [InlineData(new[] { 50.0, 50, 50, 50 }, 0, false)]
    [InlineData(new[] { 50.0, 58, 51, 57 }, 0, false)]
    [InlineData(new[] { 50.0, 70, 90, 110 }, 0, true)]
    [InlineData(new[] { 50.0, 52, 54, 56 }, 0, false)]
    [InlineData(new[] { 50.0, 90, 120, 100 }, 0, false)]
    [InlineData(new[] { 50.0, 50, 50, 50 }, 60, false)]
    public void Growth_is_a_held_level_that_climbs_window_after_window_past_the_noise(double[] levels, double burst, bool grows)
    {
        // Ten samples a window, two of them below the level and, when asked, a burst climbing from window
        // to window that lasts two samples; a warm-up fifth of high values comes first.
        var samples = new List<double>();
        // These 10 of the 50 samples must be left out of the judgement; counted in, the drop from
        // 1000 would distort the levels.
        for (int i = 0; i < 10; i++) samples.Add(1000);
        // For level 50 and burst 60, the third window (w = 2) holds 45 at samples 1 and 7, 50 + 60
        // * 3 = 230 at samples 4 and 5, and 50 elsewhere.
        for (int w = 0; w < levels.Length; w++)
            for (int i = 0; i < 10; i++)
                samples.Add(i is 1 or 7 ? levels[w] - 5 : burst > 0 && i is 4 or 5 ? levels[w] + burst * (w + 1) : levels[w]);
        // Check returns null when it finds no growth. With a slack of 10, 50 to 56 stays inside
        // the noise, while 50, 70, 90, 110 climbs 20 a window and is reported.
        Assert.Equal(grows, SoakGrowth.Check("things", samples, slack: 10, share: 0.1) != null);
    }
}
