/*
 * Runs the loading screen frame by frame on a headless 60 Hz host and notes in which frame it
 * opens the play scene. Run stores the level, registers the screen and a bare play scene, and
 * loads the screen. The tests then step it with Frame1 and read the two bars, the texts, the log
 * and the stored level.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public class LoadingScreenTests
{
    private sealed class Run
    {
        /// <summary>
        /// A null leaves the level key unset. The level is stored before LoadNow because the screen
        /// is built there, and the handler is added after it, so Loaded holds just what the screen
        /// opens.
        /// </summary>
        public Run(int? storedLevel)
        {
            FreshRun.Begin();
            if (storedLevel is int level) Host.Preferences.SetInt("level", level);
            Host.Scenes.Register(new Scene(SceneNames.LoadingScene, h => LoadingScreen.Build(h, ContentChoices.Default)));
            Host.Scenes.Register(new Scene(SceneNames.GamePlay, h => new SceneObject(h, "Level")));
            Host.Scenes.LoadNow(SceneNames.LoadingScene);
            Host.Scenes.SceneLoaded += name => Loaded.Add((name, Frame));
        }

        public GameHost Host { get; } = Headless.SixtyHertz();

        public List<(string Scene, int Frame)> Loaded { get; } = new();

        public int Frame { get; private set; }

        /// <summary>
        /// Counts before running, so a scene loaded during the first frame is noted with frame 1.
        /// </summary>
        public void Frame1()
        {
            Frame++;
            Host.RunFrame();
        }

        public Image Image(string name) => Host.Scenes.Objects.Single(o => o.Name == name).GetComponent<Image>()!;

        public List<string> Texts() => Host.Scenes.FindObjectsOfType<Text>().Select(t => t.Value).ToList();
    }

    // Four doublings of 1/16, half a second apart: the tick after the 2 s mark sees exactly 1.
    [Fact]
    public void The_level_opens_two_seconds_in_with_the_drawn_bar_gliding_up_and_full_on_the_last_frame()
    {
        var r = new Run(3);
        var bar = r.Image("Loading Bar");
        var shown = r.Image("Shown Bar");
        Assert.Equal(0f, bar.FillAmount);
        var drawn = new List<float>();
        var stepped = new List<float>();
        // Gives up after 600 frames, ten seconds at 60 Hz, so a screen that never opens the level
        // fails at the assert and does not hang.
        while (r.Loaded.Count == 0 && r.Frame < 600)
        {
            // The drawn bar is sampled before the frame and the stepped bar after it. The last
            // drawn value is therefore what stood on screen when the level opened.
            drawn.Add(shown.FillAmount);
            r.Frame1();
            if (stepped.Count == 0 || stepped[^1] != bar.FillAmount) stepped.Add(bar.FillAmount);
        }

        Assert.Equal(SceneNames.GamePlay, Assert.Single(r.Loaded).Scene);
        Assert.Equal(122, r.Loaded[0].Frame);
        // The stepped bar ends at 0.5 while the drawn bar is required to reach 1. Its last step
        // here is 0.25 in one frame, far over the 0.05 allowed below, so the drawn bar cannot
        // simply copy it.
        Assert.Equal([0f, 0.0625f, 0.125f, 0.25f, 0.5f], stepped);
        Assert.Equal(1f, drawn[^1]);
        for (int i = 1; i < drawn.Count; i++)
        {
            Assert.True(drawn[i] >= drawn[i - 1], $"the bar went back at frame {i}");
            Assert.True(drawn[i] - drawn[i - 1] < 0.05f, $"the bar jumped at frame {i}");
        }
    }

    [Fact]
    public void The_stored_level_is_shown_with_its_briefing()
    {
        var r = new Run(3);
        r.Frame1();
        var texts = r.Texts();

        Assert.Contains("LEVEL 3 — Mesa Strike", texts);
        // Each line is an object of its own, named "Briefing " and a number. Sorting by the parsed
        // number puts 10 after 2, which sorting by name would not.
        string briefing = string.Join(" ", r.Host.Scenes.Objects.Where(o => o.Name.StartsWith("Briefing ", StringComparison.Ordinal))
            .OrderBy(o => int.Parse(o.Name["Briefing ".Length..], System.Globalization.CultureInfo.InvariantCulture)).Select(o => o.GetComponent<Text>()!.Value));
        Assert.Equal(LevelCatalogue.Briefing(3), briefing);
        Assert.Contains(texts, t => t.StartsWith("TIP", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(-7)]
    public void A_stored_level_out_of_range_shows_level_one(int stored)
    {
        var r = new Run(stored);
        r.Frame1();

        Assert.Contains("LEVEL 1 — First Flight", r.Texts());
        Assert.Contains(r.Host.Log.Lines, l => l.StartsWith("Stored level " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));
        // The fallback 0 is not the expected value, so the corrected level must have been written
        // back.
        Assert.Equal(1, r.Host.Preferences.GetInt("level", 0));
    }
}
