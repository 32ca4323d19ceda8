using System.Globalization;
using System.Text.Json;

namespace PatrolPursuit.Platform.Storage;

/// <summary>
/// Reads and writes the preferences file:
/// <c>{ "version": 1, "entries": { "TotalCoins": { "type": "int", "value": 500 }, ... } }</c>.
/// Floats are written in their shortest exact form; NaN and the infinities, which JSON numbers cannot hold,
/// are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferencesFileFormat
{
    public const int Version = 1;

    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // The file is meant to be readable and, at a pinch, edited by hand.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses the whole file into <paramref name="into"/>; on any fault returns false with a short reason and adds nothing.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> json, Dictionary<string, PreferenceValue> into, out string problem)
    {
        var parsed = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (!TryReadRoot(document.RootElement, parsed, out problem))
            {
                return false;
            }
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }

        foreach (var pair in parsed)
        {
            into[pair.Key] = pair.Value;
        }

        return true;
    }

    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> entries, List<string> sortedKeys)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("entries");
        foreach (var key in sortedKeys)
        {
            var value = entries[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString("type", IntType);
                    writer.WriteNumber("value", value.IntValue);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("type", FloatType);
                    if (float.IsFinite(value.FloatValue))
                    {
                        writer.WriteNumber("value", value.FloatValue);
                    }
                    else
                    {
                        writer.WriteString("value", NonFiniteName(value.FloatValue));
                    }

                    break;
                default:
                    writer.WriteString("type", StringType);
                    writer.WriteString("value", value.StringValue);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return false;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber))
        {
            problem = "no version number";
            return false;
        }

        if (versionNumber != Version)
        {
            problem = "unknown version " + versionNumber.ToString(CultureInfo.InvariantCulture);
            return false;
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "no entries object";
            return false;
        }

        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadEntry(entry.Value, out var value))
            {
                problem = "entry \"" + entry.Name + "\" has no valid type and value";
                return false;
            }

            into[entry.Name] = value;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryReadEntry(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var stored))
        {
            return false;
        }

        switch (type.GetString())
        {
            case IntType when stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out var i):
                value = PreferenceValue.FromInt(i);
                return true;
            case FloatType when stored.ValueKind == JsonValueKind.Number && stored.TryGetSingle(out var f):
                value = PreferenceValue.FromFloat(f);
                return true;
            case FloatType when stored.ValueKind == JsonValueKind.String && TryParseNonFinite(stored.GetString(), out var special):
                value = PreferenceValue.FromFloat(special);
                return true;
            case StringType when stored.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(stored.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
