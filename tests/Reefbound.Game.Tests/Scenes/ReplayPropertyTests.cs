/*
 * Draws random runs of input, plays each through a full game loop while recording it, then plays
 * the recording in a second loop and compares the two. Both loops come from the same builder, and
 * the second takes its seed, store and scene from the recording's header. State checksums taken
 * after each frame on both sides must match one for one, beside the comparison the player makes
 * itself.
 */
using System.Numerics;
using CsCheck;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>Whatever the controls do, in whichever scene and level, the recording of it plays the same game again, state for state.</summary>
public sealed class ReplayPropertyTests
{
    /// <summary>
    /// Axis values mix any float from -1 to 1 with exactly -1, 0 and 1, which a continuous draw
    /// would hardly ever hit. Aspect and layout are drawn apart, so a 4:3 view can come with the
    /// 1280 by 720 layout, and a pointer at x 1100 lies outside the 960 wide one.
    /// </summary>
    private static readonly Gen<RandomInput.Frame> GameFrame = RandomInput.Frames(
        RandomInput.Touches(
            axes: Gen.OneOf(InputNames.Horizontal, InputNames.Vertical, InputNames.CameraX, InputNames.CameraY, InputNames.CameraZoom),
            axisValues: Gen.OneOf(Gen.Float[-1f, 1f], Gen.OneOf(-1f, 0f, 1f)),
            buttons: Gen.OneOf(InputNames.Jump, InputNames.Fire1, InputNames.Fire2, InputNames.Submit, InputNames.Cancel),
            keys: Gen.Enum<Key>(),
            places: Gen.Select(Gen.Float[0f, 1280f], Gen.Float[0f, 720f]).Select(t => new Vector2(t.Item1, t.Item2)),
            wheel: Gen.Float[-3f, 3f],
            text: Gen.OneOf("", "a", "é")),
        most: 3,
        // A window's uneven frames: some without a physics step, some with two or more.
        seconds: Gen.OneOf(0.011f, 0.0167f, 0.02f, 0.033f, 0.05f),
        aspect: Gen.OneOf(16f / 9f, 4f / 3f),
        layout: Gen.OneOf(new Vector2(1280, 720), new Vector2(960, 720)));

    public sealed record Run(int Scene, int Level, int Seed, RandomInput.Frame[] Frames)
    {
        /// <summary>
        /// A record's own text would show only the array's type name; this spells out the frames,
        /// so a failing sample can be read.
        /// </summary>
        public override string ToString() => $"scene {Scene}, level {Level}, seed {Seed}, {Frames.Length} frames: {string.Join(" | ", (object[])Frames)}";
    }

    /// <summary>
    /// With 20 to 200 frames of 0.011 to 0.05 seconds, a run lasts between 0.22 and 10 seconds of
    /// game time.
    /// </summary>
    private static readonly Gen<Run> AnyRun = Gen.Select(
            Gen.OneOf(SceneIndex.Menu, SceneIndex.Gameplay, SceneIndex.Aquarium), Gen.Int[0, 9], Gen.Int[0, 1000], GameFrame.Array[20, 200])
        .Select(t => new Run(t.Item1, t.Item2, t.Item3, t.Item4));

    /// <summary>A loop as the program builds it for a recorded or replayed run: every scene, the ad networks on the game's clock.</summary>
    private static GameLoop Loop(IInputSource input, KeyValueStore store, int seed, Log log)
    {
        // Recording and replay share these options, so only the input, store, seed and log passed
        // in can differ.
        var loop = new GameLoop(new GameLoopOptions
        {
            Log = log,
            Store = store,
            InputSource = input,
            PointerBindings = Soak.GameSoak.Pointer(),
            Seed = seed,
            Lockstep = true,
            RethrowBehaviourErrors = true,
        });
        SceneRegistry.RegisterAll(loop);
        return loop;
    }

    [Fact]
    public void A_recording_of_any_input_replays_to_the_same_checksum_after_every_frame()
    {
        AnyRun.Sample(run =>
        {
            var store = new KeyValueStore(null, Log.Silent());
            // The level must be in the store before the header copies it as JSON, or the replay
            // would start on another level.
            StoryProgress.SetLevel(store, run.Level);
            var script = new ScriptedInputSource();
            using var file = new MemoryStream();
            var recorded = new List<ulong>();
            GameLoop? recording = null;
            // The recorder is the loop's input source, so it has to exist first; its checksum
            // callback reads the loop variable later, once that is assigned.
            using (var recorder = new ReplayRecorder(script, file, new ReplayHeader(run.Seed, run.Scene, store.ToJson()), () => StateChecksum.Of(recording!)))
            using (recording = Loop(recorder, store, run.Seed, Log.Silent()))
            {
                recording.Boot(run.Scene);
                foreach (RandomInput.Frame frame in run.Frames)
                {
                    foreach (RandomInput.Touch touch in frame.Touches)
                    {
                        touch.To(script);
                    }

                    // The recorder is given the same seconds, aspect and layout that the loop then
                    // runs with, since the replay has nothing else to restore them from.
                    recorder.BeginFrame(frame.Seconds, frame.Aspect, frame.Layout);
                    recording.Rendering.ViewAspect = frame.Aspect;
                    recording.UI.LayoutSize = frame.Layout;
                    recording.Frame(frame.Seconds);
                    recorded.Add(StateChecksum.Of(recording));
                }
            }

            ReplayPlayer player = ReplayPlayer.Read(file.ToArray());
            // Keeps the replay's error entries, so that an error logged without changing the state
            // still fails the test.
            var errors = new MemoryLogSink();
            var log = new Log { MinimumLevel = LogLevel.Error };
            log.AddSink(errors);
            var replayed = new List<ulong>();
            using (GameLoop replay = Loop(player, KeyValueStore.InMemory(player.Header.Store, log), player.Header.Seed, log))
            {
                replay.Boot(player.Header.Scene);
                // Set before the first frame, so the starting state can be compared too.
                player.CompareWith(() => StateChecksum.Of(replay));
                while (player.BeginFrame(out ReplayFrame f))
                {
                    replay.Rendering.ViewAspect = f.ViewAspect;
                    replay.UI.LayoutSize = f.LayoutSize;
                    replay.Frame(f.DeltaSeconds);
                    replayed.Add(StateChecksum.Of(replay));
                }
            }

            Assert.Null(player.Divergence);
            // A short run may reach no checksum beyond the first, so one is all that can be asked;
            // it rules out a pass with nothing compared.
            Assert.True(player.ChecksumsCompared >= 1);
            // Compares the frame counts as well as each frame's checksum, which the player's
            // sparser checks would not cover.
            Assert.Equal(recorded, replayed);
            Assert.Empty(errors.Entries);
        }, seed: PropertySeed.Value, iter: 30, threads: 1);
    }
}
