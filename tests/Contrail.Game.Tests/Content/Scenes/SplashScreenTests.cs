/*
 * Runs the splash screen frame by frame and checks its animation, its busy indicator and the
 * moment the main menu opens. Each test creates a Run, which holds the host, counts frames and
 * notes the frame of each scene load. The counts are written for sixty frames a second, so a
 * change to the splash's length means changing them as well.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content;
using Contrail.Game.Content.Scenes;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

public class SplashScreenTests
{
    private sealed class Run
    {
        public Run()
        {
            FreshRun.Begin();
            Host.Scenes.Register(new Scene(SceneNames.Splash, h => SplashScreen.Build(h, ContentChoices.Default)));
            // A single bare object stands in for the main menu, enough to show that the scene has
            // changed.
            Host.Scenes.Register(new Scene(SceneNames.MainMenu, h => new SceneObject(h, "Menu")));
            Host.Scenes.LoadNow(SceneNames.Splash);
            // Subscribed after the splash is loaded, so Loaded lists only the scenes that follow
            // it.
            Host.Scenes.SceneLoaded += name => Loaded.Add((name, Frame));
        }

        /// <summary>
        /// Property initialisers run before the constructor's body, so the host already exists when
        /// the constructor registers the scenes.
        /// </summary>
        public GameHost Host { get; } = Headless.SixtyHertz();

        public List<(string Scene, int Frame)> Loaded { get; } = new();

        public int Frame { get; private set; }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Counted before the frame runs, so a load is recorded under the number of the
                // frame it happens in, starting from 1.
                Frame++;
                Host.RunFrame();
            }
        }

        public SceneObject Object(string name) => Host.Scenes.Objects.Single(o => o.Name == name);
    }

    [Fact]
    public void The_title_fades_in_the_busy_indicator_turns_and_the_main_menu_opens_after_five_seconds()
    {
        var r = new Run();
        // The title may hold more than one text with this letter; colour tells them apart. It must
        // be picked before the first frame, while its alpha is still 0.
        var face = r.Object("Title").GetComponentsInChildren<Text>().Single(t => t.Value == "C" && t.Color.A == 0f && t.Color.R == 1f);
        var jet = r.Object("Jet").GetComponent<RectTransform>()!;
        var trails = r.Object("Contrails").GetComponent<RectTransform>()!;
        r.Frames(1);
        var indicator = r.Object("Busy Indicator");
        Assert.True(indicator.ActiveSelf);
        float turn = r.Object("Spinner").GetComponent<RectTransform>()!.Rotation;
        float jetStart = jet.AnchoredPosition.X, trailStart = trails.SizeDelta.X;

        r.Frames(60);
        Assert.Equal(1f, face.Color.A, 3);
        Assert.NotEqual(turn, r.Object("Spinner").GetComponent<RectTransform>()!.Rotation);
        // This makes 1 + 60 + 237 = 298 frames, or 4.97 s, just short of five seconds. The four
        // frames below reach 302, or 5.03 s, by which time the menu must have opened.
        r.Frames(237);
        Assert.Empty(r.Loaded);
        Assert.True(jet.AnchoredPosition.X > jetStart + SplashScreen.Glide * 0.9f, "the jet glides along its climb");
        Assert.True(trails.SizeDelta.X > trailStart + SplashScreen.Glide * 0.9f, "the contrails grow behind it");

        r.Frames(4);
        Assert.Equal(SceneNames.MainMenu, Assert.Single(r.Loaded).Scene);
        Assert.DoesNotContain(r.Host.Scenes.Objects, o => o.Name is "Title Canvas" or "Splash");
    }

    [Fact]
    public void The_busy_indicator_shows_only_while_the_device_is_busy()
    {
        var r = new Run();
        r.Frames(2);
        r.Host.Device.HideBusyIndicator();
        r.Frames(1);

        Assert.False(r.Object("Busy Indicator").ActiveSelf);
        // The component that watches the device must still be found once the indicator is hidden,
        // so it cannot have been switched off along with it.
        Assert.NotNull(r.Host.Scenes.FindObjectOfType<SplashBusyIndicator>());
    }
}
