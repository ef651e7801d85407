using Reefbound.Testing.Soak;
using Xunit.Abstractions;

namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// The whole game under a random player, start by start. An ordinary test run plays
/// <see cref="GameSoak.CiMinutes"/> minutes of play over all the starts; SOAK_MINUTES asks for more
/// and SEED for another player (the seed in use is printed first, and in every failure).
/// </summary>
[Collection(SoakCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<string> Starts()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameSoak.Starts()) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_game_survives_a_random_player(string start)
    {
        var (name, scene, level) = GameSoak.Starts().Single(s => s.Name == start);
        int starts = GameSoak.Starts().Count();
        int fps = GameSoak.FramesPerSecond;
        int frames = (int)Math.Ceiling(SoakSeed.Minutes(GameSoak.CiMinutes) * 60 * fps / starts);
        int seed = SoakSeed.Base;
        SoakPlan plan = GameSoak.Plan(name, scene, level, frames, seed);
        output.WriteLine($"Soak '{name}': SEED={seed} (its own seed {plan.Seed}), {frames} frames of 1/{fps} s ({frames / (double)fps / 60:0.#} min of play)");

        using var run = new SoakRunner(plan);
        run.Run();

        output.WriteLine($"Played {run.Frames} frames over {run.Starts} start(s); peak {run.PeakObjects} objects, heap {run.PeakMemoryMB:0} MB; " +
            string.Join(", ", run.FramesByPart.Select(p => $"{p.Key}: {p.Value} frames")));
    }
}
