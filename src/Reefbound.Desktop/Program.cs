using Reefbound.Desktop.Cli;
using Reefbound.Desktop.Hosting;

namespace Reefbound.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParseResult parsed = OptionsParser.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"reefbound: {parsed.Error}");
            return OptionsParser.UsageExitCode;
        }
        if (!SceneExists(parsed.Options!.Scene))
        {
            Console.Error.WriteLine($"reefbound: there is no scene {parsed.Options.Scene}");
            return OptionsParser.UsageExitCode;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }
        return DesktopHost.Run(parsed.Options!);
    }

    /// <summary>Asks the game's scene list, on a loop that never runs, so a wrong number is caught before any window opens.</summary>
    private static bool SceneExists(int index)
    {
        using var probe = new Engine.Core.GameLoop();
        Game.Scenes.SceneRegistry.RegisterAll(probe);
        return probe.Scenes.IsRegistered(index);
    }
}
