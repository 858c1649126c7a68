/*
 * Exercises the screen on which a player drags the flight HUD's controls to new places, using
 * headless runs of the whole game. A test builds a Run, opens the screen from the main menu or
 * from a paused level, drags with the simulated Finger, and then compares scene objects and stored
 * preferences. The host's preferences carry a place from the layout screen to the level, so a
 * level loaded later in the same run shows what was dragged before. Changes to the Finger reach
 * the game when frames are run, which is why each of them is followed by a call to Host.Frames.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Ui;
using Contrail.Game.Layout;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Layout;

public class LayoutScreenTests
{
    /// <summary>
    /// Holds state, not events: whatever a test sets is reported again each frame until the test
    /// clears it. A press is therefore a frame with Down set, and a release is a later frame
    /// without it.
    /// </summary>
    private sealed class Finger : IInputSource
    {
        /// <summary>
        /// Starts at the centre of the default 1920 by 1080 window.
        /// </summary>
        public Vector2 Position { get; set; } = new(960f, 540f);

        public bool Down { get; set; }

        public HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

        public void Contribute(InputFrame frame)
        {
            frame.PointerPosition = Position;
            frame.HasPointer = true;
            if (Down) frame.HoldPointerButton(0);
            foreach (var b in Buttons) frame.HoldButton(b);
        }
    }

    /// <summary>A run of the whole game's scenes in a window of a size, with a finger on it.</summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// The static instances of EnemyLeft and Timers outlive a host, so they are cleared before
        /// the scenes are registered; otherwise a run could meet objects of an earlier test. The
        /// Finger property is initialised before this body runs, so it can be added as a source
        /// here.
        /// </summary>
        public Run(int width = 1920, int height = 1080)
        {
            FreshRun.Begin();
            EnemyLeft.instance = null;
            Timers.instance = null;
            Host = new GameHost(new HeadlessBackend(1f / 60f, width, height));
            Host.Input.AddSource(Finger);
            GameContent.Register(Host, ContentChoices.Default);
        }

        public GameHost Host { get; }

        public Finger Finger { get; } = new();

        public PreferenceStoreView Prefs => new(Host);

        /// <summary>
        /// Inactive objects are searched too, because the screen is needed for its Opener while its
        /// own panel is still closed.
        /// </summary>
        public LayoutScreen Screen => Host.Scenes.FindObjectOfType<LayoutScreen>(includeInactive: true)!;

        public SceneObject Find(string name) => Host.Scenes.Find(name)!;

        /// <summary>The main menu with its settings open and the layout screen over them.</summary>
        public void OpenFromMenu()
        {
            Host.Scenes.LoadNow(SceneNames.MainMenu);
            Host.Frames(2);
            // The settings must be open before the layout screen's Opener is pressed, and the
            // frames between the steps let each one take effect before the next.
            MainMenuUI.instance!.SettingOn();
            Host.Frames(1);
            Screen.Opener!.Press();
            Host.Frames(2);
        }

        /// <summary>A level of the level scene, paused, its settings open and the layout screen over them.</summary>
        public void OpenFromLevel(int level)
        {
            // Goes through the pause panel and the settings as a player would, so the level stays
            // paused underneath while the layout screen is up.
            Play(level);
            GameManager.instance!.btn_pause();
            GameManager.instance.SettingOn();
            Host.Frames(1);
            Screen.Opener!.Press();
            Host.Frames(2);
        }

        /// <summary>
        /// Loads the level scene for a level. The level is stored before the load so that the scene
        /// starts with it, and the old manager is dropped so that GameManager.instance comes from
        /// the new scene. Stored layout places are left alone.
        /// </summary>
        public void Play(int level)
        {
            GameManager.instance = null;
            Host.Preferences.SetInt(PrefKeys.Level, level);
            Host.Scenes.LoadNow(SceneNames.GamePlay);
            Host.Frames(3);
        }

        /// <summary>Presses on <paramref name="control"/>, moves in steps to <paramref name="to"/> and lets go there.</summary>
        public void Drag(SceneObject control, Vector2 to)
        {
            // The pointer rests on the control's own position for one frame before the press.
            // Since the grab has no offset from that position, the control should end exactly at
            // the target.
            var from = new Vector2(control.Transform.Position.X, control.Transform.Position.Y);
            Finger.Position = from;
            Host.Frames(1);
            Finger.Down = true;
            Host.Frames(1);
            for (int i = 1; i <= 6; i++)
            {
                // Six equal steps: from x 300 to x 900 the pointer passes 400, 500, 600, 700 and
                // 800. The last step has a factor of exactly 1, so it lands on the target without
                // rounding.
                Finger.Position = Vector2.Lerp(from, to, i / 6f);
                Host.Frames(1);
            }
            // Let go in a frame after the last move, so the drop happens at the target and not one
            // step short of it.
            Finger.Down = false;
            Host.Frames(2);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A live view, not a snapshot: each read goes to the host's preferences as they are at that
    /// moment.
    /// </summary>
    private readonly record struct PreferenceStoreView(GameHost Host)
    {
        /// <summary>
        /// Narrows the known layout keys to those present in the store, so an empty array means
        /// that no layout is kept.
        /// </summary>
        public string[] LayoutKeys => PrefKeys.LayoutKeys().Where(Host.Preferences.HasKey).ToArray();

        /// <summary>
        /// Joins the three floats kept under the control's name with X, Y and Z added, such as
        /// FireX, FireY and FireZ.
        /// </summary>
        public Vector3 Stored(string control) =>
            new(Host.Preferences.GetFloat(control + "X"), Host.Preferences.GetFloat(control + "Y"), Host.Preferences.GetFloat(control + "Z"));
    }

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private static bool InsideWindow(GameHost host, SceneObject o)
    {
        var r = o.GetComponent<RectTransform>()!.ScreenRect;
        // A hundredth of a pixel of slack, so that a control held exactly against an edge does not
        // fail through float rounding.
        const float Rounding = 0.01f;
        return r.XMin >= -Rounding && r.YMin >= -Rounding && r.XMax <= host.Screen.Width + Rounding && r.YMax <= host.Screen.Height + Rounding;
    }

    /// <summary>Each control of the flight HUD, as the layout screen and as the level shows it, with a level whose jet has it.</summary>
    public static TheoryData<string, string, int> HudControls() => new()
    {
        { "Fire", "FireButton", 1 },
        { "Movement", "DragStick", 1 },
        { "Zoom", "CameraButton", 1 },
        { "GunChange", "SwitchWeaponButton", 1 },
        { "Reload", "Reload", 9 },
    };

    /// <summary>
    /// Guards the two sets of controls against drifting apart. Anchors, pivot and size are compared
    /// as well as the position, since equal positions in one window could still differ in a window
    /// of another size. The place on the layout screen is read before the level is loaded.
    /// </summary>
    [Theory]
    [MemberData(nameof(HudControls))]
    public void Before_any_drag_the_screen_shows_each_control_where_the_level_has_it_and_no_key_is_written(string control, string hud, int level)
    {
        using var run = new Run();
        run.OpenFromMenu();
        var shown = run.Find("Layout" + control).GetComponent<RectTransform>()!;
        Assert.True(shown.SceneObject.ActiveInHierarchy);
        var placeOnScreen = At(shown.SceneObject);

        run.Play(level);
        var inLevel = run.Find(hud);
        Assert.True(inLevel.ActiveInHierarchy);
        var placed = inLevel.GetComponent<RectTransform>()!;
        Assert.Equal((shown.AnchorMin, shown.Pivot, shown.SizeDelta), (placed.AnchorMin, placed.Pivot, placed.SizeDelta));
        Assert.Equal(placeOnScreen, At(inLevel));
        Assert.Empty(run.Prefs.LayoutKeys);
    }

    [Theory]
    [MemberData(nameof(HudControls))]
    public void A_control_dragged_on_the_screen_shows_at_its_new_place_in_the_level(string control, string hud, int level)
    {
        using var run = new Run();
        run.OpenFromMenu();
        var target = new Vector2(900f, 620f);
        run.Drag(run.Find("Layout" + control), target);
        Assert.Equal(target, At(run.Find("Layout" + control)));

        run.Play(level);
        Assert.Equal(new Vector3(target, 0f), run.Find(hud).Transform.Position);
        // The pointer finds it there too.
        var hit = run.Host.Ui.Raycast(target);
        // A hit on a direct child counts as well, because the topmost graphic under the pointer
        // may belong to a part of the control.
        Assert.True(hit == run.Find(hud) || hit?.Parent == run.Find(hud), $"{hit?.Name} is under the pointer");
    }

    [Fact]
    public void One_drag_of_the_stick_writes_its_mark_and_its_place_and_nothing_else()
    {
        using var run = new Run();
        run.Host.Preferences.SetInt(PrefKeys.Score, 250);
        run.OpenFromMenu();
        // Taken after the screen has opened, so keys written on the way there do not count as the
        // drag's.
        var before = run.Host.Preferences.Keys.ToHashSet();

        run.Drag(run.Find("LayoutMovement"), new Vector2(700f, 400f));

        // Sorted by ordinal, because the store's key order is not part of what is checked.
        Assert.Equal(["Customized7", "MovementX", "MovementY", "MovementZ"], run.Host.Preferences.Keys.Except(before).Order(StringComparer.Ordinal));
        Assert.Equal("true", run.Host.Preferences.GetString("Customized7"));
        Assert.Equal(new Vector3(700f, 400f, 0f), run.Prefs.Stored("Movement"));
        Assert.Equal(250, run.Host.Preferences.GetInt(PrefKeys.Score));
        Assert.Equal(["Customized7", "MovementX", "MovementY", "MovementZ"], run.Prefs.LayoutKeys);
    }

    [Fact]
    public void A_drag_past_the_window_edge_stores_that_place_and_the_control_stays_in_reach()
    {
        using var run = new Run();
        run.OpenFromMenu();
        var fire = run.Find("LayoutFire");
        // In a 1920 by 1080 window this is 180 pixels past the right edge and 150 below the
        // bottom.
        run.Drag(fire, new Vector2(2100f, -150f));

        Assert.Equal(new Vector3(2100f, -150f, 0f), run.Prefs.Stored("Fire"));
        Assert.True(InsideWindow(run.Host, fire));

        run.Play(1);
        // Holding the control inside the window affects what is shown, not what is stored: the raw
        // place survives the level's start as well.
        Assert.Equal(new Vector3(2100f, -150f, 0f), run.Prefs.Stored("Fire"));
        var inLevel = run.Find("FireButton");
        Assert.True(InsideWindow(run.Host, inLevel));
        // Held against the corner the place lies beyond: the bottom right.
        var rect = inLevel.GetComponent<RectTransform>()!.ScreenRect;
        // Screen y grows upwards, so the bottom right corner means an XMax equal to the width and
        // a YMin of 0.
        Assert.Equal((1920f, 0f), (rect.XMax, rect.YMin));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void A_place_kept_from_a_larger_window_shows_inside_a_smaller_one_and_unchanged_where_it_fits(int width, int height)
    {
        using var run = new Run(width, height);
        var stored = new Vector3(1700f, 900f, 0f);
        // The place is written straight to the store, with its mark, before the level loads. The
        // point (1700, 900) lies outside 1280 by 720 on both axes and inside the two larger
        // windows.
        run.Host.Preferences.SetString("Customized1", "true");
        run.Host.Preferences.SetFloat("FireX", stored.X);
        run.Host.Preferences.SetFloat("FireY", stored.Y);
        run.Host.Preferences.SetFloat("FireZ", stored.Z);
        run.Play(1);

        var fire = run.Find("FireButton");
        Assert.True(InsideWindow(run.Host, fire), $"{fire.GetComponent<RectTransform>()!.ScreenRect} at {fire.Transform.Position}");
        bool fits = width >= 1920;
        Assert.Equal(fits, fire.Transform.Position == stored);
        // The smaller window must not overwrite the stored place, so that a larger one can show it
        // again.
        Assert.Equal(stored, run.Prefs.Stored("Fire"));
    }

    [Fact]
    public void Reset_in_a_paused_level_forgets_only_the_layout_and_puts_every_control_back_at_once()
    {
        using var run = new Run();
        run.Host.Preferences.SetInt(PrefKeys.Score, 40);
        // An incomplete entry, with a mark and an X but no Y or Z, for a control this test never
        // drags. Reset has to forget it along with the dragged one.
        run.Host.Preferences.SetString("Customized8", "true");
        run.Host.Preferences.SetFloat("ReloadX", 300f);
        run.OpenFromLevel(9);
        var hudFire = run.Find("FireButton");
        // Nothing is stored for the fire button yet, so this is its default place, to which Reset
        // must return it.
        var home = At(hudFire);

        run.Drag(run.Find("LayoutFire"), new Vector2(1000f, 700f));
        // The level's own button, under the screen, already stands at the new place.
        Assert.Equal(new Vector2(1000f, 700f), At(hudFire));

        run.Find("ResetButton").GetComponent<Button>()!.Press();
        run.Host.Frames(1);

        Assert.Empty(run.Prefs.LayoutKeys);
        Assert.Equal(40, run.Host.Preferences.GetInt(PrefKeys.Score));
        Assert.Equal(9, run.Host.Preferences.GetInt(PrefKeys.Level));
        Assert.Equal(home, At(hudFire));
        Assert.Equal(home, At(run.Find("LayoutFire")));

        // Back to the settings, and the level resumes with the reload control at its own place.
        run.Find("DoneButton").GetComponent<Button>()!.Press();
        run.Host.Frames(1);
        Assert.False(run.Screen.Panel!.ActiveSelf);
        Assert.True(GameManager.instance!.settingPanel!.ActiveSelf);
        GameManager.instance.SetingBack();
        GameManager.instance.btn_resume();
        run.Host.Frames(2);
        // Measured from the control's anchor, unlike the screen positions above; the X of 300
        // stored at the start must have no effect left.
        Assert.Equal(new Vector2(-230f, 520f), run.Find("Reload").GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void In_the_menu_the_back_key_leaves_the_layout_screen_for_the_settings_and_then_the_settings()
    {
        using var run = new Run();
        run.OpenFromMenu();
        var settings = MainMenuUI.instance!.settingPanel!;
        Assert.True(run.Screen.Panel!.ActiveInHierarchy);
        Assert.Same(run.Find("DoneButton").GetComponent<Button>(), run.Host.Ui.Focused);

        // Holds the button for one frame and runs another without it, so that a second call is a
        // new press and not one long hold.
        void Cancel()
        {
            run.Finger.Buttons.Add("Cancel");
            run.Host.Frames(1);
            run.Finger.Buttons.Clear();
            run.Host.Frames(1);
        }

        Cancel();
        Assert.False(run.Screen.Panel.ActiveSelf);
        Assert.True(settings.ActiveSelf);
        // Focus returns to the button that opened the screen, so a player without a pointer
        // carries on from there.
        Assert.Same(run.Screen.Opener, run.Host.Ui.Focused);
        Cancel();
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void In_a_level_the_screen_takes_the_settings_card_s_place_and_the_pause_key_closes_both()
    {
        using var run = new Run();
        run.OpenFromLevel(3);
        var manager = GameManager.instance!;
        var card = manager.settingPanel!.FindChild("Card")!;
        Assert.True(run.Screen.Panel!.ActiveInHierarchy);
        Assert.False(card.ActiveSelf);

        run.Finger.Buttons.Add("Pause");
        run.Host.Frames(1);
        run.Finger.Buttons.Clear();
        run.Host.Frames(1);
        // One press closes the layout screen and the settings together but stops at the pause
        // panel, leaving the level paused.
        Assert.False(manager.settingPanel.ActiveSelf);
        Assert.True(manager.pnPause!.ActiveSelf);

        // Opening the settings again must show their card: the layout screen may not come back by
        // itself, nor leave the card hidden.
        manager.SettingOn();
        run.Host.Frames(1);
        Assert.True(card.ActiveInHierarchy);
        Assert.False(run.Screen.Panel.ActiveSelf);
    }
}
