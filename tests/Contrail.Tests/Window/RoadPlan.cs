using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Game.Content;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Tests.Window;

/// <summary>
/// What a window run presses on its road, worked out by walking the same road headless on a
/// screen of the window's size: each stage is the scene it waits for and the presses made there,
/// a click's window point or the keys tapped.
/// </summary>
internal static class RoadPlan
{
    public sealed record Stage(string Scene, IReadOnlyList<(Vector2 Point, string[] Keys)> Presses);

    public const int StartCoins = 1500;

    /// <summary>
    /// Main menu: the shop, a bullet pack, back, PLAY; level selection: level 1, PLAY; and on the
    /// full road the level's NEXT, then PLAY in the main menu again.
    /// </summary>
    public static List<Stage> Make(string way, int width, int height, bool full)
    {
        FreshRun.Begin();
        LevelSelection.instance = null;
        DeductionMoney.instance = null;
        using var host = new GameHost(new HeadlessBackend(1f / 60f, width, height), new HostOptions { Seed = 1 });
        var presses = RoadPresses.For(way, host);
        var road = new Road(host, presses);
        host.Preferences.SetInt(PrefKeys.Score, StartCoins);
        GameContent.Register(host, ContentChoices.Default);
        var stages = new List<Stage>();
        int from = 0;
        void Mark(string scene)
        {
            stages.Add(new Stage(scene, presses.Done[from..]));
            from = presses.Done.Count;
        }

        host.Scenes.LoadNow(SceneNames.MainMenu);
        Frames(host, 2);
        road.BuyBullets();
        road.ToLevelSelection();
        Mark(SceneNames.MainMenu);
        road.StartLevel(1);
        Mark(SceneNames.LevelSelection);
        if (!full) return stages;

        road.Until(SceneNames.GamePlay, seconds: 4f);
        Frames(host, 2);
        // The window's bot wins the level; here it is simply won.
        var manager = GameManager.instance!;
        manager.LevelComplete();
        Frames(host, 2);
        road.Press(Road.Button(manager.pnLevelComplete!, "nextButton"));
        road.Until(SceneNames.MainMenu, seconds: 3f);
        Frames(host, 2);
        Mark(SceneNames.GamePlay);
        road.ToLevelSelection();
        Mark(SceneNames.MainMenu);
        return stages;
    }

    private static void Frames(GameHost host, int count)
    {
        for (int i = 0; i < count; i++) host.RunFrame();
    }
}
