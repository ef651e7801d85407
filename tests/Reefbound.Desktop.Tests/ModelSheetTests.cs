/*
 * Runs the built program with --model-sheet as a child process and judges it from outside, by its
 * exit code, its error text and the PNG it leaves. One test needs a display and is skipped where
 * none can be had; the other takes the display away on purpose.
 */
using Reefbound.Desktop.Hosting;
using Reefbound.Game.Scenes;
using Xunit.Abstractions;

namespace Reefbound.Desktop.Tests;

public class ModelSheetTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_sheet_draws_every_model_from_three_sides_into_one_png_and_exits_0()
    {
        using VirtualDisplay display = VirtualDisplay.Acquire();
        Skip.If(display.Display == null, $"{VirtualDisplay.SkippedWindowTest}: {display.SkipReason}.");
        string dir = ProgramRunner.TempDataDir();
        // The "out" folder is not created here, so the program has to make it before it can write
        // the sheet.
        string sheet = Path.Combine(dir, "out", "models.png");
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--model-sheet", sheet }, new Dictionary<string, string?> { ["DISPLAY"] = display.Display });
        output.WriteLine(r.StdOut + r.StdErr);
        Assert.Equal(0, r.ExitCode);
        PngImage png = PngImage.Load(sheet);
        // Adding 2 before dividing by 3 rounds up, at three models to a row: 7 entries give 9 / 3
        // = 3 rows, 6 give 8 / 3 = 2.
        int entries = ModelCatalogue.All.Count, rows = (entries + 2) / 3;
        Assert.True(png.Width >= 3 * ModelSheet.Views.Length * ModelSheet.Tile, $"{png.Width} wide");
        Assert.True(png.Height >= rows * ModelSheet.Tile, $"{png.Height} high");
        // Lit, shaded models and their labels: far more than the handful of colours of empty tiles.
        Assert.True(png.DistinctColors() > 2000, $"only {png.DistinctColors()} distinct colours");
        // Nothing of the data folder is touched: the sheet builds its models apart from any game.
        Assert.False(File.Exists(Path.Combine(dir, "store.json")));
    }

    [Fact]
    public void A_folder_for_the_sheet_is_refused_before_any_window_opens()
    {
        string dir = ProgramRunner.TempDataDir();
        ProgramRunner.Result r = ProgramRunner.Run(new[] { "--model-sheet", dir }, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        // With no display a window could not open either, so it is the word "folder" below, not
        // the exit code, that shows the path was checked first.
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("folder", r.StdErr);
    }
}
