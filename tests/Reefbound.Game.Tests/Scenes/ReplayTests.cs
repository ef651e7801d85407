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

namespace Reefbound.Game.Tests.Scenes;

/// <summary>A run of the real gameplay scene recorded and played again reaches the same state, or says where it left it.</summary>
public class ReplayTests
{
    private const int Seed = 1234;
    private const int Frames = 900;

    /// <summary>Uneven frames, as a window gives them: some without a physics step, some with two.</summary>
    private static float Seconds(int frame) => (frame % 7) switch { 0 => 0.033f, 3 => 0.011f, 5 => 0.0167f, _ => 0.02f };

    private static GameLoop Boot(IInputSource input, KeyValueStore store, int seed)
    {
        var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent(), InputSource = input, Store = store, Seed = seed, RethrowBehaviourErrors = true });
        loop.Scenes.Register(SceneIndex.Gameplay, GameplayScene.Name, GameplayScene.Build);
        loop.Boot(SceneIndex.Gameplay);
        return loop;
    }

    /// <summary>
    /// Level 1 played by the autopilot for a while, with a click and the wheel thrown in; returns the
    /// recording and the state's checksum after the last frame.
    /// </summary>
    private static (byte[] File, ulong End, int Rings) RecordLevel1()
    {
        var store = new KeyValueStore(null, Log.Silent());
        store.SetInt(StoredKeys.lvl_load, 1);
        var script = new ScriptedInputSource();
        using var file = new MemoryStream();
        GameLoop? loop = null;
        var recorder = new ReplayRecorder(script, file, new ReplayHeader(Seed, SceneIndex.Gameplay, store.ToJson()), () => StateChecksum.Of(loop!));
        loop = Boot(recorder, store, Seed);
        var pilot = new StoryPilot(loop, script);
        for (int i = 0; i < Frames; i++)
        {
            pilot.BeforeFrame();
            if (i == 300) script.Click(new Vector2(640, 500));
            if (i == 400) script.Scroll(-1f);
            recorder.BeginFrame(Seconds(i), loop.Rendering.ViewAspect, loop.UI.LayoutSize);
            loop.Frame(Seconds(i));
        }
        recorder.Dispose();
        int rings = loop.FindObjectOfType<Levels_Script>()!.Checkpoint_Counter;
        ulong end = StateChecksum.Of(loop);
        loop.Dispose();
        return (file.ToArray(), end, rings);
    }

    private static (ReplayPlayer Player, ulong End) Replay(byte[] file, Action<GameLoop, int>? meddle = null)
    {
        ReplayPlayer player = ReplayPlayer.Read(file);
        KeyValueStore store = KeyValueStore.InMemory(player.Header.Store, Log.Silent());
        GameLoop loop = Boot(player, store, player.Header.Seed);
        player.CompareWith(() => StateChecksum.Of(loop));
        while (player.BeginFrame(out ReplayFrame f))
        {
            meddle?.Invoke(loop, player.FramesPlayed);
            loop.Rendering.ViewAspect = f.ViewAspect;
            loop.UI.LayoutSize = f.LayoutSize;
            loop.Frame(f.DeltaSeconds);
        }
        ulong end = StateChecksum.Of(loop);
        loop.Dispose();
        return (player, end);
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
