using Contrail.Game.Mission;

namespace Contrail;

/// <summary>The name of the topmost of a level's panels on screen, as the run report gives it.</summary>
internal static class ShownPanel
{
    /// <summary>Every name, topmost first: the notices over the exit question, over settings, over the end and pause panels, over the flight HUD.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["pleaseWait", "internetNotAvailable", "adsNotAvailable", "exit", "settings", "gameOver", "levelComplete", "pause", "gamePlay"];

    /// <summary>Null outside a level or when none of its panels shows.</summary>
    public static string? Of(GameManager? manager)
    {
        if (manager is null) return null;
        var panels = new[]
        {
            manager.pnPleaseWait, manager.InternetNotAvailable, manager.AdsNotAvailable, manager.ExitPanel,
            manager.settingPanel, manager.pnGameOver, manager.pnLevelComplete, manager.pnPause, manager.pnGamePlay,
        };
        for (int i = 0; i < panels.Length; i++)
        {
            if (panels[i] is { IsDestroyed: false, ActiveInHierarchy: true }) return Names[i];
        }
        return null;
    }
}
