namespace Reefbound.Fuzz;

/// <summary>Every fuzz target by the name the command line and the corpus folders use.</summary>
public static class Targets
{
    public delegate void Target(ReadOnlySpan<byte> input);

    public static readonly IReadOnlyDictionary<string, Target> ByName = new Dictionary<string, Target>(StringComparer.Ordinal)
    {
        ["store"] = StoreTarget.Run,
        ["recording"] = RecordingTarget.Run,
        ["cli"] = CommandLineTarget.Run,
    };

    private static readonly Lock ConsoleGate = new();

    /// <summary>
    /// Runs <paramref name="action"/> with the console silenced: the recording target runs the program,
    /// which logs every line to it. The console is the process's, so one caller at a time.
    /// </summary>
    public static void Quietly(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (ConsoleGate)
        {
            TextWriter output = Console.Out, error = Console.Error;
            Console.SetOut(TextWriter.Null);
            Console.SetError(TextWriter.Null);
            try
            {
                action();
            }
            finally
            {
                Console.SetOut(output);
                Console.SetError(error);
                Scratch.Clear();
            }
        }
    }
}
