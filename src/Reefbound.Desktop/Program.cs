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
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }
        return DesktopHost.Run(parsed.Options!);
    }
}
