/*
 * Builds the level selection screen on a headless host running at 60 Hz and works it as a player
 * would, with a scripted mouse and scripted keys. Screen prepares the preferences, registers the
 * scenes, loads the selection and then records the name of each scene loaded afterwards. The tests
 * click or press through it, let simulated time pass, and read the result from the LevelSelection
 * component, the briefing panel, the stored level and that record. Stored unlocks must be written
 * through the constructor's callback, because the screen is built inside the constructor. The last
 * test needs no screen and checks how briefings are wrapped.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public class LevelSelectionSceneTests
{
    /// <summary>A mouse the test moves and presses between frames.</summary>
    private sealed class Mouse : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        /// <summary>
        /// Reports the pointer in each frame, but the button just while Down is set. A release is
        /// therefore a frame in which the button is no longer held.
        /// </summary>
        public void Contribute(InputFrame frame)
        {
            frame.PointerPosition = Position;
            frame.HasPointer = true;
            if (Down) frame.HoldPointerButton(0);
        }
    }

    private sealed class Screen
    {
        /// <summary>
        /// The order matters. The static instance is cleared first, so that Selection cannot come
        /// from an earlier test, and the store callback runs before LoadNow, so that the screen is
        /// built from the stored unlocks. SceneLoaded is subscribed after LoadNow, which keeps the
        /// selection scene itself out of Loaded.
        /// </summary>
        public Screen(Action<GameHost>? store = null)
        {
            FreshRun.Begin();
            LevelSelection.instance = null;
            Host = Headless.SixtyHertz();
            store?.Invoke(Host);
            Host.Input.AddSource(Mouse);
            Host.Input.AddSource(Keys);
            // The places the screen can leave for are empty scenes, since the tests need just the
            // name of what was loaded.
            Host.Scenes.Register(new Scene(SceneNames.MainMenu, _ => { }));
            Host.Scenes.Register(new Scene(SceneNames.LoadingScene, _ => { }));
            Host.Scenes.Register(new Scene(SceneNames.LevelSelection, h => LevelSelectionScene.Build(h, ContentChoices.Default)));
            Host.Scenes.LoadNow(SceneNames.LevelSelection);
            Host.Scenes.SceneLoaded += Loaded.Add;
            Host.Frames(2);
            Selection = LevelSelection.instance!;
        }

        public GameHost Host { get; }

        public Mouse Mouse { get; } = new();

        public Support.ScriptedInput Keys { get; } = new();

        public List<string> Loaded { get; } = new();

        public LevelSelection Selection { get; }

        public SceneObject Panel => Selection.startmission!;

        /// <summary>
        /// Levels are numbered from 1 and the array from 0, so Level(5) is levels[4].
        /// </summary>
        public Button Level(int k) => Selection.levels[k - 1]!;

        public IEnumerable<int> Playable => Enumerable.Range(1, 24).Where(k => Level(k).Interactable);

        public LevelSelectBriefing Briefing => Panel.GetComponent<LevelSelectBriefing>()!;

        /// <summary>Presses and releases the mouse over the middle of an element, as a player clicks it.</summary>
        public void Click(SceneObject element)
        {
            // The pointer rests on the element for one frame before the button goes down, then one
            // frame is run held and one released, so each change is seen in a frame of its own.
            Mouse.Position = element.GetComponent<RectTransform>()!.ScreenRect.Center;
            Host.Frames(1);
            Mouse.Down = true;
            Host.Frames(1);
            Mouse.Down = false;
            Host.Frames(1);
        }

        public void Click(string name) => Click(Named(Selection.SceneObject, name)!);

        /// <summary>
        /// Searches depth first and gives the first match, or null when no descendant has the name.
        /// The parent itself is not tested, and inactive children are not skipped.
        /// </summary>
        private static SceneObject? Named(SceneObject parent, string name)
        {
            foreach (var child in parent.Transform.Children)
            {
                if (child.SceneObject.Name == name) return child.SceneObject;
                if (Named(child.SceneObject, name) is { } found) return found;
            }
            return null;
        }

        public void PressCancel() => Press("Cancel");

        /// <summary>
        /// Holds the button for one frame and then runs one without it, so that two calls for the
        /// same button arrive as two presses and not as one long hold.
        /// </summary>
        public void Press(string button)
        {
            Keys.Buttons.Add(button);
            Host.Frames(1);
            Keys.Buttons.Remove(button);
            Host.Frames(1);
        }
    }

    /// <summary>
    /// Both ends are included: Range(9, 12) gives 9, 10, 11 and 12.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// With nothing stored, the first level of each world is open: 1, 9 and 17. In the third row
    /// the number 3 opens 1 to 3, the flag level12 opens 9 to 12, and 17 stays open by itself,
    /// which makes eight levels and the text "8/24".
    /// </summary>
    public static TheoryData<int?, string[], int[]> Stores => new()
    {
        // levelUnlock, unlock flags, playable
        { null, [], [1, 9, 17] },
        { 2, [], [1, 2, 9, 17] },
        { 3, ["level12"], [.. Range(1, 3), .. Range(9, 12), 17] },
        { 24, [], Range(1, 24) },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_screen_offers_the_open_levels_and_shows_each_closed_one_its_own_lock(int? levelUnlock, string[] flags, int[] playable)
    {
        var s = new Screen(h =>
        {
            // A null leaves the key unwritten, so that row tests a store without the key and not
            // one holding zero.
            if (levelUnlock is int u) h.Preferences.SetInt("levelUnlock", u);
            foreach (var flag in flags) h.Preferences.SetInt(flag, 1);
        });

        Assert.Equal(playable, s.Playable);
        Assert.Equal($"{playable.Length}/24", s.Selection.GetComponent<LevelSelectProgress>()!.Count!.Value);
        Assert.True(s.Selection.multipleLocks);
        Assert.Equal(24, s.Selection.multipleLockSprite.Length);
        // No two levels may share a lock sprite, as each closed level shows the one at its own
        // index.
        Assert.Equal(24, s.Selection.multipleLockSprite.Distinct().Count());
        for (int k = 1; k <= 24; k++)
        {
            var lockChild = s.Level(k).SceneObject.FindChild("lock")!;
            bool open = playable.Contains(k);
            Assert.Equal(!open, lockChild.ActiveInHierarchy);
            if (!open) Assert.Same(s.Selection.multipleLockSprite[k - 1], lockChild.GetComponent<Image>()!.Sprite);
        }
        Assert.False(s.Panel.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_locked_level_does_nothing()
    {
        var s = new Screen();

        s.Click(s.Level(5).SceneObject);

        Assert.False(s.Selection.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(0, s.Selection.mylevelselect);
        Assert.Equal(1, s.Host.Preferences.GetInt("level", 1));
        Assert.False(s.Selection.Select5!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, "DESERT", "MISSILE JET")]
    [InlineData(12, "ARCHIPELAGO", "GUN JET")]
    [InlineData(17, "ALPINE", "GUN JET")]
    [InlineData(18, "ALPINE", "MISSILE JET")]
    public void A_click_on_an_open_level_stores_it_and_opens_its_briefing(int level, string world, string jet)
    {
        var s = new Screen(h => h.Preferences.SetInt("levelUnlock", 24));
        var clicks = s.Selection.GetComponent<AudioSource>()!;

        s.Click(s.Level(level).SceneObject);

        Assert.True(clicks.IsPlaying);
        Assert.True(s.Panel.ActiveInHierarchy);
        Assert.Equal(level, s.Selection.mylevelselect);
        Assert.Equal(level, s.Host.Preferences.GetInt("level", 0));
        Assert.True(s.Level(level).SceneObject.FindChild($"Select{level}")!.ActiveSelf);
        // The number is padded to two digits, so level 5 reads "MISSION 05".
        Assert.Equal($"MISSION {level:00}", s.Briefing.Number!.Value);
        Assert.Equal(LevelCatalogue.Name(level), s.Briefing.LevelName!.Value);
        // The panel shows the briefing wrapped, so its line breaks are turned back into spaces
        // before it is compared with the catalogue's text.
        Assert.Equal(LevelCatalogue.Briefing(level), s.Briefing.Briefing!.Value.Replace('\n', ' '));
        Assert.Equal(world, s.Briefing.World!.Value);
        Assert.Equal(jet, s.Briefing.Jet!.Value);
    }

    [Fact]
    public void Picking_another_level_with_the_panel_closed_and_opened_again_shows_the_new_pick()
    {
        var s = new Screen(h => h.Preferences.SetInt("levelUnlock", 24));
        s.Click(s.Level(3).SceneObject);
        s.Click("CloseButton");
        Assert.False(s.Panel.ActiveSelf);

        s.Click(s.Level(20).SceneObject);

        Assert.Equal(LevelCatalogue.Name(20), s.Briefing.LevelName!.Value);
        // The mark on the earlier pick stays lit beside the new one, while the briefing follows
        // the latest pick.
        Assert.True(s.Selection.Select3!.ActiveSelf);
        Assert.True(s.Selection.Select20!.ActiveSelf);
        Assert.Empty(s.Loaded);
    }

    [Fact]
    public void Play_leaves_for_the_loading_screen_two_seconds_later()
    {
        var s = new Screen();
        s.Click(s.Level(9).SceneObject);

        s.Click("PlayButton");
        // 1.9 s and then 0.2 s more stand on either side of the two-second delay, so leaving too
        // early and too late both fail.
        s.Host.Seconds(1.9f);
        Assert.Empty(s.Loaded);
        s.Host.Seconds(0.2f);

        Assert.Equal([SceneNames.LoadingScene], s.Loaded);
        Assert.Equal(9, s.Host.Preferences.GetInt("level", 0));
    }

    [Fact]
    public void Back_leaves_for_the_main_menu_one_second_later()
    {
        var s = new Screen();

        s.Click("BackButton");
        s.Host.Seconds(0.9f);
        Assert.Empty(s.Loaded);
        s.Host.Seconds(0.2f);

        Assert.Equal([SceneNames.MainMenu], s.Loaded);
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_first_then_goes_back_to_the_menu()
    {
        var s = new Screen();
        s.Click(s.Level(1).SceneObject);

        s.PressCancel();
        Assert.False(s.Panel.ActiveSelf);
        // Longer than the one second that going back takes, so a key press that closed the panel
        // and also left the screen would show up in Loaded.
        s.Host.Seconds(1.5f);
        Assert.Equal([], s.Loaded);

        s.PressCancel();
        s.Host.Seconds(1.1f);
        Assert.Equal([SceneNames.MainMenu], s.Loaded);
    }

    [Fact]
    public void Keys_alone_pick_the_first_level_play_it_and_come_back_to_it_from_the_panel()
    {
        var s = new Screen(h => h.Preferences.SetInt("levelUnlock", 3));

        // The first press just brings the focus to level 1; the second moves it to level 2, which
        // the stored 3 has opened, so Submit picks level 2.
        s.Press("Navigate Right");
        Assert.Same(s.Level(1), s.Host.Ui.Focused);
        s.Press("Navigate Right");
        s.Press("Submit");
        Assert.Equal(2, s.Selection.mylevelselect);
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal("PlayButton", s.Host.Ui.Focused!.SceneObject.Name);

        s.PressCancel();
        Assert.False(s.Panel.ActiveSelf);
        Assert.Same(s.Level(2), s.Host.Ui.Focused);

        // The focus is back on level 2, so the first Submit opens the panel again, with the focus
        // on PlayButton, and the second one plays.
        s.Press("Submit");
        s.Press("Submit");
        s.Host.Seconds(2.1f);
        Assert.Equal([SceneNames.LoadingScene], s.Loaded);
        Assert.Equal(2, s.Host.Preferences.GetInt("level", 0));
    }

    public static TheoryData<int> Levels => new(Range(1, 24));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_briefing_breaks_into_lines_that_fit_the_panel(int level)
    {
        // A component made without a scene is enough here, since just its default line length is
        // read.
        var briefing = new LevelSelectBriefing().LineLength;
        var lines = LevelSelectBriefing.Wrap(LevelCatalogue.Briefing(level), briefing).Split('\n');

        Assert.All(lines, line => Assert.InRange(line.Length, 1, briefing));
        Assert.InRange(lines.Length, 1, 3);
        // Joining with single spaces must restore the text exactly, so wrapping may break at a
        // space but not drop, add or split anything.
        Assert.Equal(LevelCatalogue.Briefing(level), string.Join(' ', lines));
    }
}
