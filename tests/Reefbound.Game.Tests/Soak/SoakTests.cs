using System.Globalization;
using Reefbound.Game.Common;
using Xunit.Abstractions;

namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// A seeded random player let loose on every scene and every level, headless at a fixed frame time:
/// no exception, no error in the log, no transform that is not a number, and nothing that keeps growing.
/// CI plays a few minutes in all; REEFBOUND_SOAK_MINUTES plays longer (the README has the hour), and
/// REEFBOUND_SOAK_SEED (with _SCENE, _LEVEL and _FRAMES from a failure's message) plays a run again.
/// </summary>
[Collection(SoakCollection.Name)]
[Trait("Category", "Soak")]
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>Minutes of play across all the stretches when the environment does not say.</summary>
    public const int CiMinutes = 5;

    /// <summary>The seed CI plays, so a red run is the code's doing and not the dice's.</summary>
    public const int CiSeed = 1515;

    public static TheoryData<int, int?> Stretches()
    {
        var data = new TheoryData<int, int?> { { SceneIndex.Menu, null }, { SceneIndex.Intro, null }, { SceneIndex.Aquarium, null } };
        for (int level = 0; level <= 9; level++) data.Add(SceneIndex.Gameplay, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void A_random_player_breaks_nothing(int scene, int? level)
    {
        int? onlyScene = Number("REEFBOUND_SOAK_SCENE"), onlyLevel = Number("REEFBOUND_SOAK_LEVEL");
        if ((onlyScene is int s && s != scene) || (onlyLevel is int l && l != level)) return;
        int stretches = Stretches().Count;
        int minutes = Number("REEFBOUND_SOAK_MINUTES") ?? CiMinutes;
        int frames = Number("REEFBOUND_SOAK_FRAMES") ?? (int)(minutes * 60 / SoakRun.FrameSeconds) / stretches;
        // Each stretch has a seed of its own, drawn from the run's, so stretches do not replay each other.
        int seed = Number("REEFBOUND_SOAK_SEED") ?? CiSeed;
        int own = onlyScene != null ? seed : (int)(((uint)seed * 2654435761u) ^ (uint)(scene * 16 + (level ?? -1) + 1) * 40503u) & int.MaxValue;
        using var run = new SoakRun(own, scene, level, frames);
        output.WriteLine($"soak seed {own} (run seed {seed}), {run.Name}, {frames} frames of {SoakRun.FrameSeconds} s; again with {run.Reproduce}");
        run.Play();
        output.WriteLine(run.Summary);
    }

    private static int? Number(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
}
