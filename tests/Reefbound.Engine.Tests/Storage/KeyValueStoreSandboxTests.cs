using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Storage;

/// <summary>A sandbox holds a side game's writes in memory and lets only the keys it names reach the file.</summary>
public sealed class KeyValueStoreSandboxTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Writes_inside_a_sandbox_are_seen_then_forgotten_and_only_let_through_keys_reach_the_disk()
    {
        string path = temp.Combine(KeyValueStore.FileName);
        using (var store = new KeyValueStore(path, new Log()))
        {
            store.SetInt("lvl_load", 3);
            store.SetFloat("health", 60f);
            store.Flush();

            store.OpenSandbox(k => k.StartsWith("trial_", StringComparison.Ordinal));
            store.SetInt("lvl_load", 8);
            store.AddInt("coins", 50);
            store.SetFloat("health", 10f);
            store.SetFloat("trial_best5", 41.5f);
            Assert.Equal((8, 50, 10f), (store.GetInt("lvl_load"), store.GetInt("coins"), store.GetFloat("health")));
            Assert.Contains("coins", store.Keys);
            Assert.Throws<InvalidOperationException>(() => store.SetFloat("coins", 1f));
            // A kill now leaves the file with the story as it was, and the trial's own key.
            store.Flush();
            using (var onDisk = new KeyValueStore(path, new Log()))
            {
                Assert.Equal((3, 0, 60f, 41.5f), (onDisk.GetInt("lvl_load"), onDisk.GetInt("coins"), onDisk.GetFloat("health"), onDisk.GetFloat("trial_best5")));
            }

            store.CloseSandbox();
            Assert.False(store.InSandbox);
            Assert.Equal((3, 0, 60f, 41.5f), (store.GetInt("lvl_load"), store.GetInt("coins"), store.GetFloat("health"), store.GetFloat("trial_best5")));
            Assert.DoesNotContain("coins", store.Keys);
        }
    }
}
