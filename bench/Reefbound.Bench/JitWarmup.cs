using System.Diagnostics;
using Reefbound.Engine.Core;

namespace Reefbound.Bench;

/// <summary>
/// Plays the gameplay and fight scenes on loops thrown away afterwards, for a while of real time, so
/// the runtime has optimised the game's code before any frame is timed.
/// </summary>
/// <remarks>
/// Headless, the 1,000 warm-up frames of a row pass in half a second, before the runtime has recompiled
/// the hot code (it starts with quick, unoptimised code, counts calls, then optimises in the
/// background): such a row times mostly the unoptimised code, three to five times slower than what a
/// player's frames run after their first seconds. The measured rows then start afresh, on new loops,
/// so they time the same game frames as before, only with the code a running game has.
/// </remarks>
public static class JitWarmup
{
    public const double DefaultSeconds = 3.0;

    public static void Run(double seconds)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            foreach (int level in GameplayBench.Levels) Play(GameplayBench.Open(level));
            foreach (int level in FightBench.Levels) Play(FightBench.Open(level));
        }
        while (clock.Elapsed.TotalSeconds < seconds);
        // The last methods to turn hot are recompiled on a background thread: let it finish.
        Thread.Sleep(500);
    }

    private static void Play(GameLoop loop)
    {
        using (loop)
        {
            for (int i = 0; i < 1_600; i++) loop.Frame(FrameStats.FrameSeconds);
        }
    }
}
