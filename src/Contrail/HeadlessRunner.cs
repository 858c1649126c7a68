using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Storage;
using Contrail.Game.Content;

namespace Contrail;

/// <summary>Runs the game without a window or sound, every frame lasting the fixed delta.</summary>
internal sealed class HeadlessRunner : IRunner
{
    private readonly Action<GameHost>? _registerContent;

    /// <param name="registerContent">The scenes to run; the game's when null.</param>
    public HeadlessRunner(Action<GameHost>? registerContent = null) => _registerContent = registerContent;

    public int Run(ProgramOptions options, ProgramOutput output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        if (options.Seconds is null && options.Frames is null)
        {
            output.Error.WriteLine("contrail: no --seconds or --frames given: running until interrupted (Ctrl-C)");
        }
        // The preferences' reader starts first on another thread, so that the host's own read finds its code loaded.
        _ = Task.Run(() => PreferenceStore.WarmUp(DataFolder.Resolve(options.DataDirectory)));
        var warmUp = new ContentWarmUp(options, _registerContent is null);
        warmUp.BeforeHost();
        PhysicsWarmUp.Start();
        // A short run spends a good part of its time starting the report's writer: it starts now, beside the host and the scene.
        if (options.ReportPath is not null) _ = Task.Run(ReportWriterWarmUp.Run);
        var backend = new HeadlessBackend(options.FrameDelta ?? ProgramOptions.DefaultHeadlessFrameDelta);
        using var session = GameSession.Start(options, backend, _registerContent, output);
        if (!session.Finished)
        {
            session.RunFrame();
            warmUp.AfterFirstFrame();
        }
        session.RunToEnd();
        GameSession.WriteReport(session.BuildReport(), options.ReportPath, output.Out);
        return 0;
    }
}
