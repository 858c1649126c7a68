/*
 * Gives a GameManager panels that are bare scene objects under one canvas, switches on those a row
 * names, and checks which name ShownPanel.Of returns. The rows fix which panel wins when several
 * are shown.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;

namespace Contrail.Tests;

public sealed class ShownPanelTests
{
    /// <summary>
    /// The order within a row has no effect, because the names are only looked up with Contains. In
    /// the row with three panels, internetNotAvailable wins by its rank, not its place.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "gamePlay" }, "gamePlay")]
    [InlineData(new[] { "pause" }, "pause")]
    [InlineData(new[] { "pause", "settings" }, "settings")]
    [InlineData(new[] { "pause", "exit" }, "exit")]
    [InlineData(new[] { "levelComplete", "adsNotAvailable" }, "adsNotAvailable")]
    [InlineData(new[] { "gameOver", "internetNotAvailable", "adsNotAvailable" }, "internetNotAvailable")]
    [InlineData(new[] { "gamePlay", "levelComplete" }, "levelComplete")]
    [InlineData(new[] { "pause", "pleaseWait" }, "pleaseWait")]
    public void The_topmost_panel_shown_is_the_one_named(string[] shown, string? named)
    {
        using var host = new GameHost(new HeadlessBackend());
        var manager = new SceneObject(host, "Level").AddComponent(new GameManager());
        var canvas = new SceneObject(host, "Canvas");
        var panels = ShownPanel.Names.ToDictionary(name => name, name =>
        {
            var panel = new SceneObject(host, name, canvas);
            panel.SetActive(shown.Contains(name));
            return panel;
        });
        (manager.pnPleaseWait, manager.InternetNotAvailable, manager.AdsNotAvailable, manager.ExitPanel, manager.settingPanel) =
            (panels["pleaseWait"], panels["internetNotAvailable"], panels["adsNotAvailable"], panels["exit"], panels["settings"]);
        (manager.pnGameOver, manager.pnLevelComplete, manager.pnPause, manager.pnGamePlay) =
            (panels["gameOver"], panels["levelComplete"], panels["pause"], panels["gamePlay"]);

        Assert.Equal(named, ShownPanel.Of(manager));
        // The panels keep their own active state and only their parent is switched off, so a null
        // here shows that Of respects the parent too.
        canvas.SetActive(false);
        Assert.Null(ShownPanel.Of(manager));
    }
}
