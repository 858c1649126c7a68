using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// The level selection's moving backdrop: the campaign map panning slowly sideways under
/// drifting clouds, darkened towards the edges so the cards stay easy to read.
/// </summary>
public sealed class LevelSelectBackdrop : Behaviour
{
    /// <summary>How far the map pans each second, as a fraction of its width.</summary>
    public float PanSpeed = 0.005f;

    /// <summary>The map, drawn on another thread; it fades in once it is ready.</summary>
    public Task<Texture2D>? Map;

    /// <summary>Seconds the map takes to fade in.</summary>
    public float FadeIn = 0.6f;

    public Texture2D? Cloud;

    public Texture2D? Vignette;

    /// <summary>How dark the map is drawn, so that it stays behind the cards.</summary>
    public Color MapTint = new(0.62f, 0.64f, 0.7f);

    // Each cloud: where it starts across the screen (fraction), its height (fraction), size (of the screen height) and drift (screen widths per second).
    private static readonly (float X, float Y, float Size, float Speed)[] Clouds =
    [
        (0.05f, 0.12f, 0.55f, 0.010f),
        (0.42f, 0.55f, 0.75f, 0.007f),
        (0.78f, 0.22f, 0.45f, 0.012f),
        (0.25f, 0.82f, 0.6f, 0.008f),
        (0.66f, 0.9f, 0.5f, 0.011f),
    ];

    private float _readyAt = -1f;

    protected override void OnGui()
    {
        var gui = Host.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        if (w <= 0f || h <= 0f) return;
        float t = Time.UnscaledTime;
        if (Map is { IsCompletedSuccessfully: true })
        {
            var map = Map.Result;
            if (_readyAt < 0f) _readyAt = t;
            float shown = FadeIn > 0f ? Math.Clamp((t - _readyAt) / FadeIn, 0f, 1f) : 1f;
            float across = w / h / LevelSelectMap.Aspect;
            float start = t * PanSpeed % 1f;
            gui.Color = MapTint with { A = shown };
            gui.DrawTextureWithTexCoords(new Rect(0f, 0f, w, h), map, new Rect(start, 0f, across, 1f));
        }
        if (Cloud is not null)
        {
            gui.Color = new Color(1f, 1f, 1f, 0.28f);
            foreach (var (x, y, size, speed) in Clouds)
            {
                float side = size * h * 1.6f, tall = size * h;
                float span = w + side;
                float left = ((x * w + t * speed * w) % span + span) % span - side;
                gui.DrawTexture(new Rect(left, y * h - tall / 2f, side, tall), Cloud);
            }
        }
        if (Vignette is not null)
        {
            gui.Color = Color.White;
            gui.DrawTexture(new Rect(0f, 0f, w, h), Vignette);
        }
    }
}
