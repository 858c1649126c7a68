using Contrail.Engine.Hosting;

namespace Contrail.Game.Tests.Support;

internal static class Headless
{
    /// <summary>The fixed step of the physics tick, which the default host uses.</summary>
    public const float Step = 0.02f;

    /// <summary>A host whose frames last one physics step, so every frame runs exactly one physics tick.</summary>
    public static GameHost OneTickPerFrame(int seed = 1) => new(new HeadlessBackend(Step), new HostOptions { Seed = seed });

    public static GameHost SixtyHertz(int seed = 1) => new(new HeadlessBackend(1f / 60f), new HostOptions { Seed = seed });

    public static ScriptedInput ScriptInput(this GameHost host)
    {
        var input = new ScriptedInput();
        host.Input.AddSource(input);
        return input;
    }

    public static void Frames(this GameHost host, int count)
    {
        for (int i = 0; i < count; i++) host.RunFrame();
    }

    public static void Seconds(this GameHost host, float seconds) =>
        host.Frames((int)MathF.Round(seconds / ((HeadlessBackend)host.Backend).FrameDelta));
}
