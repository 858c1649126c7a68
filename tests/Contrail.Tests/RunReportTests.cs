/*
 * Fills a RunReport by hand, without running the program, and checks the JSON from ToJson: how
 * floats are spelled, and that entries added to Extra come after the fixed fields.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Contrail.Tests;

public class RunReportTests
{
    [Fact]
    public void The_player_is_written_with_shortest_floats_and_backend_fields_follow()
    {
        var report = new RunReport
        {
            Scene = "GamePlay",
            Frames = 3,
            Player = new PlayerState(new Vector3(0.1f, 2f, -3.5f), new Vector3(0, 90, 359.5f), Vector3.UnitZ, 42.25f),
        };
        report.Extra["fps"] = 59.5;
        report.Extra["frameMs"] = new JsonObject { ["median"] = 16.6, ["p95"] = 18.1 };

        using var json = JsonDocument.Parse(report.ToJson());
        var player = json.RootElement.GetProperty("player");
        // Compares the raw text, since parsing would hide a long spelling: 0.1f widened to a
        // double prints as 0.10000000149011612. Spaces and newlines are removed so that
        // indentation does not matter.
        Assert.Equal("[0.1,2,-3.5]", player.GetProperty("position").GetRawText().Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
        Assert.Equal(359.5f, player.GetProperty("eulerAngles")[2].GetSingle());
        Assert.Equal(42.25f, player.GetProperty("speed").GetSingle());
        Assert.Equal(59.5, json.RootElement.GetProperty("fps").GetDouble());
        Assert.Equal(18.1, json.RootElement.GetProperty("frameMs").GetProperty("p95").GetDouble());
        // Order counts here. Fields this test never set are still written, and the Extra entries
        // come last in the order they were added.
        Assert.Equal(["scene", "activeScene", "panel", "frames", "physicsTicks", "simSeconds", "wallSeconds", "seed", "level", "unlocked", "playable", "player", "cameraMotion", "fps", "frameMs"], json.RootElement.EnumerateObject().Select(p => p.Name));
    }
}
