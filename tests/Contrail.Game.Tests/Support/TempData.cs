using Contrail.Engine.Hosting;

namespace Contrail.Game.Tests.Support;

/// <summary>A data folder of its own for hosts that must keep preferences from one run to the next; removed afterwards.</summary>
internal sealed class TempData : IDisposable
{
    public TempData() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "contrail-game-tests-" + Guid.NewGuid().ToString("N"));

    public GameHost Host(bool interactive = false) =>
        new(new HeadlessBackend(1f / 60f), new HostOptions { Seed = 1, DataDirectory = Path, Interactive = interactive });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
