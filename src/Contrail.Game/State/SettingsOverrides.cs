namespace Contrail.Game.State;

/// <summary>Display settings given on the command line for one run: they win over the stored ones and are never stored.</summary>
public sealed record SettingsOverrides(int? WindowWidth = null, int? WindowHeight = null, bool? Fullscreen = null, int? MaxFps = null, bool? VSync = null)
{
    public static readonly SettingsOverrides None = new();
}
