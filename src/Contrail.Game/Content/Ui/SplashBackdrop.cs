/*
 * Adds the sky first and the ridge second, so the mountains draw over it; the tint colours only
 * the sky.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>The dusk sky and the mountains along the bottom, behind the splash and loading screens.</summary>
public static class SplashBackdrop
{
    public static void Build(GameHost host, SceneObject canvas, Color tint)
    {
        UiKit.Fill(host, canvas, "Sky").AddComponent(new Image { Sprite = SplashSky.Sky, Color = tint, RaycastTarget = false });
        var ridge = new SceneObject(host, "Ridge", canvas);
        var rect = ridge.AddComponent(new RectTransform());
        // Anchored to both bottom corners with no extra width, the ridge is as wide as its parent
        // at any size and 300 tall.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 300f);
        ridge.AddComponent(new Image { Sprite = SplashSky.Ridge, RaycastTarget = false });
    }
}
