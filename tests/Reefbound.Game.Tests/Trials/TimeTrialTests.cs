using System.Numerics;
using System.Text.Json;
using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Codex;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes;
using Reefbound.Game.Scenes.Trials;
using Reefbound.Game.Trials;
using Reefbound.Testing;
using Xunit.Sdk;

namespace Reefbound.Game.Tests.Trials;

/// <summary>
/// Time trials on the real scenes, played by the autopilot through the controls: the clock, the best
/// run and its ghost, and a story that a trial leaves exactly as it found it, on disk too.
/// </summary>
public sealed class TimeTrialTests : IDisposable
{
    // The scorpion's level: short, and cleared by a fight, so the clock runs through blows and pushes.
    private const int Level = 5;
    private const int Budget = 3000;

    private readonly string folder = Directory.CreateTempSubdirectory("reefbound-trial-").FullName;

    private string StorePath => Path.Combine(folder, KeyValueStore.FileName);

    private string GhostPath => Path.Combine(folder, TrialRecords.GhostFile(Level));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private SceneFixture Start(Action<KeyValueStore>? story = null)
    {
        var store = new KeyValueStore(StorePath, new Log());
        store.SetInt(StoredKeys.StartCine, 1);
        StoryProgress.SetLevel(store, 7);
        store.SetInt(StoredKeys.coins, 120);
        store.SetFloat(StoredKeys.health, 42f);
        story?.Invoke(store);
        store.Flush();
        var w = new SceneFixture(store: store);
        SceneRegistry.RegisterAll(w.Loop);
        TrialSetup.Begin(w.Loop, Level);
        w.Loop.Boot(SceneIndex.Gameplay);
        return w;
    }

    /// <summary>Plays the trial to its result card; returns the frames from the first move to the clear.</summary>
    private static int PlayToTheEnd(SceneFixture w, Action<TimeTrial>? eachFrame = null)
    {
        var pilot = new StoryPilot(w.Loop, w.Input);
        TimeTrial trial = TimeTrial.Running(w.Loop)!;
        int firstMove = -1;
        for (int frame = 0; frame < Budget; frame++)
        {
            pilot.BeforeFrame();
            w.Step();
            if (firstMove < 0 && trial.Started) firstMove = frame;
            eachFrame?.Invoke(trial);
            if (trial.Finished) return frame - firstMove;
        }
        throw new XunitException($"The trial of level {Level} was not finished in {Budget} frames ({pilot.Doing}).");
    }

    private string[] StoryOnDisk()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object)
            .SelectMany(kind => kind.Value.EnumerateObject().Select(k => $"{kind.Name}:{k.Name}={k.Value.GetRawText()}"))
            .Where(k => !k.Contains(TrialRecords.KeyPrefix, StringComparison.Ordinal) && !k.Contains(CodexBook.KeyPrefix, StringComparison.Ordinal))
            .Order().ToArray();
    }

    [Fact]
    public void A_trial_times_the_frames_from_the_first_move_to_the_clear_and_leaves_the_story_as_it_was()
    {
        using SceneFixture w = Start();
        string[] before = StoryOnDisk();
        Assert.True(w.Loop.Store.InSandbox);

        int frames = PlayToTheEnd(w);

        TimeTrial trial = TimeTrial.Running(w.Loop)!;
        Assert.Equal(frames * w.FrameSeconds, trial.Seconds, 3);
        Assert.Equal(trial.Seconds, w.Loop.Store.GetFloat(TrialRecords.BestKey(Level)));
        Assert.True(trial.Result.ActiveSelf);
        Assert.True(File.Exists(GhostPath));
        // The level was cleared inside the trial, yet the story on disk never moved.
        w.Step(2);
        Assert.Equal(before, StoryOnDisk());

        trial.Leave();
        w.Step(2);
        Assert.Equal(SceneIndex.Menu, w.Loop.Scenes.ActiveSceneIndex);
        Assert.False(w.Loop.Store.InSandbox);
        Assert.Null(TimeTrial.Running(w.Loop));
        Assert.Equal(7, StoryProgress.Level(w.Loop.Store));
        Assert.Equal(120, w.Loop.Store.GetInt(StoredKeys.coins));
        Assert.Equal(42f, w.Loop.Store.GetFloat(StoredKeys.health));
        w.Step(2);
        Assert.Equal(before, StoryOnDisk());
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(0f, true)]          // no best yet: the first finished run is the best
    [InlineData(99999f, true)]      // a slower best is beaten
    [InlineData(1f, false)]         // an unbeatable best stays, and so does its ghost
    public void Only_a_better_run_replaces_the_best_time_and_its_ghost(float bestBefore, bool replaced)
    {
        byte[] oldGhost = [1, 2, 3];
        File.WriteAllBytes(GhostPath, oldGhost);
        using SceneFixture w = Start(s => { if (bestBefore > 0f) s.SetFloat(TrialRecords.BestKey(Level), bestBefore); });

        PlayToTheEnd(w);

        TimeTrial trial = TimeTrial.Running(w.Loop)!;
        Assert.Equal(replaced ? trial.Seconds : bestBefore, w.Loop.Store.GetFloat(TrialRecords.BestKey(Level)));
        byte[] ghost = File.ReadAllBytes(GhostPath);
        if (replaced) Assert.Equal(trial.Seconds, GhostTrack.TryRead(ghost, Level, out _)!.Duration);
        else Assert.Equal(oldGhost, ghost);
    }

    [Fact]
    public void The_ghost_swims_the_best_run_pose_for_pose_and_touches_nothing()
    {
        using SceneFixture w = Start();
        PlayToTheEnd(w);
        TimeTrial trial = TimeTrial.Running(w.Loop)!;
        GhostTrack best = trial.BestRun!;

        trial.Retry();
        w.Step(2);
        Assert.False(trial.Finished);
        GameObject ghost = trial.Ghost!;
        var parts = new List<Component>();
        ghost.GetComponentsInChildren(parts, includeInactive: true);
        Assert.DoesNotContain(parts, p => p is Engine.Physics.Collider or Engine.Physics.PhysicsBody);
        Assert.DoesNotContain(parts, p => p.GameObject.Tag != GameObject.DefaultTag);

        // The same pilot on the same frames plays the same run: at every frame the ghost stands where that run stood.
        int checkedFrames = 0;
        PlayToTheEnd(w, t =>
        {
            if (!t.Started || t.Finished) return;
            (Vector3 p, Quaternion r) = best.PoseAt(t.Seconds);
            Assert.Equal(p, ghost.Transform.Position);
            Assert.Equal(r, ghost.Transform.Rotation);
            checkedFrames++;
        });
        Assert.True(checkedFrames > 100, $"only {checkedFrames} frames were compared");
        Assert.Equal(best.Duration, trial.Seconds, 4);
    }

    [Fact]
    public void A_damaged_ghost_is_left_out_with_one_line_and_the_trial_runs_on()
    {
        byte[] good = new GhostTrack().ToBytes(Level);
        File.WriteAllBytes(GhostPath, [.. good[..^3], 0, 0, 0]);
        using SceneFixture w = Start(s => s.SetFloat(TrialRecords.BestKey(Level), 50f));
        w.Step(5);

        TimeTrial trial = TimeTrial.Running(w.Loop)!;
        Assert.Null(trial.BestRun);
        Assert.Null(trial.Ghost);
        Assert.Single(w.LogLines.Entries, e => e.Message.Contains("ghost", StringComparison.Ordinal) && e.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Empty(w.Errors);
    }
}
