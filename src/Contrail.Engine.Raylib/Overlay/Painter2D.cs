using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = Contrail.Engine.Rendering.Color;
using EngineTexture = Contrail.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// 2D drawing in screen pixels from the top left: rectangles, texture regions and labels,
/// each optionally rotated about a pivot. Text goes through a reused UTF-8 buffer so drawing never allocates.
/// </summary>
internal sealed class Painter2D : IDisposable
{
    private readonly Rendering.GpuTextures _textures;
    private readonly FontCache _fonts;
    private byte[] _utf8 = new byte[256];
    private readonly RlTexture _white;

    public Painter2D(Rendering.GpuTextures textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Sampled like the pictures (one white texel reads the same either way): the software
        // rasteriser compiles a fragment program for each way of sampling, so fewer ways, fewer compiles.
        Rl.SetTextureFilter(_white, TextureFilter.Bilinear);
        Rl.SetTextureWrap(_white, TextureWrap.Clamp);
    }

    public FontCache Fonts => _fonts;

    /// <summary>Uploads a picture now, so that its first draw finds it there.</summary>
    public void Upload(EngineTexture texture) => _textures.Get(texture);

    /// <summary>A texture region (uv in 0..1, v from the top; beyond 1 repeats) into a screen rectangle.</summary>
    public void Texture(EngineTexture? texture, float x, float y, float w, float h, float u0, float v0, float u1, float v1, EngineColor tint, float rotation = 0f, Vector2 pivot = default)
    {
        var tex = texture is null ? _white : _textures.Get(texture);
        bool repeats = u0 < 0f || v0 < 0f || u1 > 1f || v1 > 1f;
        if (texture is not null && repeats && !texture.Repeat) Rl.SetTextureWrap(tex, TextureWrap.Repeat);
        var source = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
        var origin = pivot - new Vector2(x, y);
        var dest = new Rectangle(pivot.X, pivot.Y, w, h);
        if (rotation == 0f)
        {
            origin = Vector2.Zero;
            dest = new Rectangle(x, y, w, h);
        }
        Rl.DrawTexturePro(tex, source, dest, origin, rotation, Rendering.RaylibConvert.ToRaylib(tint));
        if (texture is not null && repeats && !texture.Repeat)
        {
            Rlgl.DrawRenderBatchActive();
            Rl.SetTextureWrap(tex, TextureWrap.Clamp);
        }
    }

    public void Rectangle(float x, float y, float w, float h, EngineColor color) =>
        Rl.DrawRectangleRec(new Rectangle(x, y, w, h), Rendering.RaylibConvert.ToRaylib(color));

    /// <summary>
    /// A ring round a rectangle whose corners round with half its shorter side (a capsule, or a
    /// circle round a square), reaching <paramref name="thickness"/> outward from the rectangle's edge.
    /// </summary>
    public void RoundedOutline(float x, float y, float w, float h, float thickness, EngineColor color)
    {
        // Long boxes are pills and get round ends; near-square ones (cards) keep their corners, or the ring becomes an ellipse.
        float aspect = MathF.Max(w, h) / MathF.Max(1f, MathF.Min(w, h));
        float roundness = aspect >= 1.8f ? 1f : 0.35f;
        Rl.DrawRectangleRoundedLinesEx(new Rectangle(x, y, w, h), roundness, 0, thickness, Rendering.RaylibConvert.ToRaylib(color));
    }

    /// <summary>Width and height of <paramref name="text"/> at a pixel size.</summary>
    public unsafe Vector2 Measure(string text, int size, bool bold)
    {
        var font = _fonts.Get(size, bold);
        fixed (byte* p = Encode(text)) return Rl.MeasureTextEx(font, (sbyte*)p, size, Spacing(font, size));
    }

    /// <summary>Text whose top-left corner is at (x, y) before a rotation about <paramref name="pivot"/>.</summary>
    public unsafe void Text(string text, float x, float y, int size, bool bold, EngineColor color, float rotation = 0f, Vector2 pivot = default)
    {
        if (text.Length == 0) return;
        var font = _fonts.Get(size, bold);
        fixed (byte* p = Encode(text))
        {
            if (rotation == 0f) Rl.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, Spacing(font, size), Rendering.RaylibConvert.ToRaylib(color));
            else Rl.DrawTextPro(font, (sbyte*)p, pivot, pivot - new Vector2(x, y), rotation, size, Spacing(font, size), Rendering.RaylibConvert.ToRaylib(color));
        }
    }

    // TrueType glyphs carry their own advance; the built-in bitmap font needs the gap raylib gives it.
    private static float Spacing(Font font, int size) => font.Texture.Id == Rl.GetFontDefault().Texture.Id ? size / 10f : 0f;

    /// <summary>The text as zero-terminated UTF-8 in the reused buffer.</summary>
    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose() => _fonts.Dispose();
}
