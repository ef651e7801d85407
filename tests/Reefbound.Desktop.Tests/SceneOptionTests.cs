/*
 * Runs the program with a scene number it rejects, expecting exit code 2 and the bad value named
 * in the error output.
 */
namespace Reefbound.Desktop.Tests;

public class SceneOptionTests
{
    [Fact]
    public void A_scene_the_game_does_not_have_is_a_bad_value_even_without_a_display()
    {
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--scene", "99" }, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("99", r.StdErr);
    }
}
