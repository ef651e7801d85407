namespace Reefbound.Testing.Soak;

/// <summary>
/// The seed and length of the soak from the environment: <c>SEED</c> picks the random player (fixed
/// when unset, so an ordinary test run plays the same game every time), <c>SOAK_MINUTES</c> the minutes
/// of play over all the runs.
/// </summary>
public static class SoakSeed
{
    public const int Default = 20261225;

    /// <summary>The base seed: SEED when it is a number, else <see cref="Default"/>.</summary>
    public static int Base => int.TryParse(Environment.GetEnvironmentVariable("SEED"), out int s) ? s : Default;

    /// <summary>Minutes of play over all runs: SOAK_MINUTES when it is a positive number, else <paramref name="fallback"/>.</summary>
    public static double Minutes(double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable("SOAK_MINUTES"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double m) && m > 0 && double.IsFinite(m) ? m : fallback;

    /// <summary>A run's own seed from the base seed and its name: stable across machines and .NET versions.</summary>
    public static int For(int baseSeed, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint h = 2166136261u ^ (uint)baseSeed;
            foreach (char c in name) h = (h ^ c) * 16777619u;
            h ^= h >> 15;
            h *= 0x2c1b3c6du;
            h ^= h >> 12;
            return (int)(h & 0x7fffffff);
        }
    }
}
