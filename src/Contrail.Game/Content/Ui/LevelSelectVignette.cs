using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Ui;

/// <summary>A dark veil that deepens towards the screen's edges, laid over the level selection's map.</summary>
public static class LevelSelectVignette
{
    private static readonly Lazy<Texture2D> Veil = new(Draw);

    public static Texture2D Texture => Veil.Value;

    private static Texture2D Draw()
    {
        const int w = 128, h = 72;
        var texture = new Texture2D("LevelSelectVignette", w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                float edge = Math.Clamp(MathF.Sqrt(dx * dx * 0.7f + dy * dy) - 0.35f, 0f, 1f);
                // The top darker still, under the title.
                float top = Math.Clamp(1f - (y + 0.5f) / (h * 0.25f), 0f, 1f);
                float alpha = Math.Clamp(0.25f + edge * 0.55f + top * 0.3f, 0f, 0.85f);
                texture.SetPixel(x, y, new Color(0.01f, 0.03f, 0.06f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
