/*
 * Checks the order in which the data folder is chosen: explicit override, then the engine's own
 * variable, then XDG_DATA_HOME, then a default under the home folder. Empty values count as unset.
 * A relative override is resolved against the working folder, while a relative XDG_DATA_HOME is
 * ignored.
 */
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    // "~/" in the expected path stands for the home folder, "./" for the working folder.
    [Theory]
    [InlineData("/o", "/r", "/x", "/o")]
    [InlineData(null, "/r", "/x", "/r")]
    [InlineData("", "/r", "/x", "/r")]
    [InlineData(null, null, "/x", "/x/reefbound")]
    [InlineData(null, "", "/x", "/x/reefbound")]
    [InlineData(null, null, null, "~/.local/share/reefbound")]
    [InlineData(null, null, "", "~/.local/share/reefbound")]
    [InlineData(null, null, "relative/data", "~/.local/share/reefbound")]
    [InlineData("saves", "/r", null, "./saves")]
    [InlineData(null, "/r/../q/", null, "/q/")]
    public void The_first_source_that_is_set_wins(string? overrideDir, string? reefboundDir, string? xdgDataHome, string expected)
    {
        // Passed in as a lookup, so the test never changes the variables of the real process.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = reefboundDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        string resolved = DataFolder.Resolve(overrideDir, name => environment.GetValueOrDefault(name));

        Assert.Equal(Expand(expected), resolved);
        Assert.True(Path.IsPathFullyQualified(resolved));
    }

    /// <summary>
    /// Turns the two shorthands into real paths at run time, since both folders differ between
    /// machines.
    /// </summary>
    private static string Expand(string expected)
    {
        if (expected.StartsWith("~/", StringComparison.Ordinal))
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), expected[2..]);
        }

        return expected.StartsWith("./", StringComparison.Ordinal)
            ? Path.Combine(Directory.GetCurrentDirectory(), expected[2..])
            : expected;
    }
}
