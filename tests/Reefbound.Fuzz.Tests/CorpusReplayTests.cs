using Reefbound.Fuzz;

namespace Reefbound.Fuzz.Tests;

/// <summary>
/// Every input the fuzzers were seeded with or kept for a new path, run once more through its target
/// on this build: a reader that crashes, hangs or breaks its promises on one of them fails here, long
/// before a fuzzer runs again.
/// </summary>
public sealed class CorpusReplayTests
{
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(30);

    public static TheoryData<string> TargetNames => new(Targets.ByName.Keys);

    [Theory]
    [MemberData(nameof(TargetNames))]
    public void Every_seed_and_corpus_input_runs_through_its_target_without_a_fault(string target)
    {
        string[] files = new[] { "seeds", "corpus" }
            .Select(kind => Path.Combine(AppContext.BaseDirectory, "fuzz", kind, target))
            .Where(Directory.Exists)
            .SelectMany(Directory.GetFiles)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.NotEmpty(files);

        var faults = new List<string>();
        Targets.Quietly(() =>
        {
            foreach (string file in files)
            {
                string name = Path.GetRelativePath(AppContext.BaseDirectory, file);
                byte[] input = File.ReadAllBytes(file);
                Task run = Task.Run(() => Targets.ByName[target](input));
                try
                {
                    // Far beyond what any input takes (a playable recording, some milliseconds): only a hang.
                    if (!run.Wait(HangAfter))
                    {
                        faults.Add($"{name}: still running after {HangAfter.TotalSeconds:0} s");
                        // The hung run holds the target's scratch folder; nothing after it can run cleanly.
                        break;
                    }
                }
                catch (AggregateException e)
                {
                    faults.Add($"{name}: {e.InnerException!.GetType().Name}: {e.InnerException.Message}");
                }
            }
        });
        Assert.True(faults.Count == 0, $"{faults.Count} of {files.Length} inputs failed:\n{string.Join('\n', faults)}");
    }
}
