using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Hud;

/// <summary>Round sprites for the on-screen controls, drawn in code and tinted by their images.</summary>
public static class HudSprites
{
    private static readonly Lazy<Texture2D> DiscTexture = new(() => Circle("HudDisc", 128, 0f));
    private static readonly Lazy<Texture2D> RingTexture = new(() => Circle("HudRing", 128, 0.78f));

    /// <summary>A filled disc with a soft rim.</summary>
    public static Texture2D Disc => DiscTexture.Value;

    /// <summary>A ring over a faint disc, for a stick's base.</summary>
    public static Texture2D Ring => RingTexture.Value;

    private static Texture2D Circle(string name, int size, float ringInner)
    {
        var texture = new Texture2D(name, size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                float edge = Math.Clamp((1f - d) * r / 1.5f, 0f, 1f);
                float alpha = ringInner <= 0f ? edge : (d >= ringInner ? edge : 0.22f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
