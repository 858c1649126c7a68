using System.Text.Json;

namespace Contrail;

/// <summary>
/// Writes a throwaway document the way the report is written, so that the writer's code and its
/// escaping tables are ready when the real one is: meant for another thread. Never throws.
/// </summary>
internal static class ReportWriterWarmUp
{
    public static void Run()
    {
        try
        {
            using var buffer = new MemoryStream();
            using var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            json.WriteString("scene", "warm-up");
            json.WriteNumber("frames", 1);
            json.WriteNumber("wallSeconds", 0.5);
            json.WriteNumber("simSeconds", 0.5f);
            json.WriteNull("outcome");
            json.WriteStartArray("position");
            json.WriteNumberValue(1f);
            json.WriteEndArray();
            json.WriteEndObject();
            json.Flush();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
        }
    }
}
