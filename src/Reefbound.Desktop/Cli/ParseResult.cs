namespace Reefbound.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record ParseResult(Options? Options, bool ShowHelp, string? Error)
{
    /// <summary>The player asked which build this is.</summary>
    public bool ShowVersion { get; init; }

    public static ParseResult Version() => new(null, false, null) { ShowVersion = true };

    public static ParseResult Run(Options options) => new(options, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult Fail(string error) => new(null, false, error);
}
