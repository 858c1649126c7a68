using System.Numerics;
using Contrail.Engine.Animation;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Content.Ads;
using Contrail.Game.Content.Ui;
using Contrail.Game.Mission;

namespace Contrail.Game.Content.Scenes;

/// <summary>
/// Builds the splash screen: the title over a dusk sky with a jet climbing across it, the busy
/// indicator in a corner, then the main menu. Nothing here outlives the screen.
/// </summary>
public static class SplashScreen
{
    /// <summary>How far the jet glides along its climb while the title shows, in reference pixels.</summary>
    public const float Glide = 360f;

    public static void Build(GameHost host, ContentChoices choices)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choices);
        new SceneObject(host, "Splash").AddComponent(new SplashScene());
        AdvertObjects.Add(host);

        var canvas = new SceneObject(host, "Title Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920f, 1080f) });
        canvas.AddComponent(new RectTransform());
        SplashBackdrop.Build(host, canvas, Color.White);

        var fly = SplashFlight.Build(host, canvas, new Vector2(0.5f, 0.5f), new Vector2(600f, 330f), 16f, 0.7f, -1900f);
        var layers = SplashTitle.Build(host, canvas, new Vector2(0f, 20f));
        BuildBusyIndicator(host, canvas);

        var intro = canvas.AddComponent(new Animator { Wrap = AnimationWrap.Once });
        // The jet eases out of its climb; the title comes up over the first second.
        intro.Add(AnimationTrack.Float(fly, new Keyframe<float>(0f, -Glide), new Keyframe<float>(1.5f, -Glide * 0.45f), new Keyframe<float>(3f, -Glide * 0.15f), new Keyframe<float>(5f, 0f)));
        intro.Add(AnimationTrack.Float(a =>
        {
            foreach (var (graphic, color) in layers) graphic.Color = color.WithAlpha(color.A * a);
        }, new Keyframe<float>(0f, 0f), new Keyframe<float>(0.15f, 0f), new Keyframe<float>(1f, 1f)));
    }

    private static void BuildBusyIndicator(GameHost host, SceneObject canvas)
    {
        var corner = new Vector2(1f, 0f);
        var indicator = UiKit.Element(host, canvas, "Busy Indicator", corner, new Vector2(-72f, 64f), new Vector2(420f, 72f));
        var spinner = UiKit.Element(host, indicator, "Spinner", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(60f, 60f), new Vector2(0.5f, 0.5f));
        spinner.AddComponent(new Image { Sprite = SplashJetArt.Spinner, Color = Color.White.WithAlpha(0.9f), RaycastTarget = false });
        UiKit.PlacedLabel(host, indicator, "Caption", "LOADING…", new Vector2(1f, 0.5f), new Vector2(-84f, 0f), new Vector2(320f, 60f), UiStyle.CaptionSize + 4f, Color.White.WithAlpha(0.85f), TextAnchor.MiddleRight, bold: true);
        // On the canvas: the indicator itself is off until the device reports it busy.
        var busy = canvas.AddComponent(new SplashBusyIndicator { Indicator = indicator });
        busy.Spinner = spinner.GetComponent<RectTransform>();
        indicator.SetActive(false);
    }
}
