/*
 * Turns the JSON text of an input script into a checked, time-ordered list of events, or refuses
 * the whole text at the first problem. Load reads a file and hands its text to Parse, which checks
 * the outer array and sends each element through ParseEvent with its position. ParseEvent settles
 * the event's kind first, then its time, then its permitted properties, and last converts the
 * values through the small typed helpers. Those helpers report bad content through Fail, so a
 * message carries the event's position. Nothing is played here: the result is data, with no state
 * kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Contrail.Engine.Input;

/// <summary>
/// A scripted input track: a JSON array of timed events, each holding until changed, e.g.
/// <c>[{"at": 0.5, "axis": "Mouse X", "value": 1}, {"at": 1, "button": "Fire1", "down": true},
/// {"at": 2, "key": "V"}, {"at": 2.5, "pointer": [640, 360], "down": true}, {"at": 3, "acceleration": [0.2, -0.3, -0.9]}]</c>.
/// Times are seconds since the game started on the clock that a pause does not stop (the one a
/// run's length is counted on); events are played in time order, ties in the order written.
/// </summary>
public sealed class InputScript
{
    private static readonly string[] KindProperties = ["axis", "button", "key", "pointer", "acceleration"];
    /// <summary>
    /// None is left out, so a script naming it is refused as an unknown key.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();

    /// <summary>
    /// Private, so the sorted order of Events rests on Parse, which sorts before calling it.
    /// </summary>
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>The events sorted by time.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>
    /// An unreadable path, null included, surfaces as InputScriptException with the cause kept
    /// inside. Parse runs outside the try, so its own messages pass through unwrapped.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"input script: cannot read {path}: {e.Message}", e);
        }
        return Parse(text);
    }

    /// <summary>
    /// Null is a caller's mistake and throws ArgumentNullException; bad content throws
    /// InputScriptException. An empty array is valid and gives a script without events.
    /// </summary>
    public static InputScript Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}") : "";
            throw new InputScriptException($"input script: not valid JSON{where}", e);
        }

        // The elements are only readable until the document is disposed. Events hold plain values
        // and strings, and ToArray runs the sort before the block ends, so nothing reaches back
        // into the document afterwards.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array) throw new InputScriptException($"input script: expected a JSON array of events, found {Describe(root)}");
            var events = new List<InputScriptEvent>(root.GetArrayLength());
            int index = 0;
            foreach (var element in root.EnumerateArray()) events.Add(ParseEvent(index++, element));
            // OrderBy is stable: events at the same time keep the order they were written in.
            return new InputScript(events.OrderBy(e => e.At).ToArray());
        }
    }

    /// <summary>
    /// Index is the zero-based place in the written array, fixed before sorting, so messages point
    /// at what the script's writer sees.
    /// </summary>
    private static InputScriptEvent ParseEvent(int index, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fail(index, $"expected an object, found {Describe(element)}");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? kind = null;
        foreach (var property in element.EnumerateObject())
        {
            // JsonElement lookups quietly take the last of two equal names, so a repeat is refused
            // here instead of one value vanishing.
            if (!seen.Add(property.Name)) throw Fail(index, $"\"{property.Name}\" appears twice");
            // Other names wait for the check further down, since which are allowed depends on the
            // kind, and the kind may be written last.
            if (!KindProperties.Contains(property.Name)) continue;
            if (kind is not null) throw Fail(index, $"has both \"{kind}\" and \"{property.Name}\"; one event changes one thing");
            kind = property.Name;
        }
        if (kind is null) throw Fail(index, "needs one of \"axis\", \"button\", \"key\", \"pointer\" or \"acceleration\"");

        if (!element.TryGetProperty("at", out var atElement)) throw Fail(index, "has no \"at\" time");
        // The kind is tested first because GetDouble throws InvalidOperationException on anything
        // but a number.
        if (atElement.ValueKind != JsonValueKind.Number || !double.IsFinite(atElement.GetDouble())) throw Fail(index, $"\"at\" must be a number of seconds, found {Describe(atElement)}");
        double at = atElement.GetDouble();
        if (at < 0) throw Fail(index, string.Create(CultureInfo.InvariantCulture, $"\"at\" is negative ({at}); times start at 0"));

        // For example, {"at": 1, "key": "V", "value": 1} fails on "value", which belongs to axis
        // events alone, rather than having it ignored.
        var allowed = kind switch
        {
            "axis" => new[] { "at", "axis", "value" },
            "acceleration" => new[] { "at", "acceleration" },
            _ => new[] { "at", kind, "down" },
        };
        foreach (var name in seen)
        {
            if (!allowed.Contains(name)) throw Fail(index, $"unknown property \"{name}\" for a {kind} event (allowed: {string.Join(", ", allowed)})");
        }

        // Shared part of every kind; key, pointer and acceleration events keep the empty Name, so
        // it is never null.
        var parsed = new InputScriptEvent { Index = index, At = (float)at, Name = "" };
        var value = element.GetProperty(kind);
        return kind switch
        {
            "axis" => parsed with
            {
                Kind = InputScriptEventKind.Axis,
                Name = KnownName(index, value, "axis", InputSystem.KnownAxes),
                Value = element.TryGetProperty("value", out var v) ? Number(index, v, "value") : throw Fail(index, "an axis event needs a \"value\""),
            },
            "button" => parsed with
            {
                Kind = InputScriptEventKind.Button,
                Name = KnownName(index, value, "button", InputSystem.KnownButtons),
                Down = Down(index, element) ?? throw Fail(index, "a button event needs \"down\": true or false"),
            },
            "key" => parsed with { Kind = InputScriptEventKind.Key, Key = KeyOf(index, value), Down = Down(index, element) },
            "pointer" => parsed with { Kind = InputScriptEventKind.Pointer, Pointer = ToVector2(Numbers(index, value, "pointer", 2)), Down = Down(index, element) },
            _ => parsed with { Kind = InputScriptEventKind.Acceleration, Acceleration = ToVector3(Numbers(index, value, "acceleration", 3)) },
        };
    }

    /// <summary>
    /// Matches case exactly, unlike key names: "fire1" is refused where "Fire1" passes.
    /// </summary>
    private static string KnownName(int index, JsonElement value, string what, IReadOnlyList<string> known)
    {
        if (value.ValueKind != JsonValueKind.String) throw Fail(index, $"\"{what}\" must be a name, found {Describe(value)}");
        var name = value.GetString()!;
        if (!known.Contains(name)) throw Fail(index, $"unknown {what} \"{name}\" (known: {string.Join(", ", known)})");
        return name;
    }

    /// <summary>
    /// Case is ignored, so "escape" finds Escape; the enum's own spelling is what gets parsed.
    /// </summary>
    private static Key KeyOf(int index, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) throw Fail(index, $"\"key\" must be a key name, found {Describe(value)}");
        var name = value.GetString()!;
        // Only names: Enum.Parse would also take "7" as the seventh key.
        var match = KeyNames.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        if (match is null) throw Fail(index, $"unknown key \"{name}\" (keys are named like A, Alpha1, Space, Escape, F1, Left)");
        return Enum.Parse<Key>(match);
    }

    /// <summary>
    /// Null means the property is absent, which each kind treats differently: a button event
    /// refuses it, while key and pointer events store it as a meaning of its own.
    /// </summary>
    private static bool? Down(int index, JsonElement element)
    {
        if (!element.TryGetProperty("down", out var down)) return null;
        return down.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(index, $"\"down\" must be true or false, found {Describe(down)}"),
        };
    }

    /// <summary>
    /// Finiteness is tested after narrowing to float, so 1e39, fine as a double, becomes infinity
    /// and is refused. No other range applies: an axis value of 5 passes.
    /// </summary>
    private static float Number(int index, JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Fail(index, $"\"{what}\" must be a number, found {Describe(value)}");
        var f = (float)value.GetDouble();
        if (!float.IsFinite(f)) throw Fail(index, $"\"{what}\" is out of range");
        return f;
    }

    /// <summary>
    /// The length must match exactly, which lets ToVector2 and ToVector3 index without checks.
    /// [640] for a pointer fails with "found an array of 1".
    /// </summary>
    private static float[] Numbers(int index, JsonElement value, string what, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) throw Fail(index, $"\"{what}\" must be an array of {count} numbers, found {Describe(value)}");
        var result = new float[count];
        int i = 0;
        foreach (var item in value.EnumerateArray()) result[i++] = Number(index, item, what);
        return result;
    }

    private static Vector2 ToVector2(float[] v) => new(v[0], v[1]);

    private static Vector3 ToVector3(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// conditional expressions and the compiler sees that the path ends.
    /// </summary>
    private static InputScriptException Fail(int index, string problem) =>
        new(string.Create(CultureInfo.InvariantCulture, $"input script: event {index}: {problem}"));

    /// <summary>
    /// Numbers are quoted as written in the script, so 1e999 shows as 1e999 and not as the infinity
    /// it parses to.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => $"an array of {element.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
