/*
 * Starts the game with no time or frame limit, so that only a signal can end it, then checks that
 * it exits with status 0 and still writes its report. Both tests first poll with WaitUntil for
 * proof that the game is running, and only then send the signal and wait for the exit. The files
 * are read after that exit, because the report and preferences are judged as the run left them.
 * SecondCopyTests uses WaitUntil as well.
 */
using System.Text.Json;

namespace Contrail.Tests.Smoke;

/// <summary>A real headless run with no end, stopped the ways a desktop stops a program.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    [SkippableTheory]
    [InlineData("SIGTERM", Signals.Terminate)]
    [InlineData("SIGINT", Signals.Interrupt)]
    [InlineData("SIGHUP", Signals.Hangup)]
    public void A_signal_ends_the_run_as_the_close_button_does(string name, int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent through Linux's libc here");
        // Home and XDG data paths point into the test's folder, so whatever the game stores by
        // those variables is deleted with it.
        var env = new Dictionary<string, string> { ["HOME"] = _folder, ["XDG_DATA_HOME"] = InFolder("xdg") };
        using var game = GameProcess.Start(env, "--headless", "--scene", "Sandbox", "--data-dir", InFolder("data"), "--report", InFolder("report.json"), "--log", InFolder("dev.log"));

        // The fresh install stores its sensitivity on the first frame and logs it.
        WaitUntil(game, () => File.Exists(InFolder("dev.log")) && new FileInfo(InFolder("dev.log")).Length > 0, "the first game line");
        Signals.Send(game.Id, signal);
        int status = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(status == 0, $"{name}: status {status}\n{game.Error}");
        using var report = JsonDocument.Parse(File.ReadAllText(InFolder("report.json")));
        // More than zero frames shows that the run was under way before the signal ended it.
        Assert.True(report.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.Contains("\"slider\"", File.ReadAllText(Path.Combine(InFolder("data"), "prefs.json")), StringComparison.Ordinal);
        Assert.NotEmpty(File.ReadAllLines(InFolder("dev.log")));
    }

    [SkippableFact]
    public void A_window_run_ends_on_SIGTERM_as_on_close()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals are sent through Linux's libc here");
        using var screen = Window.VirtualScreen.Start();
        using var game = GameProcess.Start(null, "--scene", "Sandbox", "--data-dir", InFolder("data"), "--report", InFolder("report.json"));

        // The scene line is looked for in standard error while the game still runs, as this run
        // has no developer log to poll.
        WaitUntil(game, () => game.Error.Contains("scene \"Sandbox\" loaded", StringComparison.Ordinal), "scene load");
        Signals.Send(game.Id, Signals.Terminate);
        int status = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(status == 0, $"status {status}\n{game.Error}\n{CrashReports()}");
        using var report = JsonDocument.Parse(File.ReadAllText(InFolder("report.json")));
        Assert.True(report.RootElement.TryGetProperty("fps", out _), "the window's report is written");
    }

    /// <summary>What crash reports the run left, for a failure's message.</summary>
    private string CrashReports()
    {
        string logs = Path.Combine(InFolder("data"), "logs");
        // A run that never made the logs folder yields an empty string, so building the failure
        // message cannot itself throw.
        return Directory.Exists(logs) ? string.Join("\n", Directory.GetFiles(logs, "crash-*.txt").Select(File.ReadAllText)) : "";
    }

    internal static void WaitUntil(GameProcess game, Func<bool> condition, string what)
    {
        // The condition is tested before the exit and the deadline, so a game that met it and then
        // ended still passes. Otherwise an early exit is reported at once, with the game's errors,
        // instead of after the full 60 s.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            if (game.HasExited) throw new InvalidOperationException($"the game ended before {what}\n{game.Error}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no {what} within 60 s\n{game.Error}");
            Thread.Sleep(20);
        }
    }
}
