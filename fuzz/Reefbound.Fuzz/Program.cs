using Reefbound.Fuzz;
using SharpFuzz;

// Under afl-fuzz:  Reefbound.Fuzz TARGET            (the input comes on standard input)
// By hand:         Reefbound.Fuzz TARGET FILE|DIR   (runs each file once and says which ones fail)
if (args.Length is < 1 or > 2 || !Targets.ByName.TryGetValue(args[0], out Targets.Target? target))
{
    Console.Error.WriteLine($"usage: Reefbound.Fuzz {{{string.Join('|', Targets.ByName.Keys)}}} [FILE|DIR]");
    return 2;
}

if (args.Length == 1)
{
    Targets.Quietly(() => Fuzzer.OutOfProcess.Run(stream =>
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        target(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }));
    return 0;
}

string[] files = Directory.Exists(args[1]) ? Directory.GetFiles(args[1]).Order(StringComparer.Ordinal).ToArray() : [args[1]];
TextWriter console = Console.Error;
int failed = 0;
Targets.Quietly(() =>
{
    foreach (string file in files)
    {
        try
        {
            target(File.ReadAllBytes(file));
        }
        catch (Exception e)
        {
            failed++;
            console.WriteLine($"{file}: {e}");
        }
    }
});
console.WriteLine($"{files.Length - failed} of {files.Length} inputs ran clean");
return failed == 0 ? 0 : 1;
