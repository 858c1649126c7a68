/*
 * Turns campaign JSON into checked CampaignData. Parse deserializes the text with strict options,
 * then passes the result to CampaignRules.Check, so data is returned only after both steps. When
 * the JSON itself is at fault, Where turns the serializer's path into a place a level author can
 * find, and Why shortens its message to a few words. Shipped runs the same path over the text
 * embedded in the assembly.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Contrail.Game.Content.Levels;

/// <summary>
/// Reads the level file: strict JSON (no unknown, missing or mistyped fields), then the checks of
/// <see cref="CampaignRules"/>. Every fault is a <see cref="CampaignFileException"/> whose message
/// reads "campaign.json: level 7: allies[0].site: …".
/// </summary>
public static partial class CampaignFile
{
    public const string FileName = "campaign.json";

    private const string ResourceName = "Contrail.Game.Content.Levels.campaign.json";

    /// <summary>
    /// Left to its defaults, System.Text.Json skips unknown fields, fills in missing constructor
    /// parameters and lets null into non-nullable ones; these settings make each of those an error.
    /// Enums must be written by name, not as numbers.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// Lazy also keeps an exception thrown by Parse or ShippedText, so a faulty shipped file fails
    /// the same way on each access without being read again.
    /// </summary>
    private static readonly Lazy<CampaignData> ShippedFile = new(() => Parse(ShippedText(), FileName));

    /// <summary>The campaign the game ships with, read and checked once.</summary>
    public static CampaignData Shipped => ShippedFile.Value;

    public static string ShippedText()
    {
        using var stream = typeof(CampaignFile).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new CampaignFileException(FileName + ": missing from the game's files");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static CampaignData Parse(string text, string fileName = FileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        CampaignData? data;
        try
        {
            data = JsonSerializer.Deserialize<CampaignData>(text, Options);
        }
        catch (JsonException e)
        {
            throw new CampaignFileException(fileName + ": " + Where(text, e.Path) + Why(e));
        }
        // The JSON text "null" is valid and deserializes to null without an exception, so it has
        // to be caught before the rules run.
        if (data is null) throw new CampaignFileException(fileName + ": the file holds no campaign");
        CampaignRules.Check(data, fileName);
        return data;
    }

    /// <summary>"level 7: allies[0].site: " for a path "$.levels[6].allies[0].site".</summary>
    private static string Where(string text, string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        var match = LevelPath().Match(path);
        // A fault outside the level list keeps its plain path: "$.title" becomes "title: ".
        if (!match.Success) return path.TrimStart('$', '.') + ": ";
        int index = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        string rest = match.Groups[2].Value.TrimStart('.');
        return "level " + LevelNumber(text, index) + ": " + (rest.Length > 0 ? rest + ": " : "");
    }

    /// <summary>The level's own number when it can be read, else its place in the list.</summary>
    private static string LevelNumber(string text, int index)
    {
        // Reads the text again as a loose document, because deserializing it has already failed.
        // Broken syntax, values of the wrong kind and a missing "levels" each throw one of the
        // exceptions swallowed below, so the original fault is still reported; index 6 then reads
        // "#7 of the list".
        try
        {
            using var doc = JsonDocument.Parse(text);
            var levels = doc.RootElement.GetProperty("levels");
            if (index < levels.GetArrayLength() && levels[index].TryGetProperty("number", out var n) && n.TryGetInt32(out int number))
            {
                return number.ToString(CultureInfo.InvariantCulture);
            }
        }
        catch (JsonException)
        {
        }
        catch (InvalidOperationException)
        {
        }
        catch (KeyNotFoundException)
        {
        }
        return "#" + (index + 1).ToString(CultureInfo.InvariantCulture) + " of the list";
    }

    private static string Why(JsonException e)
    {
        string message = e.Message;
        var missing = MissingFields().Match(message);
        if (missing.Success) return "missing field " + missing.Groups[1].Value;
        var unknown = UnknownField().Match(message);
        if (unknown.Success) return "unknown field";
        // The order matters. A failed conversion to a nullable type can name System.Nullable in
        // its message, which the case-blind "null" test below would also match.
        if (message.Contains("could not be converted", StringComparison.Ordinal)) return "wrong type or value";
        if (message.Contains("null", StringComparison.OrdinalIgnoreCase)) return "must not be null";
        // The exception counts lines and bytes from zero, so one is added to each for the reader.
        return FormattableString.Invariant($"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
    }

    [GeneratedRegex(@"^\$\.levels\[(\d+)\](.*)$")]
    private static partial Regex LevelPath();

    /// <summary>
    /// Captures the field names up to the end of the line, leaving out a closing full stop.
    /// </summary>
    [GeneratedRegex(@"missing required properties including: (.+?)\.?$", RegexOptions.Multiline)]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownField();
}
