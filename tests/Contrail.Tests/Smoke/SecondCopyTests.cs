/*
 * Runs one game without an end on a data folder, starts a second on the same folder, and checks
 * that the second warns, runs its 120 frames and exits with status 0. The first copy's preferences
 * and engine log are captured before the second starts and compared after it has gone. The first
 * is then stopped with a signal, to show that it still ends normally with its preferences in
 * place.
 */
namespace Contrail.Tests.Smoke;

/// <summary>Two copies of the real program on one data folder, the second started while the first runs.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-copies-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// Takes name, write time and text of the files whose names begin with prefs.json, so a rewrite
    /// with equal content or an extra file beside it also shows as a difference. Subfolders, and so
    /// the logs, are left out.
    /// </summary>
    private Dictionary<string, (DateTime, string)> SavedFiles() =>
        Directory.GetFiles(Data).Where(f => Path.GetFileName(f).StartsWith("prefs.json", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => (File.GetLastWriteTimeUtc(f), File.ReadAllText(f)));

    [SkippableFact]
    public void A_second_copy_says_the_folder_is_taken_and_leaves_the_first_ones_files_alone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the first copy is stopped with a POSIX signal");
        var env = new Dictionary<string, string> { ["HOME"] = _folder, ["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg") };
        using var first = GameProcess.Start(env, "--headless", "--scene", "Sandbox", "--data-dir", Data);
        QuitSignalTests.WaitUntil(first, () => File.Exists(Path.Combine(Data, "prefs.json")), "saved preferences");
        var engineLog = Path.Combine(Data, "logs", "engine.log");
        // Both files must exist before the snapshot, or the first copy's own start-up writes would
        // look like changes made by the second.
        QuitSignalTests.WaitUntil(first, () => File.Exists(engineLog) && File.ReadAllText(engineLog).Length > 0, "engine log");
        var saved = SavedFiles();
        var firstEngineLog = File.ReadAllText(engineLog);

        using (var second = GameProcess.Start(env, "--headless", "--scene", "Sandbox", "--data-dir", Data, "--frames", "120"))
        {
            int status = second.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(status == 0, $"status {status}\n{second.Error}");
            Assert.Contains($"another copy of the game is using {Data}", second.Error, StringComparison.Ordinal);
        }

        Assert.False(first.HasExited, first.Error);
        Assert.Equal(saved, SavedFiles());
        // Only the beginning is compared, because the first copy is still running and may add
        // lines; a truncated or replaced log would fail.
        Assert.StartsWith(firstEngineLog, File.ReadAllText(engineLog), StringComparison.Ordinal);

        Signals.Send(first.Id, Signals.Terminate);
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("\"slider\"", File.ReadAllText(Path.Combine(Data, "prefs.json")), StringComparison.Ordinal);
    }
}
