/*
 * Two tests drive CrashReport against a temporary folder. One feeds scripted input through an
 * InputTrail, writes a report from its description, then reads the file and the notice back. The
 * other points the same calls at a path that can't be a folder.
 */
using Reefbound.Desktop.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;

namespace Reefbound.Desktop.Tests.Diagnostics;

/// <summary>What an unhandled error leaves behind, and the one line the next start says about it.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before each one and
    /// Dispose after it.
    /// </summary>
    private readonly string dir = ProgramRunner.TempDataDir();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_report_holds_the_run_and_its_last_input_and_the_next_start_names_it_once()
    {
        var script = new ScriptedInputSource();
        var trail = new InputTrail(script, frames: 3);
        var frame = new InputFrame();
        for (int i = 0; i < 5; i++)
        {
            frame.BeginFill();
            // Only the last pass has input, so the key and the axis must show up under frame 4.
            if (i == 4)
            {
                script.Hold(Key.E);
                script.SetAxis(InputNames.Horizontal, 1f);
            }
            trail.Fill(frame);
        }
        var facts = new CrashReport.Facts("1.2.3", 7, 1, "Gameplay", 4, trail.Describe());
        string? path = CrashReport.Write(dir, new InvalidOperationException("the reef fell over"), facts, new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc));

        Assert.NotNull(path);
        Assert.Equal(dir, Path.GetDirectoryName(path));
        string text = File.ReadAllText(path!);
        foreach (string want in new[] { "version: 1.2.3", "seed: 7", "scene: 1 (Gameplay)", "level: 4", "the reef fell over", "frame 4: move 1.00,0.00", " keys E" })
            Assert.Contains(want, text);
        // Only the last three frames are kept.
        Assert.DoesNotContain("frame 1:", text);
        // Five passes are numbered 0 to 4, so with three kept, 2 is the oldest left.
        Assert.Contains("frame 2:", text);

        Assert.Equal($"The last run stopped on an error; its report is {path}", CrashReport.TakeNotice(dir));
        // The first call used up the notice, but the report itself stays on disk.
        Assert.Null(CrashReport.TakeNotice(dir));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_report_and_no_error()
    {
        // An ordinary file takes the folder's place, so nothing can be created beneath it.
        string file = Path.Combine(dir, "not a folder");
        File.WriteAllText(file, "");
        Assert.Null(CrashReport.Write(file, new InvalidOperationException(), default, DateTime.UtcNow));
        Assert.Null(CrashReport.TakeNotice(file));
    }
}
