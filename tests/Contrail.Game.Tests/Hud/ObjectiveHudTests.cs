/*
 * Checks the part of the flight HUD that presents a level's objective: banner, line with count,
 * clock, blast panel, and the marks for places, allies and targets on screen and minimap. Fixture
 * builds the HUD through ObjectiveHud.Build and adds a LevelObjective, which is the one input:
 * tests change its fields, run frames and look up the resulting parts by name. Nothing is notified
 * of a change, so a frame has to pass before a check. The clock is different, as its text is
 * written straight into the label.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Hud;
using Contrail.Game.Hud;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Hud;

public class ObjectiveHudTests
{
    /// <summary>
    /// A 1920×1080 screen, a main camera at the origin looking along +z, the player's jet beside it,
    /// the flight HUD's panel with the objective's parts, and a level whose objective the test sets.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(Action<LevelObjective>? setUp = null)
        {
            Host = Headless.OneTickPerFrame();
            Host.Screen.SetSize(1920, 1080);
            new SceneObject(Host, "Main") { Tag = Camera.MainCameraTag }.AddComponent(new Camera());
            // The jet carries the player's tag and stays at the origin with the camera, so
            // distances and screen positions are both measured from (0, 0, 0).
            Jet = new SceneObject(Host, "Jet") { Tag = ObjectiveMarks.PlayerTag };
            var canvas = new SceneObject(Host, "HudCanvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new RectTransform()).FillParent();
            var panel = new SceneObject(Host, "Hud", canvas);
            panel.AddComponent(new RectTransform()).FillParent();
            Parts = ObjectiveHud.Build(Host, panel);
            Objective = new SceneObject(Host, "Level1").AddComponent(new LevelObjective());
            // Runs before any frame, so the HUD's first look at the objective already finds these
            // values. Fields set by a test after construction, but before it steps frames, are
            // seen just as early.
            setUp?.Invoke(Objective);
        }

        public GameHost Host { get; }
        public SceneObject Jet { get; }
        public ObjectiveHud.Parts Parts { get; }
        public LevelObjective Objective { get; }

        /// <summary>
        /// Fails if no live object or more than one has the name. Hidden objects are found as well,
        /// which lets Shown answer false for them; destroyed ones are passed over.
        /// </summary>
        public SceneObject Part(string name) => Host.Scenes.Objects.Single(o => o.Name == name && !o.IsDestroyed);

        /// <summary>
        /// Child names such as "Text" and "Caption" occur under several holders, so the search
        /// starts from the holder.
        /// </summary>
        public Text Label(string holder, string name) => Part(holder).FindChild(name)!.GetComponent<Text>()!;

        /// <summary>
        /// Takes the parents into account: a part that is itself switched on still counts as hidden
        /// below a hidden panel.
        /// </summary>
        public bool Shown(string name) => Part(name).ActiveInHierarchy;

        public SceneObject Thing(string name, Vector3 at)
        {
            var thing = new SceneObject(Host, name);
            thing.Transform.Position = at;
            return thing;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_objective_shows_large_at_the_start_then_settles_into_the_line_that_follows_it()
    {
        using var f = new Fixture(o => { o.Kind = ObjectiveKind.Convoy; o.Text = "Destroy the fuel convoy"; o.Total = 5; o.Remaining = 5; });
        f.Host.Frames(2);

        // Banner and line take turns: while the large text is up the line stays hidden, and the
        // other way round after it.
        Assert.True(f.Shown(ObjectiveHud.BannerName));
        Assert.False(f.Shown(ObjectiveHud.LineName));
        Assert.Equal("Destroy the fuel convoy", f.Part(ObjectiveHud.BannerName).GetComponent<Text>()!.Value);

        // Six seconds is enough for the banner to have ended; it sets an upper limit on how long
        // the banner may stay, not its exact time.
        f.Host.Seconds(6f);
        Assert.False(f.Shown(ObjectiveHud.BannerName));
        Assert.True(f.Shown(ObjectiveHud.LineName));
        Assert.Equal("Destroy the fuel convoy", f.Label(ObjectiveHud.LineName, "Text").Value);
        Assert.Equal("5/5", f.Label(ObjectiveHud.LineName, "Count").Value);
        Assert.Same(ObjectiveSprites.Icon(ObjectiveKind.Convoy), f.Part(ObjectiveHud.LineName).FindChild("Icon")!.GetComponent<Image>()!.Sprite);

        // Count, text and kind change together after the line is up, so each must be refreshed.
        // The total stays 5, hence 2/5.
        f.Objective.Remaining = 2;
        f.Objective.Kind = ObjectiveKind.Reach;
        f.Objective.Text = "Fly to the radar station";
        f.Host.Frames(1);
        Assert.Equal("2/5", f.Label(ObjectiveHud.LineName, "Count").Value);
        Assert.Equal("Fly to the radar station", f.Label(ObjectiveHud.LineName, "Text").Value);
        Assert.Same(ObjectiveSprites.Icon(ObjectiveKind.Reach), f.Part(ObjectiveHud.LineName).FindChild("Icon")!.GetComponent<Image>()!.Sprite);

        // The objective goes away with its object, and the line must not keep showing its last
        // text.
        f.Host.Scenes.Destroy(f.Objective.SceneObject);
        f.Host.Frames(2);
        Assert.False(f.Shown(ObjectiveHud.LineName));
    }

    [Fact]
    public void Without_an_objective_nothing_of_it_shows()
    {
        using var f = new Fixture();
        // The objective still exists but is inactive from before the first frame, which must count
        // as having none.
        f.Objective.SceneObject.SetActive(false);
        f.Host.Seconds(1f);
        Assert.False(f.Shown(ObjectiveHud.BannerName));
        Assert.False(f.Shown(ObjectiveHud.LineName));
    }

    [Theory]
    [InlineData(5, 3, "3/5")]
    [InlineData(1, 0, "0/1")]
    [InlineData(0, 0, "")]
    public void The_count_shows_only_where_the_objective_counts(int total, int remaining, string shown) =>
        Assert.Equal(shown, ObjectiveLine.CountText(remaining, total));

    [Fact]
    public void Every_kind_has_an_icon_of_its_own()
    {
        // Goes through the enum itself, so a kind added later is covered, and fails here if it
        // shares another kind's icon.
        var icons = Enum.GetValues<ObjectiveKind>().Select(ObjectiveSprites.Icon).ToArray();
        Assert.Equal(icons.Length, icons.Distinct().Count());
    }

    [Fact]
    public void The_clock_and_blast_panels_start_hidden_and_the_blast_outlasts_the_hud_that_the_lost_level_hides()
    {
        using var f = new Fixture();
        f.Host.Frames(2);
        Assert.False(f.Shown(ObjectiveHud.ClockPanelName));
        Assert.False(f.Parts.BloodPanel.ActiveInHierarchy);
        // The clock label sits directly in its panel, so code that holds the label can show or
        // hide the panel through Parent.
        Assert.Same(f.Part(ObjectiveHud.ClockPanelName), f.Parts.Clock.SceneObject.Parent);
        Assert.Equal(ObjectiveHud.ClockCaption, f.Label(ObjectiveHud.ClockPanelName, "Caption").Value);

        f.Parts.BloodPanel.SetActive(true);
        Assert.Equal(ObjectiveHud.BlastText, f.Parts.BloodPanel.FindChild("Text")!.GetComponent<Text>()!.Value);
        // The panel must not take pointer input away from what lies beneath it.
        Assert.False(f.Parts.BloodPanel.GetComponent<Image>()!.RaycastTarget);
        // Hiding the HUD leaves the blast panel visible, so it cannot be a descendant of "Hud".
        // Moving it under that object would make it vanish along with the rest.
        f.Part("Hud").SetActive(false);
        Assert.True(f.Parts.BloodPanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("30", false)]
    [InlineData("10", false)]
    [InlineData("9", true)]
    [InlineData("0", true)]
    [InlineData("-4", true)]
    [InlineData("", false)]
    public void The_clock_turns_red_under_ten(string written, bool red)
    {
        using var f = new Fixture();
        // The panel starts hidden, so it is switched on for the clock's own updates to run.
        f.Parts.Clock.SceneObject.Parent!.SetActive(true);
        // A first frame with a value well above ten comes before the one under test, so the colour
        // has to react to a change of text and not just to the starting value.
        f.Parts.Clock.Value = "120";
        f.Host.Frames(1);
        f.Parts.Clock.Value = written;
        f.Host.Frames(1);
        // The colour follows the text but the text itself is left as written, including -4 and the
        // empty one.
        Assert.Equal(written, f.Parts.Clock.Value);
        // Ten is still white and nine is not. An empty text has no number to compare and stays
        // white.
        Assert.Equal(red, f.Parts.Clock.Color != Engine.Rendering.Color.White);
    }

    [Theory]
    [InlineData(ObjectiveKind.Race, false, 1234f, 0f, "CHECKPOINT 1.2 km")]
    [InlineData(ObjectiveKind.Reach, false, 994f, 0f, "WAYPOINT 990 m")]
    [InlineData(ObjectiveKind.Charge, false, 850f, 600f, "SET CHARGE 850 m")]
    [InlineData(ObjectiveKind.Charge, true, 420f, 600f, "ESCAPE 420 m / 600 m")]
    [InlineData(ObjectiveKind.Strike, false, 12345f, 0f, "OBJECTIVE 12.3 km")]
    public void The_place_is_marked_with_what_to_do_there_and_how_far_it_is(ObjectiveKind kind, bool done, float metres, float escape, string caption)
    {
        using var f = new Fixture();
        // Straight ahead on +z, so the distance equals the given metres and the mark belongs in
        // the middle of the screen.
        var place = f.Thing("Place", new Vector3(0f, 0f, metres));
        f.Objective.Kind = kind;
        f.Objective.Place = place;
        // For a charge this flag changes the caption instead of ending the mark: first the
        // distance to the place, then how far the jet has got out of the escape distance, as in
        // "420 m / 600 m".
        f.Objective.PlaceDone = done;
        f.Objective.EscapeDistance = escape;
        f.Host.Frames(2);

        Assert.True(f.Shown("PlaceMark"));
        // Short distances are shown in tens of metres, so 994 reads 990 m; the longer ones in
        // kilometres with one decimal, so 1234 reads 1.2 km and 12345 reads 12.3 km.
        Assert.Equal(caption, f.Label("PlaceMark", "Caption").Value);
        Assert.Contains((place, MiniMapSide.Objective), f.Host.MiniMap.Markers);
        var at = f.Part("PlaceMark").Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(960f, 540f)) < 1f, $"mark at {at}");

        // The objective still refers to the place after it is destroyed, so the HUD has to notice
        // a dead reference and clear both the mark and the minimap marker.
        f.Host.Scenes.Destroy(place);
        f.Host.Frames(2);
        Assert.False(f.Shown("PlaceMark"));
        Assert.Empty(f.Host.MiniMap.Markers);
    }

    [Theory]
    [InlineData(ObjectiveKind.Reach)]
    [InlineData(ObjectiveKind.Race)]
    public void A_reached_place_is_no_longer_marked(ObjectiveKind kind)
    {
        using var f = new Fixture();
        var place = f.Thing("Place", new Vector3(0f, 0f, 500f));
        f.Objective.Kind = kind;
        f.Objective.Place = place;
        f.Host.Frames(2);
        // The place object still exists, so it is the flag that takes the mark down. This holds
        // for reaching and racing; a charge keeps its mark after the flag is set.
        f.Objective.PlaceDone = true;
        f.Host.Frames(1);
        Assert.False(f.Shown("PlaceMark"));
        Assert.False(f.Host.MiniMap.HasMarker(place));

        var next = f.Thing("Next", new Vector3(100f, 0f, 500f));
        // The next place needs both changes: with PlaceDone left true the new object would stay
        // unmarked.
        f.Objective.Place = next;
        f.Objective.PlaceDone = false;
        f.Host.Frames(1);
        Assert.True(f.Shown("PlaceMark"));
        Assert.True(f.Host.MiniMap.HasMarker(next));
    }

    [Theory]
    [InlineData(1500f, 0f, 3000f, 0.7f, 0.8f)]
    [InlineData(300f, 0f, -1000f, 0.9f, 1f)]
    [InlineData(-300f, 0f, -1000f, 0f, 0.1f)]
    public void The_place_mark_stays_on_the_screen_and_goes_to_the_side_of_a_place_behind(float x, float y, float z, float fromX, float toX)
    {
        using var f = new Fixture();
        f.Objective.Kind = ObjectiveKind.Reach;
        // The first place is in view: 1500/3000 is a slope of 0.5, which lands near x = 1428, or
        // 0.74 of the width. The other two are behind the camera, where a plain perspective
        // division would swap left and right; they must end up within a tenth of the edge on their
        // true side.
        f.Objective.Place = f.Thing("Place", new Vector3(x, y, z));
        f.Host.Frames(2);
        float at = f.Part("PlaceMark").Transform.Position.X / 1920f;
        Assert.InRange(at, fromX, toX);
    }

    [Fact]
    public void The_ally_is_marked_friendly_with_its_health_until_it_is_lost()
    {
        using var f = new Fixture();
        var ally = f.Thing("Tanker", new Vector3(50f, 0f, 400f));
        var health = ally.AddComponent(new DamageManager { HP = 200 });
        f.Objective.Kind = ObjectiveKind.Protect;
        f.Objective.Ally = ally;
        // The health seen by now stands as the full value, so these frames have to run before HP
        // is lowered.
        f.Host.Frames(2);

        Assert.True(f.Shown("AllyMark"));
        Assert.Equal("PROTECT 100%", f.Label("AllyMark", "Caption").Value);
        Assert.Contains((ally, MiniMapSide.Friend), f.Host.MiniMap.Markers);

        health.HP = 79;
        f.Host.Frames(1);
        // 79 of 200 is 39.5 percent, shown rounded up as 40.
        Assert.Equal("PROTECT 40%", f.Label("AllyMark", "Caption").Value);

        f.Host.Scenes.Destroy(ally);
        f.Host.Frames(2);
        Assert.False(f.Shown("AllyMark"));
        Assert.False(f.Host.MiniMap.HasMarker(ally));
    }

    [Fact]
    public void An_ally_without_hit_points_is_marked_without_them()
    {
        using var f = new Fixture();
        // There is no DamageManager on this object, so there is no share of health to show and the
        // caption is the bare word, without a percent sign or a zero.
        f.Objective.Ally = f.Thing("Convoy", new Vector3(0f, 0f, 300f));
        f.Host.Frames(2);
        Assert.Equal("PROTECT", f.Label("AllyMark", "Caption").Value);
    }

    [Fact]
    public void The_objectives_targets_are_highlighted_on_screen_and_map_and_their_marks_go_with_them()
    {
        using var f = new Fixture();
        var bare = f.Thing("Depot", new Vector3(0f, 0f, 600f));
        var marked = f.Thing("Truck", new Vector3(40f, 0f, 600f));
        var plain = new Texture2D("plain", 4, 4);
        // This target already has an indicator with its own icons and an enemy marker on the map,
        // while the other has neither. The HUD must add what is missing in one case and take over
        // what is there in the other.
        var indicator = marked.AddComponent(new TargetIndicator { m_targetIconOnScreen = plain, m_targetIconOffScreen = plain, mainCanvas = f.Part(ObjectiveHud.MarksName).GetComponent<Canvas>() });
        f.Host.MiniMap.AddMarker(marked, MiniMapSide.Enemy);
        f.Objective.Kind = ObjectiveKind.Strike;
        f.Objective.Targets.AddRange([bare, marked]);
        f.Host.Frames(2);

        foreach (var target in (SceneObject[])[bare, marked])
        {
            var mark = target.GetComponent<TargetIndicator>()!;
            Assert.Same(ObjectiveSprites.TargetOnScreen, mark.m_iconImage!.Sprite);
            // The truck was put on the map as an enemy, so its side has to change to Target.
            Assert.Contains((target, MiniMapSide.Target), f.Host.MiniMap.Markers);
        }
        Assert.Same(indicator, marked.GetComponent<TargetIndicator>());
        // Taking over must not leave a second indicator on the object, which would draw two icons
        // for one target.
        Assert.Single(marked.GetComponents<TargetIndicator>());

        // Fetched before the target is destroyed, because the indicator that leads to it goes at
        // the same time. The icon must go too.
        var icon = bare.GetComponent<TargetIndicator>()!.m_icon!.SceneObject;
        f.Host.Scenes.Destroy(bare);
        f.Host.Frames(2);
        Assert.True(icon.IsDestroyed);
        Assert.False(f.Host.MiniMap.HasMarker(bare));
    }

    [Fact]
    public void A_frame_with_nothing_changed_allocates_nothing()
    {
        // Line, count, place, ally, target and clock are all in use, so a caption or list rebuilt
        // per frame in any of them would show up in the byte count.
        using var f = new Fixture(o => { o.Kind = ObjectiveKind.Protect; o.Text = "Guard the tanker"; o.Total = 4; o.Remaining = 4; });
        f.Objective.Place = f.Thing("Place", new Vector3(0f, 0f, 900f));
        var ally = f.Thing("Tanker", new Vector3(30f, 0f, 300f));
        ally.AddComponent(new DamageManager { HP = 100 });
        f.Objective.Ally = ally;
        f.Objective.Targets.Add(f.Thing("Raider", new Vector3(-40f, 0f, 500f)));
        var clockPanel = f.Parts.Clock.SceneObject.Parent!;
        clockPanel.SetActive(true);
        f.Parts.Clock.Value = "30";
        // Seven seconds take the run past the banner and past the first frames, in which objects
        // and texts are still being created.
        f.Host.Seconds(7f);

        // The counter covers this thread only, so tests running on others do not disturb it. It
        // also means the measured work has to run on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is exactly zero over 120 frames: one short string in a single frame is enough
        // to fail.
        Assert.Equal(0, allocated);
    }
}
