using System.Diagnostics;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// The system's DejaVu Sans (regular and bold), loaded once per pixel size drawn so that text
/// is never a stretched atlas; raylib's built-in font stands in when no file is found. Sizes
/// known ahead (the first screen's) are rasterised on other threads; only their upload waits
/// for the window's thread.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    // What raylib's own loader pads each glyph with in the atlas.
    private const int GlyphPadding = 4;

    // Printable ASCII and the few typographic marks the screens set (dashes, ellipsis, dots, degree, times).
    private static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), 0x00B0, 0x00B7, 0x00D7, 0x2013, 0x2014, 0x2022, 0x2026];

    // By the slot of a size and weight (FontSet.Slot): the fonts made, and those being rasterised.
    private readonly Font[] _loaded = new Font[FontSet.Slots];
    private readonly bool[] _isLoaded = new bool[FontSet.Slots];
    private readonly Task<string?> _regularPath;
    private readonly Task<string?> _boldPath;
    private readonly Task<Rasterised?>?[] _ahead = new Task<Rasterised?>?[FontSet.Slots];

    /// <summary>A font's glyphs and atlas made on the CPU, waiting for their texture.</summary>
    private sealed class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    // Asking fontconfig takes a process each, about ten milliseconds: they run while the window
    // opens and the world loads, not in front of the first frame.
    public FontCache()
    {
        _regularPath = Task.Run(() => Locate("DejaVu Sans"));
        _boldPath = Task.Run(() => Locate("DejaVu Sans:bold"));
    }

    public bool HasSystemFont => RegularPath is not null;

    private string? RegularPath => _regularPath.GetAwaiter().GetResult();

    private string? BoldPath => _boldPath.GetAwaiter().GetResult() ?? RegularPath;

    /// <summary>
    /// Starts rasterising a size not loaded yet on another thread, so that its first draw only
    /// uploads it. From the window's thread, or from another while the window's draws nothing.
    /// </summary>
    public void Prefetch(int size, bool bold)
    {
        size = FontSet.Clamp(size);
        int slot = FontSet.Slot(size, bold);
        if (_isLoaded[slot]) return;
        lock (_ahead)
        {
            if (_ahead[slot] is not null) return;
            _ahead[slot] = Task.Run(() => Rasterise(size, bold));
        }
    }

    /// <summary>
    /// True when a first draw of the size takes no waiting on this thread beyond its upload: it is
    /// loaded, or rasterised ahead and done. False for a size nobody asked for yet.
    /// </summary>
    public bool IsReady(int size, bool bold)
    {
        int slot = FontSet.Slot(size, bold);
        if (_isLoaded[slot]) return true;
        lock (_ahead) return _ahead[slot] is { IsCompleted: true };
    }

    /// <summary>True when the size is uploaded and drawing it costs nothing more.</summary>
    public bool IsLoaded(int size, bool bold) => _isLoaded[FontSet.Slot(size, bold)];

    public Font Get(int size, bool bold)
    {
        size = FontSet.Clamp(size);
        int slot = FontSet.Slot(size, bold);
        if (_isLoaded[slot]) return _loaded[slot];
        string? path = bold ? BoldPath : RegularPath;
        var font = TakeAhead(size, bold) is { } made ? Upload(made, size)
            : path is null ? Rl.GetFontDefault() : Rl.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!Rl.IsFontValid(font)) font = Rl.GetFontDefault();
        else if (path is not null)
        {
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        }
        _loaded[slot] = font;
        _isLoaded[slot] = true;
        return font;
    }

    private Rasterised? TakeAhead(int size, bool bold)
    {
        Task<Rasterised?>? ahead;
        int slot = FontSet.Slot(size, bold);
        lock (_ahead)
        {
            ahead = _ahead[slot];
            _ahead[slot] = null;
        }
        if (ahead is null) return null;
        return ahead.GetAwaiter().GetResult();
    }

    /// <summary>What raylib's font loader does on the CPU: the glyphs and their atlas.</summary>
    private Rasterised? Rasterise(int size, bool bold)
    {
        string? path = bold ? BoldPath : RegularPath;
        if (path is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The font is loaded on the spot instead, or the built-in one stands in.
            return null;
        }
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Rl.LoadFontData(file, data.Length, size, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
            ToColour(ref atlas);
            return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas };
        }
    }

    /// <summary>The rest of raylib's font loader, on the window's thread: the atlas becomes the font's texture.</summary>
    private static Font Upload(Rasterised made, int size)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = made.Glyphs,
            Recs = made.Recs,
            Texture = Rl.LoadTextureFromImage(made.Atlas),
        };
        Rl.UnloadImage(made.Atlas);
        return font;
    }

    /// <summary>
    /// The atlas in the pictures' pixel format, so that text and pictures are sampled by one
    /// compiled program: grey and alpha become grey in each colour channel and alpha, as the
    /// library's own conversion gives, which goes through floating point and takes 44 ms for
    /// the title's atlas.
    /// </summary>
    private static void ToColour(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data is null)
        {
            fixed (Image* image = &atlas) Rl.ImageFormat(image, PixelFormat.UncompressedR8G8B8A8);
            return;
        }
        int pixels = atlas.Width * atlas.Height;
        var from = (byte*)atlas.Data;
        var to = (byte*)Rl.MemAlloc((uint)(pixels * 4));
        for (int i = 0; i < pixels; i++)
        {
            byte grey = from[2 * i];
            to[4 * i] = grey;
            to[4 * i + 1] = grey;
            to[4 * i + 2] = grey;
            to[4 * i + 3] = from[2 * i + 1];
        }
        Rl.MemFree(atlas.Data);
        atlas.Data = to;
        atlas.Format = PixelFormat.UncompressedR8G8B8A8;
    }

    private static void Release(Rasterised made)
    {
        Rl.UnloadFontData(made.Glyphs, Codepoints.Length);
        Rl.MemFree(made.Recs);
        Rl.UnloadImage(made.Atlas);
    }

    private static string? Locate(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        uint defaultId = Rl.GetFontDefault().Texture.Id;
        for (int slot = 0; slot < FontSet.Slots; slot++)
        {
            if (_isLoaded[slot] && _loaded[slot].Texture.Id != defaultId) Rl.UnloadFont(_loaded[slot]);
            _isLoaded[slot] = false;
        }
        var unused = new Task<Rasterised?>?[FontSet.Slots];
        lock (_ahead)
        {
            Array.Copy(_ahead, unused, FontSet.Slots);
            Array.Clear(_ahead);
        }
        foreach (var ahead in unused)
        {
            if (ahead?.GetAwaiter().GetResult() is { } made) Release(made);
        }
    }
}
