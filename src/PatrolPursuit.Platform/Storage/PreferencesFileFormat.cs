using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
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

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // The file is meant to be readable and, at a pinch, edited by hand.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Parses the file into <paramref name="into"/>. A file that is not JSON, or has no object of entries, gives
    /// false with a short reason and adds nothing. Otherwise each entry stands alone: one with a bad type or value
    /// is left out and named in <paramref name="dropped"/>, and the others are read. A missing or unknown version
    /// number does not lose the entries either; <paramref name="versionDoubt"/> says what was wrong with it.
    /// A leading UTF-8 byte-order mark, which some editors add, is skipped. Text that is not valid UTF-8 (in a key or
    /// a value) makes its entry bad like any other bad value. A key written more than once keeps its last good copy;
    /// such keys are named in <paramref name="repeatedKeys"/>.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> json, Dictionary<string, PreferenceValue> into,
        List<DroppedEntry> dropped, List<string> repeatedKeys, out string? versionDoubt, out string problem)
    {
        versionDoubt = null;
        if (json.Span.StartsWith(Utf8ByteOrderMark))
        {
            json = json[Utf8ByteOrderMark.Length..];
        }

        var parsed = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var droppedHere = new List<DroppedEntry>();
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (!TryReadRoot(document.RootElement, parsed, droppedHere, repeatedKeys, out versionDoubt, out problem))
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

        dropped.AddRange(droppedHere);
        return true;
    }

    /// <summary>Writes the file; <paramref name="writtenBy"/> (the game and its version) helps whoever reads a bug report.</summary>
    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> entries, List<string> sortedKeys, string writtenBy = "")
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        if (writtenBy.Length > 0) writer.WriteString("writtenBy", writtenBy);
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

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into,
        List<DroppedEntry> dropped, List<string> repeatedKeys, out string? versionDoubt, out string problem)
    {
        versionDoubt = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return false;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber))
        {
            versionDoubt = "it has no version number";
        }
        else if (versionNumber != Version)
        {
            versionDoubt = "it is of unknown version " + versionNumber.ToString(CultureInfo.InvariantCulture);
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "no entries object";
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadName(entry, out var name))
            {
                dropped.Add(new DroppedEntry(LossyName(entry), "its key is not UTF-8 text"));
                continue;
            }

            if (!seen.Add(name) && !repeatedKeys.Contains(name))
            {
                repeatedKeys.Add(name);
            }

            if (TryReadEntry(entry.Value, out var value))
            {
                into[name] = value;
            }
            else
            {
                // A bad copy never costs a good one read before it: the last good copy of a key stands.
                dropped.Add(new DroppedEntry(name, Describe(entry.Value)));
            }
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryReadEntry(JsonElement entry, out PreferenceValue value)
    {
        try
        {
            return TryReadWellFormedEntry(entry, out value);
        }
        catch (InvalidOperationException)
        {
            // A text of the entry is not valid UTF-8.
            value = default;
            return false;
        }
    }

    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    /// <summary>A key that is not UTF-8, decoded with replacement characters so the warning can still show it.</summary>
    private static string LossyName(JsonProperty entry) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(entry));

    private static bool TryReadWellFormedEntry(JsonElement entry, out PreferenceValue value)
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
            // A number beyond the float range would read as an infinity, which this file writes as a name instead.
            case FloatType when stored.ValueKind == JsonValueKind.Number && stored.TryGetSingle(out var f) && float.IsFinite(f):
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

    /// <summary>The entry as written, shortened, for the warning that drops it.</summary>
    private static string Describe(JsonElement entry)
    {
        const int Longest = 80;
        // Decoded with replacement characters: the entry may be bad because its text is not UTF-8.
        var text = Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(entry)).ReplaceLineEndings(" ");
        return text.Length <= Longest ? text : text[..Longest] + "…";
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
