/*
 * Exercises a store of named int and float values, some tests against its file in a temp folder
 * and some on a store given no path. The file tests write through one store, let the end of its
 * using block dispose it, then open a second store on the same path and read back. That order
 * matters, because several of them call no flush and rely on the dispose to save. xUnit builds a
 * new instance of the class for each test case, so the folder, log and sink are not shared between
 * cases.
 */
using System.Globalization;
using System.Text.Json;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;

namespace Reefbound.Engine.Tests.Storage;

/// <summary>What the game can count on when it reads and writes saved values.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly MemoryLogSink logged = new();
    /// <summary>
    /// With the threshold at Trace, minor entries reach the sink too, so an empty list is strong
    /// proof that the store had nothing to report.
    /// </summary>
    private readonly Log log = new() { MinimumLevel = LogLevel.Trace };

    /// <summary>
    /// The sink is attached before a test can open a store, so whatever is logged while opening is
    /// caught as well.
    /// </summary>
    public KeyValueStoreTests() => log.AddSink(logged);

    private string StorePath => temp.Combine(KeyValueStore.FileName);

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The caller owns the result. Dispose it before opening the next one or reading the file, or
    /// the last writes may not be there yet.
    /// </summary>
    private KeyValueStore Open() => new(StorePath, log);

    [Fact]
    public void Values_survive_a_restart()
    {
        // No Flush is called here, so the values can come back only if disposing the store saves
        // them.
        using (KeyValueStore store = Open())
        {
            store.SetInt("coins", 50);
            store.SetInt("level", -3);
            store.SetInt("zero", 0);
            store.SetFloat("health", 35f);
            store.SetFloat("volume", 0.1f);
        }

        using KeyValueStore reopened = Open();

        // The expected keys are in name order with both types mixed, though the ints were written
        // before the floats.
        Assert.Equal(["coins", "health", "level", "volume", "zero"], reopened.Keys);
        Assert.Equal(50, reopened.GetInt("coins"));
        Assert.Equal(-3, reopened.GetInt("level"));
        Assert.Equal(35f, reopened.GetFloat("health"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        // Loading from the file must not count as a change, or a store that was merely opened
        // would ask to be saved.
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(logged.Entries);
    }

    /// <summary>
    /// The cases sit at the edges of float: the largest and smallest finite values, the tiniest
    /// positive one (Epsilon), 2^24 (16777216), after which whole numbers begin to be skipped, and
    /// negative zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(1f / 3f)]
    [InlineData(123456.79f)]
    [InlineData(16777216f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        using (KeyValueStore store = Open())
        {
            store.SetFloat("f", value);
        }

        // Both the store and anyone reading the file by hand must get the same bits back.
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        // Takes the number as it is spelled in the file, under the root's "floats" object, so the
        // parse below tests the written digits themselves.
        string text = file.RootElement.GetProperty("floats").GetProperty("f").GetRawText();
        // Compares bits because -0 equals 0 as a float, while their bits are int.MinValue and 0.
        // The invariant culture keeps the decimal point readable on a machine that uses a comma.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(float.Parse(text, CultureInfo.InvariantCulture)));

        using KeyValueStore reopened = Open();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
    }

    [Fact]
    public void Absent_keys_read_as_zero_and_stay_absent()
    {
        using var store = new KeyValueStore(null, log);

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Empty(store.Keys);
        // A read that quietly added the key with a zero would show up here or in Keys.
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_key_keeps_the_type_it_was_first_written_with()
    {
        using (KeyValueStore store = Open())
        {
            store.SetInt("coins", 7);
            store.SetFloat("health", 2.5f);
        }

        using KeyValueStore reopened = Open();

        // Reading under the other type gives zero, not a conversion: coins holds 7, yet GetFloat
        // returns 0 and not 7.
        Assert.Equal(0f, reopened.GetFloat("coins"));
        Assert.Equal(0, reopened.GetInt("health"));
        // Writing under the other type throws instead, and the message names the key. The store
        // was reopened first, so the type must have come back from the file.
        InvalidOperationException asFloat = Assert.Throws<InvalidOperationException>(() => reopened.SetFloat("coins", 1f));
        InvalidOperationException asInt = Assert.Throws<InvalidOperationException>(() => reopened.SetInt("health", 1));
        Assert.Contains("'coins'", asFloat.Message);
        Assert.Contains("'health'", asInt.Message);

        // The refused writes must leave both values, the key list and the unsaved flag as they
        // were.
        Assert.Equal(7, reopened.GetInt("coins"));
        Assert.Equal(0f, reopened.GetFloat("coins"));
        Assert.Equal(2.5f, reopened.GetFloat("health"));
        Assert.Equal(0, reopened.GetInt("health"));
        Assert.Equal(["coins", "health"], reopened.Keys);
        Assert.False(reopened.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused_and_nothing_changes(float value)
    {
        using KeyValueStore store = Open();
        store.SetFloat("health", 1f);
        // Saving first clears the unsaved flag, so the check at the end can tell whether a refused
        // write set it again.
        store.Flush();

        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("health", value));
        // Also tries a key that does not exist yet: the value has to be checked before the key is
        // added, or "fresh" would appear in Keys.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("fresh", value));

        Assert.Equal(1f, store.GetFloat("health"));
        Assert.Equal(["health"], store.Keys);
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Keys_must_not_be_null_or_empty(string? key)
    {
        using var store = new KeyValueStore(null, log);

        // ThrowsAny also accepts derived types such as ArgumentNullException, where Throws would
        // insist on ArgumentException itself.
        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key!, 1));
        Assert.ThrowsAny<ArgumentException>(() => store.SetFloat(key!, 1f));
        Assert.ThrowsAny<ArgumentException>(() => store.GetInt(key!));
        Assert.ThrowsAny<ArgumentException>(() => store.GetFloat(key!));
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Rewriting_the_same_value_is_not_a_change()
    {
        using KeyValueStore store = Open();
        store.SetInt("coins", 5);
        store.SetFloat("zero", 0f);
        store.Flush();

        store.SetInt("coins", 5);
        store.SetFloat("zero", 0f);
        Assert.False(store.HasUnsavedChanges);

        // -0 prints differently from 0, so it must be saved.
        store.SetFloat("zero", -0f);
        // Since -0f == 0f is true, a store that detected changes with == would miss this one.
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Reading_and_rewriting_existing_keys_allocates_nothing()
    {
        using var store = new KeyValueStore(null, log);
        store.SetInt("coins", 1);
        store.SetFloat("health", 1f);
        // A short warm-up gets first-call costs out of the way before the counter is read.
        Churn(store, 10);

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn(store, 1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // Being static, it captures nothing and so adds no closure to the count. Each round stores
        // a new value, coins going 1, 2, 3 and health 1, 1.5, 2, so the writes are real changes.
        static void Churn(KeyValueStore store, int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                store.SetInt("coins", store.GetInt("coins") + 1);
                store.SetFloat("health", store.GetFloat("health") + 0.5f);
            }
        }
    }

    [Fact]
    public void Writers_on_many_threads_lose_nothing()
    {
        const int threadCount = 8;
        const int keysPerThread = 300;
        var finished = new ManualResetEventSlim();

        using (KeyValueStore store = Open())
        {
            // Saves run alongside the writers, as they would when the loop flushes mid-burst.
            var flusher = new Thread(() =>
            {
                // Saves back to back with no pause until the writers are done, to make overlaps
                // with them likely.
                while (!finished.IsSet)
                {
                    store.Flush();
                }
            });
            flusher.Start();

            using var start = new Barrier(threadCount);
            // The lambda's own t gives each thread its own number. ToArray matters: walking the
            // lazy query twice would build new threads for the Join loop that were never started.
            Thread[] writers = Enumerable.Range(0, threadCount).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < keysPerThread; i++)
                {
                    store.SetInt($"t{t}.int{i}", i);
                    store.SetFloat($"t{t}.float{i}", i + 0.25f);
                    // Unlike the two keys above, this one is rewritten in each round, so it must
                    // end at 300, the last value.
                    store.SetInt($"t{t}.count", i + 1);
                }
            })).ToArray();

            foreach (Thread w in writers)
            {
                w.Start();
            }

            foreach (Thread w in writers)
            {
                w.Join();
            }

            // Set after the writers have finished, and the flusher is joined before the block
            // ends, so no Flush can run on a disposed store.
            finished.Set();
            flusher.Join();
            AssertAllWritten(store);
        }

        using KeyValueStore reopened = Open();
        AssertAllWritten(reopened);
        Assert.DoesNotContain(logged.Entries, e => e.Level >= LogLevel.Warning);

        static void AssertAllWritten(KeyValueStore store)
        {
            // Per thread there are 300 ints, 300 floats and one count, so 8 * 601 = 4808 keys.
            Assert.Equal(threadCount * (2 * keysPerThread + 1), store.Keys.Count);
            for (int t = 0; t < threadCount; t++)
            {
                Assert.Equal(keysPerThread, store.GetInt($"t{t}.count"));
                for (int i = 0; i < keysPerThread; i++)
                {
                    Assert.Equal(i, store.GetInt($"t{t}.int{i}"));
                    Assert.Equal(i + 0.25f, store.GetFloat($"t{t}.float{i}"));
                }
            }
        }
    }

    [Fact]
    public void Additions_to_one_key_from_many_threads_all_count_and_reach_the_file()
    {
        const int threadCount = 8;
        const int additionsPerThread = 2000;

        using (KeyValueStore store = Open())
        {
            store.SetFloat("health", 1f);
            using var start = new Barrier(threadCount);
            Thread[] adders = Enumerable.Range(0, threadCount).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < additionsPerThread; i++)
                {
                    // The threads share one key that starts out absent, so AddInt must read and
                    // write in a single step. With separate get and set calls, two threads could
                    // both read 100 and both write 150, losing 50.
                    store.AddInt("coins", 50);
                    // Each thread saves 20 times, at i = 0, 100 and so on up to 1900, while the
                    // others are still adding.
                    if (i % 100 == 0)
                    {
                        store.Flush();
                    }
                }
            })).ToArray();

            foreach (Thread a in adders)
            {
                a.Start();
            }

            foreach (Thread a in adders)
            {
                a.Join();
            }

            // 8 * 2000 * 50 = 800000; a single lost addition would leave it 50 short.
            Assert.Equal(threadCount * additionsPerThread * 50, store.GetInt("coins"));
            // AddInt keeps the same type rule as SetInt: a float key is refused and its value
            // stays.
            Assert.Throws<InvalidOperationException>(() => store.AddInt("health", 1));
            Assert.Equal(1f, store.GetFloat("health"));
        }

        using KeyValueStore reopened = Open();
        Assert.Equal(threadCount * additionsPerThread * 50, reopened.GetInt("coins"));
    }
}
