using System.Buffers;
using System.Text.Json;
using CsCheck;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Storage;
using Reefbound.Testing;

namespace Reefbound.Engine.Tests.Storage;

/// <summary>What no list of hand-made files can show: any store the game writes comes back whole, and a file with one bad entry gives back every other.</summary>
public sealed class KeyValueStorePropertyTests
{
    /// <summary>A saved value: an int or a finite float (the only kinds the store holds).</summary>
    public readonly record struct Value(bool IsInt, int Int, float Float)
    {
        public override string ToString() => IsInt ? $"int {Int}" : $"float {Float:R}";
    }

    // Keys are any text: plain names, what JSON must escape, letters beyond ASCII and pairs beyond the BMP.
    private static readonly Gen<string> Key = Gen.OneOf(
            Gen.Char['a', 'z'].Select(c => c.ToString()),
            Gen.Char['0', '9'].Select(c => c.ToString()),
            Gen.OneOf("_", "\"", "\\", "/", "\n", "\t", "\u0001", "\u007f", " ", "é", "中", "\u2028", "\uFEFF", "🐢", "\U0001F30A"))
        .Array[1, 6].Select(string.Concat);

    private static readonly Gen<Value> AnyValue = Gen.OneOf(
        Gen.Int.Select(i => new Value(true, i, 0f)),
        Gen.Float.Where(float.IsFinite).Select(f => new Value(false, 0, f)),
        Gen.OneOf(-0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-45f, 0.1f).Select(f => new Value(false, 0, f)),
        Gen.OneOf(int.MinValue, int.MaxValue, 0, -1).Select(i => new Value(true, i, 0f)));

    private static readonly Gen<Dictionary<string, Value>> AnyStore = Gen.Select(Key, AnyValue).Array[0, 24]
        .Select(pairs => pairs.DistinctBy(p => p.Item1, StringComparer.Ordinal).ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal));

    private static void Write(KeyValueStore store, Dictionary<string, Value> values)
    {
        foreach ((string key, Value v) in values)
        {
            if (v.IsInt)
            {
                store.SetInt(key, v.Int);
            }
            else
            {
                store.SetFloat(key, v.Float);
            }
        }
    }

    private static void AssertHolds(Dictionary<string, Value> expected, KeyValueStore store)
    {
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), store.Keys);
        foreach ((string key, Value v) in expected)
        {
            if (v.IsInt)
            {
                Assert.Equal(v.Int, store.GetInt(key));
            }
            else
            {
                // By bits: -0 must stay -0, and the shortest text must parse back to the very float.
                Assert.Equal(BitConverter.SingleToInt32Bits(v.Float), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
            }
        }
    }

    [Fact]
    public void Any_store_written_to_disk_or_to_a_recording_reads_back_the_same_keys_and_values_without_a_word()
    {
        AnyStore.Sample(values =>
        {
            using var temp = new TempDirectory();
            string path = temp.Combine(KeyValueStore.FileName);
            using (var store = new KeyValueStore(path, Log.Silent()))
            {
                Write(store, values);
                store.Flush();
                // The copy a recording carries goes through the same text.
                AssertHolds(values, KeyValueStore.InMemory(store.ToJson(), Log.Silent()));
            }

            var logged = new MemoryLogSink();
            var log = new Log { MinimumLevel = LogLevel.Trace };
            log.AddSink(logged);
            using var again = new KeyValueStore(path, log);
            AssertHolds(values, again);
            Assert.Empty(logged.Entries);
        }, seed: PropertySeed.Value, iter: 300, threads: 1);
    }

    /// <summary>Entries the strict reader refuses, each in the section it is bad in (null: a section of its own).</summary>
    public static readonly (string? Section, string Raw)[] BadEntries =
    [
        ("ints", "\"5\""), ("ints", "1.5"), ("ints", "2147483648"), ("ints", "-2147483649"), ("ints", "null"), ("ints", "true"),
        ("ints", "[1]"), ("ints", "{}"), ("floats", "1e39"), ("floats", "-1e39"), ("floats", "\"NaN\""), ("floats", "null"),
        ("floats", "false"), ("floats", "[]"), (null, "{\"music\":true}"), (null, "3"),
    ];

    [Fact]
    public void A_file_with_one_bad_entry_anywhere_starts_the_game_with_every_well_formed_entry_and_stays_aside_whole()
    {
        Gen<(Dictionary<string, Value> Good, int Bad, bool EmptyKey, int Where)> cases =
            Gen.Select(AnyStore, Gen.Int[0, BadEntries.Length - 1], Gen.Bool, Gen.Int[0, 1000]);
        cases.Sample(c =>
        {
            (string? section, string raw) = BadEntries[c.Bad];
            // A key of its own, so that only the bad entry itself may be left out.
            string badKey = c.EmptyKey && section != null ? "" : "bad" + string.Concat(c.Good.Keys).Length;
            byte[] file = FileWith(c.Good, section ?? "bools", badKey, raw, c.Where);

            using var temp = new TempDirectory();
            string path = temp.Combine(KeyValueStore.FileName);
            File.WriteAllBytes(path, file);
            using var store = new KeyValueStore(path, Log.Silent());

            AssertHolds(c.Good, store);
            string aside = Assert.Single(Directory.GetFiles(temp.Path, KeyValueStore.FileName + ".unreadable-*"));
            Assert.Equal(file, File.ReadAllBytes(aside));
        }, seed: PropertySeed.Value, iter: 300, threads: 1);
    }

    /// <summary>The store as the game writes it, with the bad entry put into <paramref name="section"/> at a place picked by <paramref name="where"/>.</summary>
    private static byte[] FileWith(Dictionary<string, Value> good, string section, string badKey, string badRaw, int where)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            if (section is not ("ints" or "floats"))
            {
                w.WritePropertyName(section);
                w.WriteRawValue(badRaw);
            }

            foreach (string name in new[] { "ints", "floats" })
            {
                var entries = good.Where(p => p.Value.IsInt == (name == "ints")).ToList();
                int badAt = name == section ? where % (entries.Count + 1) : -1;
                w.WriteStartObject(name);
                for (int i = 0; i <= entries.Count; i++)
                {
                    if (i == badAt)
                    {
                        w.WritePropertyName(badKey);
                        w.WriteRawValue(badRaw);
                    }

                    if (i < entries.Count)
                    {
                        (string key, Value v) = entries[i];
                        if (v.IsInt)
                        {
                            w.WriteNumber(key, v.Int);
                        }
                        else
                        {
                            w.WriteNumber(key, v.Float);
                        }
                    }
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
