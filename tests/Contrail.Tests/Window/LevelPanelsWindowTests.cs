/*
 * Puts the level's panels on screen one after another in a real window and checks by pixel colour
 * that their buttons and readouts are painted where their rects claim. BuildLevel assembles the
 * panels, the manager and the counters; the test then switches panels through the manager or
 * directly, captures each state with Shot and queues checks with Expect. Sample points are worked
 * out while the scene is alive, but the pictures are loaded and judged only after the host is
 * disposed.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Raylib;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

public sealed class LevelPanelsWindowTests
{
    /// <summary>Where the shots are kept when the variable names a folder (to look at them); otherwise they are deleted.</summary>
    private const string KeepVariable = "CONTRAIL_PANEL_SHOTS";

    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Each_panel_shows_in_turn_over_the_flight_with_its_buttons_where_its_rects_say(int width, int height)
    {
        using var screen = VirtualScreen.Start(width, height);
        string? keep = Environment.GetEnvironmentVariable(KeepVariable);
        // Kept shots go into a subfolder per window size, such as 1280x720, so the two cases do
        // not overwrite each other's files.
        string folder = keep is null ? Path.Combine(Path.GetTempPath(), $"contrail-panels-{Guid.NewGuid():N}") : Path.Combine(keep, $"{width}x{height}");
        Directory.CreateDirectory(folder);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0 });
        // Holds finished pixel positions and delegates, so the checks no longer need the host once
        // it is gone.
        var checks = new List<(string Shot, string What, Vector2 At, Func<(byte R, byte G, byte B), bool> Test)>();
        try
        {
            using (var host = new GameHost(backend))
            {
                WindowTestScene.Register(host);
                host.Scenes.LoadNow(WindowTestScene.Name);
                var (panels, manager) = BuildLevel(host);
                for (int i = 0; i < 3; i++) host.RunFrame();

                // The frames run first so that a panel switched on just before the call is in the
                // picture, and so that rects read afterwards belong to that state.
                string Shot(string name)
                {
                    host.RunFrame();
                    host.RunFrame();
                    string path = Path.Combine(folder, name + ".png");
                    backend.WriteScreenshotNow(path);
                    return path;
                }
                // The rect is read at once, not when the check runs, so call this while the panel
                // is still in the state the shot shows.
                void Expect(string shot, string what, RectTransform? rect, Vector2 fraction, Func<(byte R, byte G, byte B), bool> test) =>
                    checks.Add((shot, what, PixelOf(rect!, fraction, height), test));

                var hud = Shot("hud");
                Expect(hud, "health bar filled green", panels.Hud.HealthBar.RectTransform, new Vector2(0.3f, 0.5f), c => c.G > 150 && c.R < 140);
                // The chip is the parent of the Coins element, sampled 8% in from its left edge. A
                // sum below 330 means an average under 110 per channel.
                Expect(hud, "coins chip darker than the sky behind it", panels.Hud.Coins.SceneObject.Parent!.GetComponent<RectTransform>(), new Vector2(0.08f, 0.5f), c => c.R + c.G + c.B < 330);

                manager.btn_pause();
                var pause = Shot("pause");
                Expect(pause, "resume button in the primary colour", panels.Pause.Resume.GetComponent<RectTransform>(), new Vector2(0.12f, 0.5f), IsPrimary);
                Expect(pause, "exit button in red", panels.Pause.Exit.GetComponent<RectTransform>(), new Vector2(0.12f, 0.5f), c => c.R > 150 && c.G < 90);

                manager.SettingOn();
                var settings = Shot("settings");
                Expect(settings, "sound on lit while the music plays", panels.Settings.SoundOn.GetComponent<RectTransform>(), new Vector2(0.15f, 0.5f), IsPrimary);
                Expect(settings, "sound off dark", panels.Settings.SoundOff.GetComponent<RectTransform>(), new Vector2(0.15f, 0.5f), c => c.R < 90);
                // Settings is left before the exit panel opens, because a panel still showing
                // could cover the points sampled in the next shot.
                manager.SetingBack();

                manager.ExitPanelOn();
                var exit = Shot("exit");
                Expect(exit, "yes in red", panels.Exit.Yes.GetComponent<RectTransform>(), new Vector2(0.15f, 0.5f), c => c.R > 150 && c.G < 90);
                manager.ExitNo();
                manager.btn_resume();

                manager.LevelComplete();
                var won = Shot("level-complete");
                Expect(won, "next button in the primary colour", panels.Complete.Next.GetComponent<RectTransform>(), new Vector2(0.12f, 0.5f), IsPrimary);
                Expect(won, "advert button green", panels.Complete.WatchAd.GetComponent<RectTransform>(), new Vector2(0.06f, 0.5f), c => c.G > 110 && c.R < 90);
                // The same point needed green above 150 in the hud shot and now needs it below
                // 120, so a bar that still shows cannot pass both.
                Expect(won, "the card hides the flight hud", panels.Hud.HealthBar.RectTransform, new Vector2(0.3f, 0.5f), c => c.G < 120);
                panels.Complete.Panel.SetActive(false);

                panels.Over.Panel.SetActive(true);
                var lost = Shot("game-over");
                Expect(lost, "replay button in the primary colour", panels.Over.Replay.GetComponent<RectTransform>(), new Vector2(0.12f, 0.5f), IsPrimary);
                panels.Over.Panel.SetActive(false);

                panels.InternetNotAvailable.Panel.SetActive(true);
                var notice = Shot("no-connection");
                Expect(notice, "ok button in the primary colour", panels.InternetNotAvailable.Ok.GetComponent<RectTransform>(), new Vector2(0.15f, 0.5f), IsPrimary);
                manager.AdsNotAvai();

                panels.PleaseWait.SetActive(true);
                var wait = Shot("please-wait");
                Expect(wait, "backdrop dims the sky", panels.Hud.Panel.GetComponent<RectTransform>(), new Vector2(0.5f, 0.9f), c => c.B < 120);
            }
            // The first failing check ends the loop; its message names the picture, the colour
            // found and the point.
            foreach (var (shot, what, at, test) in checks)
            {
                var pixel = Screenshot.Load(shot).Pixel((int)at.X, (int)at.Y);
                Assert.True(test(pixel), $"{Path.GetFileName(shot)}: {what} (pixel {pixel} at {at})");
            }
        }
        finally
        {
            if (keep is null) Directory.Delete(folder, recursive: true);
        }
    }

    private static (LevelPanels Panels, GameManager Manager) BuildLevel(GameHost host)
    {
        var manager = new SceneObject(host, "GameManager").AddComponent<GameManager>();
        manager.Music = new SceneObject(host, "Music");
        var counters = new SceneObject(host, "Counters");
        var statistics = counters.AddComponent<Statistics>();
        var score = counters.AddComponent<ScoreScript>();
        // The total is set in the initializer, so it is in place before the component is attached.
        var enemies = counters.AddComponent(new EnemyLeft { enterTotalEnimes = 10 });
        var timers = counters.AddComponent<Timers>();
        var panels = LevelPanels.Build(host);
        panels.Bind(manager, statistics, enemies, timers, score);
        panels.Hud.Ammo[0].Value = "Ammo :30/120";
        panels.Hud.Ammo[1].Value = "Ammo :4/16";
        counters.AddComponent(new HealthFeed { Statistics = statistics });

        var player = new SceneObject(host, "PlayerJet");
        player.Transform.Position = new Vector3(0f, 60f, 0f);
        // The player stands at x 0 and z 0, so the positions below are also ground offsets: the
        // first enemy is about 806 units away, the third about 4472.
        host.MiniMap.AddMarker(player, MiniMapSide.Player);
        (Vector3 At, MiniMapSide Side)[] others =
        [
            (new Vector3(400f, 80f, 700f), MiniMapSide.Enemy), (new Vector3(-600f, 90f, 300f), MiniMapSide.Enemy),
            (new Vector3(4000f, 80f, 2000f), MiniMapSide.Enemy), (new Vector3(200f, 60f, -300f), MiniMapSide.Friend),
            (new Vector3(-300f, 0f, 900f), MiniMapSide.Objective),
        ];
        foreach (var (at, side) in others)
        {
            var o = new SceneObject(host, side.ToString());
            o.Transform.Position = at;
            host.MiniMap.AddMarker(o, side);
        }
        return (panels, manager);
    }

    /// <summary>Stands in for the jet's damage handler, which reports health on every frame.</summary>
    private sealed class HealthFeed : Behaviour
    {
        public Statistics? Statistics;

        /// <summary>
        /// The hud check samples the bar 30% along, so the value reported here has to fill it
        /// beyond that point.
        /// </summary>
        protected override void Tick() => Statistics?.Healthh(75f);
    }

    /// <summary>
    /// Both green bounds are exclusive: (230, 150, 40) passes, a red such as (200, 60, 50) fails on
    /// green, and white fails on blue.
    /// </summary>
    private static bool IsPrimary((byte R, byte G, byte B) c) => c.R > 180 && c.G is > 100 and < 200 && c.B < 90;

    /// <summary>A point of an element's rect (fractions from its bottom left) in screenshot pixels (from the top left).</summary>
    private static Vector2 PixelOf(RectTransform rect, Vector2 fraction, int height)
    {
        // The vertical axis is flipped: a rect at (100, 200) of size 300 by 80, sampled at (0.12,
        // 0.5) in a 1080-high window, gives (136, 840).
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * fraction.X, height - (r.Y + r.Height * fraction.Y));
    }
}
