using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Replay;
using Reefbound.Engine.Storage;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Testing.Soak;
using Xunit.Sdk;

namespace Reefbound.Game.Tests.Soak;

/// <summary>A soak that fails leaves a recording of its run, and the recording plays the same game again.</summary>
[Collection(SoakCollection.Name)]
public sealed class SoakReplayTests : IDisposable
{
    private const int FailAt = 1500;
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"reefbound-soak-test-{Guid.NewGuid():N}");

    [Fact]
    public void The_recording_of_a_failed_run_from_the_menu_replays_frame_for_frame_to_the_failure()
    {
        // The fault is planted from outside, between two frames, so the game's own state stays as the player left it.
        SoakPlan plan = GameSoak.Plan("menu", SceneIndex.Menu, null, frames: 4000, baseSeed: 5) with
        {
            BeforeFrame = l => { if (l.Time.FrameCount == FailAt - 1) l.Log.Error("tripwire"); },
            RecordingFolder = folder,
        };
        // The random player may press Quit on the way; the tripwire then goes off in a later start, whose
        // recording is the one written (each start counts its frames afresh).
        string message;
        int starts;
        using (var run = new SoakRunner(plan))
        {
            message = Assert.Throws<XunitException>(run.Run).Message;
            starts = run.Starts;
        }
        Assert.Contains("the log has an error: tripwire", message);
        string file = Assert.Single(Directory.GetFiles(folder));
        Assert.EndsWith($"-start{starts}.rec", file);
        Assert.Contains($"Replay this start (its frame {FailAt}): dotnet run --project src/Reefbound.Desktop -- --replay {file}", message);

        ReplayPlayer player = ReplayPlayer.Open(file);
        Assert.Equal(plan.Seed, player.Header.Seed);
        Assert.Equal(SceneIndex.Menu, player.Header.Scene);
        var errors = new MemoryLogSink();
        var log = new Log { MinimumLevel = LogLevel.Error };
        log.AddSink(errors);
        using var loop = new GameLoop(new GameLoopOptions
        {
            Log = log,
            Store = KeyValueStore.InMemory(player.Header.Store, log),
            InputSource = player,
            PointerBindings = plan.Pointer,
            Seed = player.Header.Seed,
            Lockstep = true,
            RethrowBehaviourErrors = true,
        });
        SceneRegistry.RegisterAll(loop);
        loop.Boot(player.Header.Scene);
        player.CompareWith(() => StateChecksum.Of(loop));
        var scenes = new HashSet<int>();
        while (player.BeginFrame(out ReplayFrame f))
        {
            loop.Rendering.ViewAspect = f.ViewAspect;
            loop.UI.LayoutSize = f.LayoutSize;
            loop.Frame(f.DeltaSeconds);
            scenes.Add(loop.Scenes.ActiveSceneIndex);
        }
        Assert.Null(player.Divergence);
        Assert.Equal(FailAt, player.FramesPlayed);
        Assert.True(player.ChecksumsCompared >= FailAt / 60, $"{player.ChecksumsCompared} checksums compared");
        Assert.Empty(errors.Entries);
        // The random player got somewhere in that time: not only the menu's first panel.
        Assert.True(scenes.Count > 1 || loop.Scenes.LoadCount > 1, $"scenes seen: {string.Join(", ", scenes)}");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
