using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>A run of the real gameplay scene recorded and played again reaches the same state, or says where it left it.</summary>
public class ReplayTests
{
    private const int Seed = 1234;
    private const int Frames = 900;

    /// <summary>Uneven frames, as a window gives them: some without a physics step, some with two.</summary>
    private static float Seconds(int frame) => (frame % 7) switch { 0 => 0.033f, 3 => 0.011f, 5 => 0.0167f, _ => 0.02f };

    /// <summary>The gameplay scene booted on <paramref name="store"/>, its input from <paramref name="input"/>.</summary>
    private static SceneFixture Boot(IInputSource input, KeyValueStore store, int seed) =>
        new SceneFixture(store: store, inputSource: input, seed: seed).Boot(GameplayScene.Build, SceneIndex.Gameplay, GameplayScene.Name);

    /// <summary>
    /// Level 1 played by the autopilot for a while, with a click and the wheel thrown in; returns the
    /// recording and the state's checksum after the last frame.
    /// </summary>
    private static (byte[] File, ulong End, int Rings) RecordLevel1()
    {
        var store = new KeyValueStore(null, Log.Silent());
        StoryProgress.SetLevel(store, 1);
        var script = new ScriptedInputSource();
        using var file = new MemoryStream();
        SceneFixture? scene = null;
        var recorder = new ReplayRecorder(script, file, new ReplayHeader(Seed, SceneIndex.Gameplay, store.ToJson()), () => StateChecksum.Of(scene!.Loop));
        scene = Boot(recorder, store, Seed);
        GameLoop loop = scene.Loop;
        var pilot = new StoryPilot(loop, script);
        for (int i = 0; i < Frames; i++)
        {
            pilot.BeforeFrame();
            if (i == 300) script.Click(new Vector2(640, 500));
            if (i == 400) script.Scroll(-1f);
            recorder.BeginFrame(Seconds(i), loop.Rendering.ViewAspect, loop.UI.LayoutSize);
            scene.Step(1, Seconds(i));
        }
        recorder.Dispose();
        int rings = loop.FindObjectOfType<Levels_Script>()!.Checkpoint_Counter;
        ulong end = StateChecksum.Of(loop);
        scene.Dispose();
        return (file.ToArray(), end, rings);
    }

    private static (ReplayPlayer Player, ulong End) Replay(byte[] file, Action<GameLoop, int>? meddle = null)
    {
        ReplayPlayer player = ReplayPlayer.Read(file);
        KeyValueStore store = KeyValueStore.InMemory(player.Header.Store, Log.Silent());
        using SceneFixture scene = Boot(player, store, player.Header.Seed);
        GameLoop loop = scene.Loop;
        player.CompareWith(() => StateChecksum.Of(loop));
        while (player.BeginFrame(out ReplayFrame f))
        {
            meddle?.Invoke(loop, player.FramesPlayed);
            loop.Rendering.ViewAspect = f.ViewAspect;
            loop.UI.LayoutSize = f.LayoutSize;
            scene.Step(1, f.DeltaSeconds);
        }
        return (player, StateChecksum.Of(loop));
    }

    [Fact]
    public void A_recorded_level_1_run_plays_back_to_the_same_state()
    {
        (byte[] file, ulong recordedEnd, int rings) = RecordLevel1();
        Assert.True(rings >= 2, $"the recorded run should take some rings, took {rings}");
        (ReplayPlayer player, ulong replayedEnd) = Replay(file);
        Assert.Equal(Frames, player.FrameCount);
        Assert.Null(player.Divergence);
        // One before the first frame, then one a second of the run's 18 or so seconds.
        Assert.InRange(player.ChecksumsCompared, 15, 20);
        Assert.Equal(recordedEnd, replayedEnd);
        // Compact: a few bytes a frame.
        Assert.True(file.Length < Frames * 16, $"{file.Length} bytes for {Frames} frames");
    }

    [Fact]
    public void A_replay_that_goes_its_own_way_says_at_which_frame()
    {
        (byte[] file, _, _) = RecordLevel1();
        (ReplayPlayer player, _) = Replay(file, (loop, frame) =>
        {
            if (frame == 200) loop.FindObjectOfType<Game_Play_Script>()!.Transform.Position += new Vector3(0f, 0f, 0.5f);
        });
        ReplayDivergence d = Assert.IsType<ReplayDivergence>(player.Divergence);
        // Caught at the first checksum after the nudge: within a second of game time.
        Assert.InRange(d.Frame, 201, 260);
    }
}
