/*
 * Checks that the program ends with status 2 and one plain message when it has no usable display.
 * The first test clears the display variables of the test process itself; the second starts a
 * separate process whose variables name displays that should not answer.
 */
using Contrail.Tests.Smoke;

namespace Contrail.Tests.Window;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_returns_status_two()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block for the tests that follow.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var run = ProgramRun.Of("--frames", "1");
            Assert.Equal(2, run.Status);
            Assert.Equal("no display found: set DISPLAY or run with --headless" + Environment.NewLine, run.Error);
            Assert.Empty(run.Out);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>A display number no X server listens on here.</summary>
    private static string SilentDisplay() =>
        ":" + Enumerable.Range(99, 400).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

    // Run as a process of its own: before the check, the native library crashed the whole process here.
    [Theory]
    [InlineData("unreachable")]
    [InlineData("wayland only")]
    public void A_display_that_cannot_be_opened_is_no_display_at_all(string session)
    {
        // One case names an X display without a socket or lock file; the other gives only a
        // Wayland name, whose socket would be looked up in the temporary folder.
        var environment = session == "unreachable"
            ? new Dictionary<string, string> { ["DISPLAY"] = SilentDisplay() }
            : new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-0", ["XDG_RUNTIME_DIR"] = Path.GetTempPath() };
        string data = Directory.CreateTempSubdirectory("contrail-display-").FullName;
        try
        {
            using var game = GameProcess.Start(environment, ["DISPLAY", "WAYLAND_DISPLAY"], "--frames", "1", "--data-dir", data);
            int status = game.WaitForExit(TimeSpan.FromSeconds(60));
            // The status is checked first, with the error text in the message, so a crash shows
            // what the program printed.
            Assert.True(status == 2, $"status {status}\n{game.Error}");
            Assert.Equal("no display found: set DISPLAY or run with --headless" + Environment.NewLine, game.Error);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
