using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Reefbound.Engine.Diagnostics;

namespace Reefbound.Engine.Storage;

/// <summary>
/// The store's file format: {"version":1,"ints":{...},"floats":{...}}, keys sorted so that saves of
/// the same data are byte for byte the same. Reading is strict on purpose: anything we would not write
/// ourselves is refused rather than half-loaded, since the next save would silently drop the rest.
/// </summary>
internal static class StoreJson
{
    public const int Version = 1;

    public static byte[] Serialize(Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (string key in Sorted(ints.Keys))
            {
                writer.WriteNumber(key, ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (string key in Sorted(floats.Keys))
            {
                // The writer prints the shortest text that parses back to the same float bits.
                writer.WriteNumber(key, floats[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Fills the dictionaries from a file's bytes; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/>.</summary>
    public static void Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        // Editors on some systems add a byte-order mark; the parser would reject it.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the top level is {Describe(root)}, not an object");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in root.EnumerateObject())
        {
            string name = NameOf(property, "at the top level");
            if (!seen.Add(name))
            {
                throw new InvalidDataException($"\"{Shown(name)}\" appears twice");
            }

            switch (name)
            {
                case "version":
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int version) || version != Version)
                    {
                        throw new InvalidDataException($"unknown version {Shown(property.Value)}");
                    }

                    break;
                case "ints":
                    ReadInts(property.Value, ints, floats);
                    break;
                case "floats":
                    ReadFloats(property.Value, ints, floats);
                    break;
                default:
                    throw new InvalidDataException($"unexpected entry \"{Shown(name)}\"");
            }
        }

        if (!seen.Contains("version"))
        {
            throw new InvalidDataException("no version");
        }
    }

    /// <summary>
    /// Picks out of a file the strict reader refused whatever can still be trusted: the entries of a
    /// well-formed version-1 file whose value has the right type and, where a key appears more than once,
    /// the same value every time. Unknown entries are passed over. The caller keeps the file aside
    /// whole, so nothing is lost by what this leaves out. False when nothing could be recovered.
    /// </summary>
    /// <param name="leftOut">Receives "key (reason)" for every entry that was not recovered.</param>
    public static bool TryRecover(
        ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, List<string> leftOut)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !HasOnlyVersionOne(root))
            {
                return false;
            }

            // Every value seen for a key, as (is an int, the value); a key recovers only when they all agree.
            var seen = new Dictionary<string, List<(bool IsInt, double Value)>>(StringComparer.Ordinal);
            var bad = new Dictionary<string, string>(StringComparer.Ordinal);
            int notText = 0;
            foreach (JsonProperty section in root.EnumerateObject())
            {
                string? sectionName = TryNameOf(section);
                bool isInts = sectionName == "ints";
                if ((!isInts && sectionName != "floats") || section.Value.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }

                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    string? name = TryNameOf(entry);
                    if (name is null)
                    {
                        notText++;
                        continue;
                    }

                    if (name.Length == 0)
                    {
                        continue;
                    }

                    double? value = isInts ? ReadableInt(entry.Value) : ReadableFloat(entry.Value);
                    if (value is null)
                    {
                        bad.TryAdd(name, $"{sectionName} value {Shown(entry.Value)}");
                        continue;
                    }

                    if (!seen.TryGetValue(name, out var values))
                    {
                        seen[name] = values = [];
                    }

                    values.Add((isInts, value.Value));
                }
            }

            foreach ((string key, List<(bool IsInt, double Value)> values) in seen)
            {
                if (bad.ContainsKey(key))
                {
                    continue;
                }

                if (values.Exists(v => v != values[0]))
                {
                    bad[key] = "saved more than once with different values";
                }
                else if (values[0].IsInt)
                {
                    ints[key] = (int)values[0].Value;
                }
                else
                {
                    floats[key] = (float)values[0].Value;
                }
            }

            foreach ((string key, string reason) in bad.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                leftOut.Add($"{Shown(key)} ({reason})");
            }

            if (notText > 0)
            {
                leftOut.Add(notText == 1 ? "one key that is not valid text" : $"{notText} keys that are not valid text");
            }

            return ints.Count + floats.Count > 0;
        }
    }

    private static bool HasOnlyVersionOne(JsonElement root)
    {
        bool any = false;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (TryNameOf(property) != "version")
            {
                continue;
            }

            // A file from a newer game is not ours to pick apart.
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int version) || version != Version)
            {
                return false;
            }

            any = true;
        }

        return any;
    }

    private static double? ReadableInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : null;

    private static double? ReadableFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;

    private static void ReadInts(JsonElement section, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        foreach (JsonProperty entry in Entries(section, "ints"))
        {
            string key = NameOf(entry, "in ints");
            CheckKey(key, "ints", ints.ContainsKey(key), floats.ContainsKey(key));
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            {
                throw new InvalidDataException($"ints \"{Shown(key)}\" is {Shown(entry.Value)}, not a 32-bit whole number");
            }

            ints.Add(key, value);
        }
    }

    private static void ReadFloats(JsonElement section, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        foreach (JsonProperty entry in Entries(section, "floats"))
        {
            string key = NameOf(entry, "in floats");
            CheckKey(key, "floats", floats.ContainsKey(key), ints.ContainsKey(key));
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetSingle(out float value) || !float.IsFinite(value))
            {
                throw new InvalidDataException($"floats \"{Shown(key)}\" is {Shown(entry.Value)}, not a finite float");
            }

            floats.Add(key, value);
        }
    }

    private static JsonElement.ObjectEnumerator Entries(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw new InvalidDataException($"\"{name}\" is {Describe(section)}, not an object");

    private static void CheckKey(string key, string section, bool alreadyHere, bool inOtherSection)
    {
        if (key.Length == 0)
        {
            throw new InvalidDataException($"an empty key in {section}");
        }

        if (alreadyHere)
        {
            throw new InvalidDataException($"\"{Shown(key)}\" appears twice in {section}");
        }

        if (inOtherSection)
        {
            throw new InvalidDataException($"\"{Shown(key)}\" is both an int and a float");
        }
    }

    /// <summary>The most of a key or a value a message shows; a real one is a few characters.</summary>
    private const int MaxShownChars = 80;

    /// <summary>
    /// The property's name. A name that is not text (broken UTF-8, or half of a surrogate pair written
    /// as an escape) cannot be a key the game wrote, and is refused like any other damage.
    /// </summary>
    private static string NameOf(JsonProperty property, string where) =>
        TryNameOf(property) ?? throw new InvalidDataException($"a key {where} is not valid text (broken UTF-8 or half of a surrogate pair)");

    private static string? TryNameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            // The reader decodes a name only when asked, and says so this way.
            return null;
        }
    }

    private static string Shown(string key) => LogText.Abbreviate(key, MaxShownChars);

    /// <summary>A value as it stands in the file, cut short when long; never fails on bytes that are not text.</summary>
    private static string Shown(JsonElement value)
    {
        ReadOnlySpan<byte> raw = JsonMarshal.GetRawUtf8Value(value);
        // Four bytes at most per character: enough to show the start without decoding megabytes.
        string start = Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, MaxShownChars * 4)]);
        if (raw.Length <= MaxShownChars * 4 && start.Length <= MaxShownChars)
        {
            return start;
        }

        int keep = Math.Min(start.Length, MaxShownChars);
        if (char.IsHighSurrogate(start[keep - 1]))
        {
            keep--;
        }

        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{start.AsSpan(0, keep)}… ({raw.Length:N0} bytes in all)");
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "an object",
    };

    private static string[] Sorted(IEnumerable<string> keys)
    {
        string[] sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }
}
