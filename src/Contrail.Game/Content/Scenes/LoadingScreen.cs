/*
 * Starts preparing the gameplay scene, then lays out one canvas from back to front: sky, clouds,
 * jet, briefing, bar and tip. Build runs once and leaves the rest to components: looping animators
 * move the clouds and the jet, LoadingTips holds the tip label, and LoadingScene holds the stepped
 * bar. LoadingBarEase is tied to that LoadingScene and to a second fill and the percentage. The
 * private methods each add one piece to the canvas, and Bar also hands back the three parts that
 * those components need.
 */
using System.Numerics;
using Contrail.Engine.Animation;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ads;
using Contrail.Game.Content.Levels;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;
using Contrail.Game.State;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// Builds the loading screen: the level about to be flown with its briefing, the bar, a tip, and
/// the dusk sky drifting by behind them, while the level's heavy work starts on other threads.
/// </summary>
public static class LoadingScreen
{
    /// <summary>
    /// The bar's start and step: 1/16 doubles to exactly 1 after four steps, so the level opens
    /// on the first tick after 4 × 0.5 s.
    /// </summary>
    public const float StartValue = 0.0625f;
    /// <summary>
    /// Goes to LoadingScene together with StartValue, so the two set the length of the screen: a
    /// start of 1/32 would need five doublings, or 2.5 s.
    /// </summary>
    public const float StepSeconds = 0.5f;

    private const float BarWidth = 1400f, BarHeight = 26f;

    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        MusicObjects.MenuTheme(host);
        // Comes before any of the screen is built, so the work overlaps the time the bar takes to
        // fill. The seed is the same host option that SkirmishScene builds its terrain from.
        GameContent.Prepare(SceneNames.GamePlay, host.Options.Seed, host.Graphics.VegetationDensity, Preferences.Instance.Level);
        // Used only for the briefing text; the preparation above takes its level from the
        // preferences directly.
        int level = StoredLevel.Read(host.Log, LevelCatalogue.Count);
        AdvertObjects.Add(host);

        var canvas = new SceneObject(host, "Loading Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        canvas.AddComponent(new RectTransform());
        SplashBackdrop.Build(host, canvas, new Color(0.9f, 0.85f, 0.88f));
        // The upper band takes 90 s to cross its 2400 width, about 27 pixels a second; the lower,
        // thinner and fainter one takes 45 s, twice as fast.
        CloudBand(host, canvas, 300f, 190f, 90f, 0.9f);
        CloudBand(host, canvas, -20f, 120f, 45f, 0.6f);
        var fly = SplashFlight.Build(host, canvas, new Vector2(0.5f, 0.5f), new Vector2(560f, 370f), 6f, 0.42f, -900f);
        var cruise = canvas.AddComponent(new Animator { Wrap = AnimationWrap.Loop });
        // The first and last keys are both -40, so the six-second sway restarts without a jump.
        cruise.Add(AnimationTrack.Float(fly, new Keyframe<float>(0f, -40f), new Keyframe<float>(3f, 40f), new Keyframe<float>(6f, -40f)));

        Briefing(host, canvas, level);
        var (bar, shown, percent) = Bar(host, canvas);
        var chip = UiKit.Element(host, canvas, "Tip Chip", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(1500f, 56f));
        UiKit.Rounded(chip, new Vector2(1500f, 56f), 28f, UiStyle.Chip);
        var tip = UiKit.Label(host, chip, "Tip", "", UiStyle.CaptionSize + 4f, new Color(0.85f, 0.9f, 0.96f));
        canvas.AddComponent(new LoadingTips { Label = tip, Tips = LoadingText.Tips });

        // Must exist before the LoadingBarEase below, which keeps a reference to it.
        var loading = new SceneObject(host, "Loading").AddComponent(new LoadingScene { LoadingBar = bar, timetoWait = StepSeconds, value = StartValue });
        canvas.AddComponent(new LoadingBarEase { Loading = loading, Shown = shown, Percent = percent });
    }

    private static void Briefing(GameHost host, SceneObject canvas, int level)
    {
        // Serves as both anchor and pivot, so the block's left edge stays 150 from the canvas's
        // left edge at any width.
        var left = new Vector2(0f, 0.5f);
        var block = UiKit.Element(host, canvas, "Briefing", left, new Vector2(150f, 70f), new Vector2(1100f, 380f), left);
        UiKit.PlacedLabel(host, block, "Kicker", "NEXT MISSION", new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1000f, 44f), UiStyle.SubtitleSize, UiStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        var accent = UiKit.Element(host, block, "Accent", new Vector2(0f, 1f), new Vector2(0f, -54f), new Vector2(120f, 6f));
        UiKit.Rounded(accent, new Vector2(120f, 6f), 3f, UiStyle.Accent);
        UiKit.PlacedLabel(host, block, "Level", LoadingText.Heading(level), new Vector2(0f, 1f), new Vector2(0f, -74f), new Vector2(1400f, 100f), 76f, UiStyle.TextColor, TextAnchor.MiddleLeft, bold: true);
        var lines = LoadingText.Wrap(LevelCatalogue.Briefing(level), 52);
        for (int i = 0; i < lines.Count; i++)
        {
            // The step of 50 equals the label's height, so rows meet without overlapping: offsets
            // run -196, -246, -296.
            UiKit.PlacedLabel(host, block, "Briefing " + (i + 1), lines[i], new Vector2(0f, 1f), new Vector2(0f, -196f - i * 50f), new Vector2(1100f, 50f), 36f, new Color(0.9f, 0.92f, 0.97f), TextAnchor.MiddleLeft);
        }
    }

    private static (Image Bar, Image Shown, Text Percent) Bar(GameHost host, SceneObject canvas)
    {
        var size = new Vector2(BarWidth, BarHeight);
        var track = UiKit.Element(host, canvas, "Loading Track", new Vector2(0.5f, 0f), new Vector2(0f, 170f), size);
        UiKit.Rounded(track, size, BarHeight / 2f, UiStyle.Inset);
        // Both fills share this pill, cut to the track's size, so their ends follow the track's
        // rounding of half the height.
        var sprite = UiSprites.Pill(BarWidth, BarHeight);
        // The loading screen's own stepped fill, faint under the one that glides.
        var bar = UiKit.Fill(host, track, "Loading Bar").AddComponent(new Image { Sprite = sprite, Color = Color.White.WithAlpha(0.16f), FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        // Added after the stepped fill so that it draws over it.
        var shown = UiKit.Fill(host, track, "Shown Bar").AddComponent(new Image { Sprite = sprite, Color = UiStyle.Accent, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        UiKit.PlacedLabel(host, track, "Caption", "LOADING", new Vector2(0f, 1f), new Vector2(0f, 34f), new Vector2(600f, 40f), UiStyle.CaptionSize, UiStyle.Caption, TextAnchor.MiddleLeft, bold: true);
        var percent = UiKit.PlacedLabel(host, track, "Percent", "0%", new Vector2(1f, 1f), new Vector2(0f, 34f), new Vector2(300f, 40f), UiStyle.CaptionSize, UiStyle.TextColor, TextAnchor.MiddleRight, bold: true);
        return (bar, shown, percent);
    }

    /// <summary>Two copies of the cloud band side by side, sliding left one width per loop, so the seam never shows.</summary>
    private static void CloudBand(GameHost host, SceneObject canvas, float y, float height, float secondsPerWidth, float alpha)
    {
        // Wider than the 1920 reference width. The centred band starts 240 left of the screen, and
        // after sliding 2400 its second copy still ends 240 past the right edge, so no gap opens.
        const float width = 2400f;
        var band = UiKit.Element(host, canvas, "Clouds", new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(width, height));
        var rect = band.GetComponent<RectTransform>()!;
        for (int i = 0; i < 2; i++)
        {
            var copy = UiKit.Element(host, band, "Copy " + (i + 1), new Vector2(0f, 0.5f), new Vector2(i * width, 0f), new Vector2(width, height), new Vector2(0f, 0.5f));
            copy.AddComponent(new Image { Sprite = SplashSky.Clouds, Color = Color.White.WithAlpha(alpha), RaycastTarget = false });
        }
        // At -2400 the second copy lies exactly where the first began, which hides the loop's
        // reset. The setter replaces the whole position, so y has to be given again each time.
        band.AddComponent(new Animator { Wrap = AnimationWrap.Loop }).Add(AnimationTrack.Float(x => rect.AnchoredPosition = new Vector2(x, y), new Keyframe<float>(0f, 0f), new Keyframe<float>(secondsPerWidth, -width)));
    }
}
