using Contrail.Engine.Hosting;

namespace Contrail.Engine.Tests;

/// <summary>A headless host at 60 frames per second, for tests.</summary>
internal static class TestHost
{
    public const float Frame = 1f / 60f;

    public static GameHost Create(int seed = 1) => new(new HeadlessBackend(Frame), new HostOptions { Seed = seed });

    public static void Run(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame(Frame);
    }
}
