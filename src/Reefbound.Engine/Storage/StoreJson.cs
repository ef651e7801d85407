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
