/*
 * Turns the benchmark's command line into one immutable set of choices. Parse reads the arguments
 * left to right, a later one overwriting an earlier, and throws on the first it can't use; the
 * program catches that, prints the message and exits with 2. Combined modes are not rejected here:
 * the program tests help, then story, models and probe, and runs the first that is set.
 */
namespace Reefbound.Bench;

/// <summary>What to run: how many measured frames, after how long a warm-up.</summary>
internal sealed record BenchOptions(int Frames, int WarmupFrames, bool ShowHelp, bool StoryOnly = false, bool GameplayOnly = false, bool Probe = false, bool Cold = false, bool Models = false)
{
    /// <summary>
    /// The gameplay rows time a fifth of the frame count, so 2,000 by default.
    /// </summary>
    public const int DefaultFrames = 10_000;

    public static BenchOptions Parse(string[] args)
    {
        int frames = DefaultFrames;
        // No option changes this; the probe counts its own discarded frame within it.
        int warmup = 1_000;
        bool help = false;
        bool story = false;
        bool gameplay = false;
        bool probe = false;
        bool cold = false;
        bool models = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing, non-numeric, zero or negative count fails this guard and falls to the
                // default case, which reports '--frames' itself.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
                    frames = n;
                    // Steps over the number, which would otherwise be read as an unknown option.
                    i++;
                    break;
                case "--quick":
                    // The warm-up stays: the runtime recompiles hot code only after it has run a while.
                    frames = 1_000;
                    break;
                case "--story":
                    story = true;
                    break;
                case "--gameplay":
                    gameplay = true;
                    break;
                case "--probe":
                    probe = true;
                    break;
                case "--cold":
                    cold = true;
                    break;
                case "--models":
                    models = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown or incomplete option '{args[i]}'. Try --help.");
            }
        }
        // The flags are neighbouring bools passed by position, so swapping two would still
        // compile.
        return new BenchOptions(frames, warmup, help, story, gameplay, probe, cold, models);
    }

    /// <summary>
    /// The 10000 and 1000 in this text are typed by hand: change them along with DefaultFrames and
    /// --quick.
    /// </summary>
    public const string Usage =
        """
        Reefbound engine benchmark: a scene of 1,000 behaviours and 100 physics bodies, then a HUD with a
        busy mouse, the menu and gameplay scenes, stepped at 0.02 s; then the whole story played by the autopilot.

          --frames N   measure N frames (default 10000)
          --quick      measure 1000 frames
          --story      only play the whole story with the autopilot: game and real time per level
          --gameplay   only the gameplay and fight rows
          --models     only the creature and turtle models: first build (meshes made) and again, triangles
          --probe      only the gameplay and fight scenes, saying which parts of the frame and which
                       behaviours take the time and allocate
          --cold       time the gameplay and fight rows (and the probe) without first playing them
                       for a few seconds on other loops, so mostly before the runtime has optimised
                       the game's code
          --help       this text
        """;
}
