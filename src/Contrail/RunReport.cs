using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Contrail;

/// <summary>
/// What a run did, written as JSON at exit. Everything but <see cref="WallSeconds"/> follows from
/// the seed and the input; a backend adds its own measurements to <see cref="Extra"/> (frame times, fps).
/// </summary>
internal sealed class RunReport
{
    /// <summary>The scene the run started in.</summary>
    public string Scene { get; init; } = "";

    /// <summary>The scene loaded at exit.</summary>
    public string ActiveScene { get; init; } = "";

    /// <summary>The topmost of the level's panels shown at exit (<see cref="ShownPanel.Names"/>); null outside a level.</summary>
    public string? Panel { get; init; }

    public long Frames { get; init; }

    public long PhysicsTicks { get; init; }

    public float SimSeconds { get; init; }

    public double WallSeconds { get; init; }

    public int Seed { get; init; }

    /// <summary>The stored current and highest unlocked level at exit, and the levels the level selection would open.</summary>
    public StoredProgress Progress { get; init; } = StoredProgress.Fresh;

    public PlayerState? Player { get; init; }

    /// <summary>Null when no frame was drawn after the first second.</summary>
    public CameraMotionSummary? CameraMotion { get; init; }

    /// <summary>Further top-level fields, written after the others in the order added.</summary>
    public Dictionary<string, JsonNode?> Extra { get; } = new(StringComparer.Ordinal);

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", Scene);
            json.WriteString("activeScene", ActiveScene);
            json.WriteString("panel", Panel);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("physicsTicks", PhysicsTicks);
            WriteFloat(json, "simSeconds", SimSeconds);
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            json.WriteNumber("seed", Seed);
            json.WriteNumber("level", Progress.Level);
            json.WriteNumber("unlocked", Progress.Unlocked);
            json.WriteStartArray("playable");
            foreach (int level in Progress.Playable) json.WriteNumberValue(level);
            json.WriteEndArray();
            if (Player is { } player)
            {
                json.WriteStartObject("player");
                WriteVector(json, "position", player.Position);
                WriteVector(json, "eulerAngles", player.EulerAngles);
                WriteVector(json, "forward", player.Forward);
                WriteFloat(json, "speed", player.Speed);
                if (player.Hp is int hp) json.WriteNumber("hp", hp);
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("player");
            }
            if (CameraMotion is { } motion)
            {
                json.WriteStartObject("cameraMotion");
                WriteFloat(json, "min", motion.Min);
                WriteFloat(json, "max", motion.Max);
                WriteFloat(json, "mean", motion.Mean);
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("cameraMotion");
            }
            foreach (var (name, node) in Extra)
            {
                json.WritePropertyName(name);
                if (node is null) json.WriteNullValue();
                else node.WriteTo(json);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        WriteFloatValue(json, v.X);
        WriteFloatValue(json, v.Y);
        WriteFloatValue(json, v.Z);
        json.WriteEndArray();
    }

    private static void WriteFloat(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        WriteFloatValue(json, value);
    }

    // Shortest text that reads back as the same float: 0.1f is written 0.1, not 0.10000000149011612.
    private static void WriteFloatValue(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        else json.WriteNullValue();
    }
}
