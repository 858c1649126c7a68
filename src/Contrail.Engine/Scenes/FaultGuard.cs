namespace Contrail.Engine.Scenes;

/// <summary>
/// Runs one call into game code so that a fault stays inside it: the exception is written to
/// the engine log with its stack, the first time only for each component and kind of call (a
/// tick that throws every frame would otherwise bury every other line), and the caller goes on
/// with the next behaviour. The game never ends on a fault of one of its behaviours.
/// </summary>
internal static class FaultGuard
{
    public static void Run<TComponent>(TComponent component, CallKind kind, Action<TComponent> call) where TComponent : Component
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            if (!Report(component, kind, e)) throw;
        }
    }

    public static void Run<TComponent, TArgument>(TComponent component, CallKind kind, TArgument argument, Action<TComponent, TArgument> call)
        where TComponent : Component
    {
        try
        {
            call(component, argument);
        }
        catch (Exception e)
        {
            if (!Report(component, kind, e)) throw;
        }
    }

    /// <summary>The call's answer, or null when it threw.</summary>
    public static bool? Ask<TComponent, TArgument>(TComponent component, CallKind kind, TArgument argument, Func<TComponent, TArgument, bool> call)
        where TComponent : Component
    {
        try
        {
            return call(component, argument);
        }
        catch (Exception e)
        {
            if (!Report(component, kind, e)) throw;
            return null;
        }
    }

    /// <summary>Logs the fault unless this component's call of this kind failed before; false when there is no host to tell.</summary>
    private static bool Report(Component component, CallKind kind, Exception fault)
    {
        // A component that is not attached yet has no host; its fault belongs to whoever set it up.
        var host = component.SceneObject?.Host;
        if (host is null) return false;
        uint bit = 1u << (int)kind;
        if ((component.ReportedFaults & bit) != 0) return true;
        component.ReportedFaults |= bit;
        host.EngineLog.Write($"fault in {kind} of {component} (reported once): {fault}");
        return true;
    }
}
