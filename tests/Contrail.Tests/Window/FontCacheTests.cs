using Contrail.Engine.Hosting;
using Contrail.Engine.Raylib;
using Contrail.Engine.Raylib.Overlay;
using Contrail.Tests.Support;
using Raylib_cs;

namespace Contrail.Tests.Window;

public sealed class FontCacheTests
{
    // A font rasterised ahead on another thread is the font the window library would have loaded:
    // the same glyph boxes, advances and atlas, so text looks the same either way.
    [SkippableTheory]
    [InlineData(17, false)]
    [InlineData(25, true)]
    [InlineData(140, true)]
    public unsafe void A_font_rasterised_ahead_is_the_font_loaded_on_the_spot(int size, bool bold)
    {
        using var screen = VirtualScreen.Start();
        using var host = new GameHost(new RaylibBackend(new RaylibBackendOptions { Width = 320, Height = 200, TargetFps = 0 }));
        using var onTheSpot = new FontCache();
        using var ahead = new FontCache();
        Skip.IfNot(onTheSpot.HasSystemFont, "no DejaVu Sans on this machine");
        ahead.Prefetch(size, bold);
        var loaded = onTheSpot.Get(size, bold);
        var made = ahead.Get(size, bold);

        Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
        Assert.Equal((loaded.Texture.Width, loaded.Texture.Height), (made.Texture.Width, made.Texture.Height));
        for (int i = 0; i < loaded.GlyphCount; i++)
        {
            var (a, b) = (loaded.Glyphs[i], made.Glyphs[i]);
            Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            Assert.Equal(loaded.Recs[i], made.Recs[i]);
        }
        // The one made ahead is kept in the pictures' pixel format; white with the glyphs' cover as alpha either way.
        var loadedAtlas = Raylib.LoadImageFromTexture(loaded.Texture);
        var madeAtlas = Raylib.LoadImageFromTexture(made.Texture);
        try
        {
            Raylib.ImageFormat(&loadedAtlas, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(&madeAtlas, PixelFormat.UncompressedR8G8B8A8);
            int bytes = Raylib.GetPixelDataSize(loadedAtlas.Width, loadedAtlas.Height, loadedAtlas.Format);
            Assert.True(new ReadOnlySpan<byte>(loadedAtlas.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(madeAtlas.Data, bytes)), "the atlases differ");
        }
        finally
        {
            Raylib.UnloadImage(loadedAtlas);
            Raylib.UnloadImage(madeAtlas);
        }
    }
}
