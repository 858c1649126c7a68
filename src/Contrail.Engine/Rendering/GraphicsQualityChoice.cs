using Contrail.Engine.Hosting;

namespace Contrail.Engine.Rendering;

/// <summary>
/// Settles the graphics quality of a run, before its first scene is built: the one asked for on
/// the command line, else the one kept in the preferences, else a short measurement of the
/// machine — whose answer is kept, so the measurement happens on the first start only.
/// A backend that cannot measure (headless) runs at high quality and keeps nothing.
/// </summary>
public static class GraphicsQualityChoice
{
    /// <summary>The preference key the chosen preset is kept under, as "low", "medium" or "high".</summary>
    public const string PreferenceKey = "graphicsQuality";

    public static GraphicsQuality Choose(GameHost host, GraphicsQuality? asked)
    {
        ArgumentNullException.ThrowIfNull(host);
        var quality = Decide(host, asked);
        host.Graphics.Quality = quality;
        return quality;
    }

    private static GraphicsQuality Decide(GameHost host, GraphicsQuality? asked)
    {
        if (asked is { } forced) return forced;
        var prefs = host.Preferences;
        if (prefs.HasKey(PreferenceKey))
        {
            if (GraphicsSettings.TryParse(prefs.GetString(PreferenceKey), out var kept)) return kept;
            host.EngineLog.Write($"graphics: preference {PreferenceKey} \"{prefs.GetString(PreferenceKey)}\" is no preset; measuring again");
        }
        if (host.Backend is not IQualityProbe probe) return GraphicsQuality.High;
        var measured = probe.SuggestQuality();
        prefs.SetString(PreferenceKey, GraphicsSettings.Name(measured));
        host.EngineLog.Write($"graphics: measured this machine, chose {GraphicsSettings.Name(measured)} quality");
        return measured;
    }
}
