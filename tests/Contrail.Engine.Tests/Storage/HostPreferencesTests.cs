using Contrail.Engine.Hosting;

namespace Contrail.Engine.Tests.Storage;

public class HostPreferencesTests
{
    [Fact]
    public void Values_reach_the_data_folder_when_the_host_ends_and_the_next_host_reads_them()
    {
        using var folder = new TempFolder();
        var options = new HostOptions { DataDirectory = folder.Path };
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
        host.Time.TimeScale = timeScale;
        host.RunFrame();
        host.Preferences.SetFloat("slider", 2f);
        for (int frame = 0; frame < 5; frame++) host.Preferences.SetInt("level", frame);

        host.RunFrame();
        Assert.False(File.Exists(folder.File("prefs.json")), "a burst of changes waits a moment, so it is one write");
        for (int frame = 0; frame < 60 && !File.Exists(folder.File("prefs.json")); frame++) host.RunFrame();

        Assert.True(host.Time.UnscaledTime <= 1f);
        Assert.Contains("\"level\"", File.ReadAllText(folder.File("prefs.json")), StringComparison.Ordinal);
        Assert.False(host.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void The_engine_log_of_a_host_with_a_data_folder_is_written_to_its_logs_folder()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder.Path }))
        {
            host.EngineLog.Write("engine line");
            Assert.Equal("engine line\n", File.ReadAllText(Path.Combine(folder.Path, "logs", "engine.log")));
        }
    }

    [Fact]
    public void The_offline_option_reaches_the_device()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { Offline = true });
        host.Device.SimulatedReachability = true;
        Assert.False(host.Device.IsNetworkReachable);
    }
}
