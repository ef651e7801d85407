using System.Buffers;
using System.Text.Json;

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
            if (!seen.Add(property.Name))
            {
                throw new InvalidDataException($"\"{property.Name}\" appears twice");
            }

            switch (property.Name)
            {
                case "version":
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int version) || version != Version)
                    {
                        throw new InvalidDataException($"unknown version {property.Value.GetRawText()}");
                    }

                    break;
                case "ints":
                    ReadInts(property.Value, ints, floats);
                    break;
                case "floats":
                    ReadFloats(property.Value, ints, floats);
                    break;
                default:
                    throw new InvalidDataException($"unexpected entry \"{property.Name}\"");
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
            foreach (JsonProperty section in root.EnumerateObject())
            {
                bool isInts = section.Name == "ints";
                if ((!isInts && section.Name != "floats") || section.Value.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }

                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    if (entry.Name.Length == 0)
                    {
                        continue;
                    }

                    double? value = isInts ? ReadableInt(entry.Value) : ReadableFloat(entry.Value);
                    if (value is null)
                    {
                        bad.TryAdd(entry.Name, $"{section.Name} value {entry.Value.GetRawText()}");
                        continue;
                    }

                    if (!seen.TryGetValue(entry.Name, out var values))
                    {
                        seen[entry.Name] = values = [];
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
                leftOut.Add($"{key} ({reason})");
            }

            return ints.Count + floats.Count > 0;
        }
    }

    private static bool HasOnlyVersionOne(JsonElement root)
    {
        bool any = false;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (property.Name != "version")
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
            CheckKey(entry.Name, "ints", ints.ContainsKey(entry.Name), floats.ContainsKey(entry.Name));
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            {
                throw new InvalidDataException($"ints \"{entry.Name}\" is {entry.Value.GetRawText()}, not a 32-bit whole number");
            }

            ints.Add(entry.Name, value);
        }
    }

    private static void ReadFloats(JsonElement section, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        foreach (JsonProperty entry in Entries(section, "floats"))
        {
            CheckKey(entry.Name, "floats", floats.ContainsKey(entry.Name), ints.ContainsKey(entry.Name));
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetSingle(out float value) || !float.IsFinite(value))
            {
                throw new InvalidDataException($"floats \"{entry.Name}\" is {entry.Value.GetRawText()}, not a finite float");
            }

            floats.Add(entry.Name, value);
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
            throw new InvalidDataException($"\"{key}\" appears twice in {section}");
        }

        if (inOtherSection)
        {
            throw new InvalidDataException($"\"{key}\" is both an int and a float");
        }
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
