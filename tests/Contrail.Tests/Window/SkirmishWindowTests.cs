using System.Text.Json;

namespace Contrail.Tests.Window;

public sealed class SkirmishWindowTests
{
    [SkippableFact]
    public void The_window_flies_the_jet_and_pilot_asked_for_frame_for_frame_as_headless()
    {
        using var screen = VirtualScreen.Start();
        string folder = Directory.CreateTempSubdirectory("contrail-skirmish-").FullName;
        try
        {
            // By 26 s the bot has locked on and fired missiles: only the missile jet flown by it does. A run
            // headless is drawn at high quality; so is the window, whatever a busy machine measures.
            string[] run = ["--scene", "Skirmish", "--jet", "missile", "--autopilot", "--seed", "2", "--fixed-dt", "0.016666668", "--seconds", "26", "--quality", "high", "--report", "-"];
            var window = ProgramRun.Of([.. run, "--max-fps", "0", "--size", "640x360", "--data-dir", Path.Combine(folder, "window")]);
            var headless = ProgramRun.Of([.. run, "--headless", "--data-dir", Path.Combine(folder, "headless")]);
            Assert.True(window.Status == 0, window.Error);
            Assert.True(headless.Status == 0, headless.Error);

            using var w = JsonDocument.Parse(window.Out);
            using var h = JsonDocument.Parse(headless.Out);
            Assert.True(w.RootElement.GetProperty("shots").GetProperty("missiles").GetInt32() > 0, window.Out);
            foreach (var field in new[] { "kills", "shots", "coins", "enemies" })
            {
                Assert.Equal(h.RootElement.GetProperty(field).GetRawText(), w.RootElement.GetProperty(field).GetRawText());
            }
            Assert.Equal(h.RootElement.GetProperty("player").GetProperty("position").GetRawText(), w.RootElement.GetProperty("player").GetProperty("position").GetRawText());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
