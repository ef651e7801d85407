using System.Globalization;

namespace Reefbound.Desktop.Tests;

/// <summary>
/// The seed a randomised test draws its moments from: a fixed one, so a failure comes back on the next
/// run, unless REEFBOUND_TEST_SEED names another to explore with. Tests print the seed they used.
/// </summary>
internal static class TestSeed
{
    public const string Variable = "REEFBOUND_TEST_SEED";

    public static int Or(int fixedSeed) =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : fixedSeed;
}
