/*
 * Runs whole hosts on a headless backend to check how they drive storage: when changed preferences
 * are written, where the engine log goes, and that the offline option reaches the device. Save
 * times are measured on the host's unscaled clock by running frames and looking for prefs.json in
 * a temporary folder.
 */
using Contrail.Engine.Hosting;

namespace Contrail.Engine.Tests.Storage;

public class HostPreferencesTests
{
    [Fact]
    public void Values_reach_the_data_folder_when_the_host_ends_and_the_next_host_reads_them()
    {
        using var folder = new TempFolder();
        var options = new HostOptions { DataDirectory = folder.Path };
        // No flush is called here; disposing the host is what must bring the value to disk before
        // the next host opens the folder.
        using (var host = new GameHost(new HeadlessBackend(), options))
        {
            host.Preferences.SetInt("level", 5);
            host.RunFrame();
        }
        using var next = new GameHost(new HeadlessBackend(), options);
        Assert.Equal(5, next.Preferences.GetInt("level"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_change_reaches_the_disk_within_a_second_while_the_game_runs_paused_or_not(float timeScale)
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder.Path });
        // A scale of 0 stops scaled time, so the save delay has to be measured on unscaled time.
        host.Time.TimeScale = timeScale;
        host.RunFrame();
        float changedAt = host.Time.UnscaledTime;
        for (int i = 0; i < 5; i++) host.Preferences.SetInt("level", i);

        host.RunFrame();
        Assert.False(File.Exists(folder.File("prefs.json")), "a burst of changes waits a moment, so it is one write");
        while (!File.Exists(folder.File("prefs.json")) && host.Time.UnscaledTime - changedAt < 2f) host.RunFrame();

        // The loop above gives up after 2 seconds, so a late save fails here with its time instead
        // of running on.
        Assert.True(host.Time.UnscaledTime - changedAt <= 1f, $"saved {host.Time.UnscaledTime - changedAt} s after the change");
        Assert.Contains("\"level\"", File.ReadAllText(folder.File("prefs.json")), StringComparison.Ordinal);
        Assert.False(host.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void Changes_made_on_every_frame_are_saved_within_a_second_of_the_first_and_not_on_every_frame()
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder.Path });
        var saves = new List<float>();
        // Equals what a missing file reads as below, so frames before the first save are not
        // counted.
        string saved = "";
        for (int frame = 1; frame <= 120; frame++)
        {
            host.Preferences.SetFloat("slider", frame);
            host.RunFrame();
            // Every change writes another value, so a new text on disk is a new save.
            var onDisk = File.Exists(folder.File("prefs.json")) ? File.ReadAllText(folder.File("prefs.json")) : "";
            if (onDisk == saved) continue;
            saved = onDisk;
            saves.Add(host.Time.UnscaledTime);
        }

        // 120 changes in 120 frames must end in a handful of writes: at least two, so saving goes
        // on while changes keep coming, and at most four.
        Assert.InRange(saves.Count, 2, 4);
        Assert.True(saves[0] <= 1f, $"first save at {saves[0]} s");
        for (int i = 1; i < saves.Count; i++) Assert.True(saves[i] - saves[i - 1] <= 1f);
    }

    [Fact]
    public void The_engine_log_of_a_host_with_a_data_folder_is_written_to_its_logs_folder()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder.Path }))
        {
            host.EngineLog.Write("engine line");
            // Read while the host is still open, so the line must be written without waiting for
            // the host to end.
            Assert.Equal("engine line\n", File.ReadAllText(Path.Combine(folder.Path, "logs", "engine.log")));
        }
    }

    [Fact]
    public void The_offline_option_reaches_the_device()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { Offline = true });
        // The device is told the network is there, and the offline option still has to win.
        host.Device.SimulatedReachability = true;
        Assert.False(host.Device.IsNetworkReachable);
    }
}
