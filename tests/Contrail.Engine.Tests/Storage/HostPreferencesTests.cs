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

    [Fact]
    public void The_offline_option_reaches_the_device()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { Offline = true });
        host.Device.SimulatedReachability = true;
        Assert.False(host.Device.IsNetworkReachable);
    }
}
