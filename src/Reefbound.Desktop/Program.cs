/*
 * Turns the command line into one run of the game and returns the process exit code. The checks
 * run from cheap to costly, and each refusal prints to standard error and returns before later
 * steps touch anything. Help, version and the model sheet finish here without taking the data
 * folder lock. Otherwise the lock, the opened replay and the recording stream are prepared in that
 * order and handed to DesktopHost.Run, whose result becomes the exit code.
 */
using Reefbound.Desktop.Cli;
using Reefbound.Desktop.Hosting;
using Reefbound.Game.Scenes;

namespace Reefbound.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Diagnostics.StartupTimeline.Mark("main");
        ParseResult parsed = OptionsParser.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (parsed.ShowVersion)
        {
            Console.WriteLine($"{Hosting.DesktopHost.Title} {BuildVersion.Text}");
            return 0;
        }
        // Must stay ahead of the scene check: from there on Options is dereferenced as non-null,
        // which relies on help, version and error results having already returned.
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"reefbound: {parsed.Error}");
            return OptionsParser.UsageExitCode;
        }
        if (!SceneRegistry.Exists(parsed.Options!.Scene))
        {
            Console.Error.WriteLine($"reefbound: there is no scene {parsed.Options.Scene}");
            return OptionsParser.UsageExitCode;
        }
        if (parsed.Options.ScreenshotPath is string shot && Directory.Exists(shot))
        {
            Console.Error.WriteLine($"reefbound: cannot save the screenshot to '{shot}': that is a folder; name a file");
            return 1;
        }
        if (parsed.Options.ModelSheetPath is string sheet)
        {
            if (Directory.Exists(sheet))
            {
                Console.Error.WriteLine($"reefbound: cannot save the model sheet to '{sheet}': that is a folder; name a file");
                return 1;
            }
            // Asked even when Headless is set, because this branch returns before the general
            // display check that honours that option.
            if (!DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.Message);
                return 1;
            }
            return ModelSheet.Save(sheet, Console.Out, Console.Error);
        }
        // One running copy per data folder: two would overwrite each other's progress. Held until exit.
        // A replay plays from the progress it recorded and saves nothing, so it needs no lock and may
        // run beside the game or another replay.
        string dataDir = Engine.Storage.DataFolder.Resolve(parsed.Options.DataDir);
        // Stays null for a replay; the using declaration further down accepts null and then
        // disposes nothing.
        Engine.Storage.DataFolderLock? folderLock = null;
        string? unlocked = null;
        if (parsed.Options.ReplayPath == null)
        {
            Engine.Storage.DataFolderLock.Outcome outcome = Engine.Storage.DataFolderLock.TryTake(dataDir, out folderLock, out unlocked);
            // Only this outcome stops the run. Any other goes on, and the text in unlocked, if
            // set, travels to DesktopHost.Run.
            if (outcome == Engine.Storage.DataFolderLock.Outcome.HeldByAnother)
            {
                Console.Error.WriteLine($"reefbound: the game is already running with the data folder '{dataDir}'");
                return 1;
            }
        }
        using Engine.Storage.DataFolderLock? held = folderLock;
        // A recording is read and checked whole before anything opens, so a bad one is refused at once.
        Engine.Replay.ReplayPlayer? replay = null;
        if (parsed.Options.ReplayPath is string replayPath)
        {
            try { replay = Engine.Replay.ReplayPlayer.Open(replayPath, parsed.Options.Partial); }
            catch (Exception e) when (e is Engine.Replay.ReplayFormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"reefbound: cannot play '{replayPath}': {e.Message}");
                return OptionsParser.BadRecordingExitCode;
            }
            // The scene check above covered the one from the options; a recording names its own in
            // its header, so that is checked separately.
            if (!SceneRegistry.Exists(replay.Header.Scene))
            {
                Console.Error.WriteLine($"reefbound: cannot play '{replayPath}': it starts in scene {replay.Header.Scene}, which this build does not have");
                return OptionsParser.BadRecordingExitCode;
            }
        }
        if (!parsed.Options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }
        FileStream? record = null;
        if (parsed.Options.RecordPath is string recordPath)
        {
            // FileMode.Create empties an existing file, so this comes after every other refusal: a
            // run turned away earlier leaves an old recording intact. Others may read the file
            // while it is written, and the buffer is 1 << 16 = 65536 bytes.
            try { record = new FileStream(recordPath, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Console.Error.WriteLine($"reefbound: cannot record to '{recordPath}': {e.Message}");
                return 1;
            }
        }
        // The lock is disposed only after Run has returned, so it covers the whole game.
        return DesktopHost.Run(parsed.Options!, Console.Out, Console.Error, replay, record, unlocked);
    }
}
