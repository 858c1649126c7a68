/*
 * Follows the player's way through the scenes: splash, main menu, loading screen and level. Flow
 * registers small versions of the four scenes on a 60 Hz host and notes the frame in which each
 * load happens. Tests open a scene, run frames and then compare the recorded loads, the bar's
 * fills and the log. Since the host steps a fixed time per frame, waits in seconds can be checked
 * as exact frame numbers.
 */
using System.Globalization;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class SceneFlowTests
{
    /// <summary>
    /// The scene factories run again on every load, so Loading, Bar and Manager refer to the
    /// objects built last and are null until their scene has first loaded.
    /// </summary>
    private sealed class Flow
    {
        /// <summary>
        /// A null argument leaves the component's own default in place, which is how the first
        /// loading case tests the defaults.
        /// </summary>
        public Flow(float? value = null, float? timetoWait = null)
        {
            FreshRun.Begin();
            Host.Scenes.Register(new Scene("Splash", h => new SceneObject(h, "Splash").AddComponent<SplashScene>()));
            Host.Scenes.Register(new Scene("MainMenu", h => new SceneObject(h, "Keeper").AddComponent<DontDestroyOnLoad>()));
            Host.Scenes.Register(new Scene("LoadingScene", h =>
            {
                Bar = new SceneObject(h, "Bar").AddComponent<Image>();
                Loading = new SceneObject(h, "Loading").AddComponent<LoadingScene>();
                Loading.LoadingBar = Bar;
                if (value is float v) Loading.value = v;
                if (timetoWait is float t) Loading.timetoWait = t;
            }));
            Host.Scenes.Register(new Scene("GamePlay", h => Manager = new SceneObject(h, "GameManager").AddComponent<GameManager>()));
            Host.Scenes.SceneLoaded += name => Loaded.Add((name, Frame));
        }

        public GameHost Host { get; } = Headless.SixtyHertz();

        public List<(string Scene, int Frame)> Loaded { get; } = new();

        public LoadingScene Loading { get; private set; } = null!;

        public Image Bar { get; private set; } = null!;

        public GameManager Manager { get; private set; } = null!;

        public int Frame { get; private set; }

        /// <summary>Starts the run in the given scene, as the platform starts the first one.</summary>
        public void Open(string scene)
        {
            // The opening load is also recorded, so the list is cleared afterwards to leave only
            // the loads that the run itself causes.
            Host.Scenes.LoadNow(scene);
            Loaded.Clear();
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Counting comes before running, so a load during the first frame is recorded as
                // frame 1.
                Frame++;
                Host.RunFrame();
            }
        }

        /// <summary>Runs frames until the given scene loads, recording the bar's fill whenever it changes.</summary>
        public List<float> UntilLoaded(string scene, int limit)
        {
            // The limit is compared with the total frame count of this Flow, not with the frames
            // run by this call. Reaching it raises no error, so callers must check Loaded
            // themselves.
            var fills = new List<float>();
            while (!Loaded.Any(l => l.Scene == scene) && Frame < limit)
            {
                Frames(1);
                // Once the scene has changed, the bar belongs to the scene just left, so the loop
                // ends before reading it.
                if (Loaded.Any(l => l.Scene == scene)) break;
                // Bar must exist by now: the caller has to have the loading scene loaded by the
                // end of the first frame run here.
                if (fills.Count == 0 || fills[^1] != Bar.FillAmount) fills.Add(Bar.FillAmount);
            }
            return fills;
        }
    }

    [Fact]
    public void The_splash_shows_a_large_busy_indicator_and_opens_the_main_menu_after_five_seconds()
    {
        var f = new Flow();
        f.Open("Splash");

        f.Frames(1);
        Assert.True(f.Host.Device.BusyIndicatorShown);
        Assert.Equal(BusyIndicatorStyle.Large, f.Host.Device.BusyIndicatorStyle);

        // With the frame above this makes 298 frames, or 4.97 s; four more reach 302, or 5.03 s.
        f.Frames(297);
        Assert.Empty(f.Loaded);
        f.Frames(4);
        Assert.Equal("MainMenu", Assert.Single(f.Loaded).Scene);
    }

    // The value reaches 1 in the first frame past a wait, and the tick of the frame after sees it.
    [Theory]
    [InlineData(null, null, 602, new[] { 1f, 0.1f, 0.2f, 0.4f, 0.8f, 1f })]
    [InlineData(0.125f, 1f, 182, new[] { 1f, 0.125f, 0.25f, 0.5f })]
    [InlineData(0.25f, 0.5f, 62, new[] { 1f, 0.25f, 0.5f })]
    public void The_loading_screen_fills_its_bar_by_doubling_and_then_opens_the_level(float? value, float? timetoWait, int loadFrame, float[] fills)
    {
        // In the second case 0.125 needs three doublings to reach 1, one per 1 s wait: 180 frames,
        // plus the two explained above, gives 182. The leading 1 in the fills is the bar before
        // the component first sets it.
        var f = new Flow(value, timetoWait);
        f.Open("LoadingScene");
        float start = f.Loading.value;

        var seen = f.UntilLoaded("GamePlay", 2000);

        var (scene, frame) = Assert.Single(f.Loaded, l => l.Scene == "GamePlay");
        Assert.Equal(loadFrame, frame);
        Assert.Equal(fills, seen);
        Assert.Equal(1, f.Host.Log.Count("Agya"));
        var logged = f.Host.Log.Lines.Where(l => l != "Agya").ToList();
        // The value is logged once per frame, so the number of lines equals the load frame.
        Assert.Equal(frame, logged.Count);
        Assert.Equal(start.ToString(CultureInfo.InvariantCulture), logged[0]);
        Assert.Equal("1", logged[^1]);
    }

    [Fact]
    public void The_first_keeper_survives_every_load_and_each_later_copy_removes_itself()
    {
        var f = new Flow();
        f.Host.Scenes.LoadNow("MainMenu");
        f.Frames(1);
        // The first keeper is fetched while it is the only object of that name; later copies share
        // the name until they remove themselves.
        var keeper = f.Host.Scenes.Find("Keeper")!;

        f.Host.Scenes.LoadNow("LoadingScene");
        f.Host.Scenes.LoadNow("MainMenu");
        f.Frames(1);
        f.Host.Scenes.LoadNow("MainMenu");
        f.Frames(1);

        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, Assert.Single(f.Host.Scenes.Objects, o => o.Name == "Keeper"));
        // Three loads of the menu built three keepers, and the copies log the line too before they
        // go.
        Assert.Equal(3, f.Host.Log.Count("Dont destroy : Keeper"));
        Assert.True(DontDestroyOnLoad.created);
    }

    [Fact]
    public void Replay_from_the_pause_panel_reaches_the_level_running_at_full_speed()
    {
        var f = new Flow();
        f.Open("GamePlay");
        f.Frames(1);

        // The pause leaves the time scale at 0, so the replay has to restore it for the new level
        // to run.
        f.Manager.btn_pause();
        Assert.Equal(0f, f.Host.Time.TimeScale);
        f.Manager.btn_Replay();
        f.UntilLoaded("GamePlay", 2000);
        f.Frames(1);

        Assert.Equal(["LoadingScene", "GamePlay"], f.Loaded.Select(l => l.Scene));
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // The factory replaced Manager on the second load, so this checks that the instance is the
        // new level's manager and not the paused one.
        Assert.Same(f.Manager, GameManager.instance);
    }
}
