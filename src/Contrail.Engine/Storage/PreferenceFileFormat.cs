/*
 * Converts the preference map to UTF-8 JSON bytes and back, entirely in memory; the callers do the
 * file access. Each value sits in an object with a single type tag, so an int 1 and a float 1 stay
 * distinct. Reading is all or nothing: the first problem throws a FormatException, which
 * PreferenceStore takes as the sign of a damaged file, so no half-read map gets out.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Contrail.Engine.Storage;

/// <summary>
/// The preference file: a JSON object of key → {"int": n} | {"float": x} | {"string": "s"},
/// written in key order so that a person can read and diff it.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// The tags are part of the saved format and shared by Write and Read: renaming one makes
    /// existing files fail as an unknown type.
    /// </summary>
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        // The inner block ends before the buffer is used, because disposing the writer is what
        // flushes its last bytes into it.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            // Ordinal order does not depend on the user's culture, so equal contents give equal
            // bytes on any machine.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        json.WriteNumber(IntTag, value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        // Shortest round-trip text, so the value read back is the same float.
                        json.WritePropertyName(FloatTag);
                        json.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    // Takes the floats the guard above let through, NaN and the infinities, and
                    // writes them as strings such as "NaN", which ReadFloat accepts; this case
                    // must stay below the guarded one.
                    case PreferenceKind.Float:
                        json.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString(StringTag, value.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="FormatException"/> naming the first problem.</summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            // Empty input is not valid JSON either, so a zero-length file ends up in the catch
            // below.
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            // Rethrown as the one exception type callers expect for bad contents, with the
            // parser's own kept as the inner exception.
            throw new FormatException(Describe(e), e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"expected a JSON object, found {Kind(root)}");
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            // A key that occurs twice keeps its last value, though the earlier one must still be
            // valid. Keys differing only in case are separate.
            foreach (var entry in root.EnumerateObject()) values[entry.Name] = ReadValue(entry.Name, entry.Value);
            return values;
        }
    }

    private static PreferenceValue ReadValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"key \"{key}\": expected an object like {{\"int\": 1}}, found {Kind(element)}");
        PreferenceValue? result = null;
        foreach (var tagged in element.EnumerateObject())
        {
            // Checked before the second property is read, so {"int": 1, "int": 2} is refused just
            // like two different tags.
            if (result is not null) throw new FormatException($"key \"{key}\": holds more than one value");
            // An int must fit exactly: 1.5 and 2147483648 are both refused rather than rounded or
            // wrapped.
            result = tagged.Name switch
            {
                IntTag => tagged.Value.ValueKind == JsonValueKind.Number && tagged.Value.TryGetInt32(out var i)
                    ? PreferenceValue.Of(i)
                    : throw new FormatException($"key \"{key}\": \"int\" must be a 32-bit integer"),
                FloatTag => PreferenceValue.Of(ReadFloat(key, tagged.Value)),
                StringTag => tagged.Value.ValueKind == JsonValueKind.String
                    ? PreferenceValue.Of(tagged.Value.GetString()!)
                    : throw new FormatException($"key \"{key}\": \"string\" must be a JSON string"),
                _ => throw new FormatException($"key \"{key}\": unknown type \"{tagged.Name}\" (int, float or string)"),
            };
        }
        // Reached with null only for an empty object, {}.
        return result ?? throw new FormatException($"key \"{key}\": holds no value");
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        // Parsing the raw text goes straight to float. A number too large for it, such as 1e40,
        // parses as infinity, fails the finite check and ends in the throw below.
        if (value.ValueKind == JsonValueKind.Number && float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        // JSON has no NaN or infinities; they are kept as their invariant names.
        if (value.ValueKind == JsonValueKind.String && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f)) return f;
        // A finite number in quotes, such as "0.5", also ends here, since the string form is only
        // for non-finite values.
        throw new FormatException($"key \"{key}\": \"float\" must be a finite number");
    }

    private static string Describe(JsonException e)
    {
        var text = new StringBuilder("not valid JSON");
        if (e.LineNumber is { } line) text.Append(CultureInfo.InvariantCulture, $" at line {line + 1}");
        if (e.BytePositionInLine is { } column) text.Append(CultureInfo.InvariantCulture, $", byte {column + 1}");
        return text.ToString();
    }

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };
}
