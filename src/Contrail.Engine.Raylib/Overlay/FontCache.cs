using System.Diagnostics;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// The system's DejaVu Sans (regular and bold), loaded once per pixel size drawn so that text
/// is never a stretched atlas; raylib's built-in font stands in when no file is found.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<int, Font> _regular = new();
    private readonly Dictionary<int, Font> _bold = new();
    private readonly string? _regularPath;
    private readonly string? _boldPath;

    public FontCache()
    {
        _regularPath = Locate("DejaVu Sans");
        _boldPath = Locate("DejaVu Sans:bold") ?? _regularPath;
    }

    public bool HasSystemFont => _regularPath is not null;

    public Font Get(int size, bool bold)
    {
        size = Math.Clamp(size, 4, 400);
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(size, out var font)) return font;
        string? path = bold ? _boldPath : _regularPath;
        font = path is null ? Rl.GetFontDefault() : Rl.LoadFontEx(path, size, null, 0);
        if (!Rl.IsFontValid(font)) font = Rl.GetFontDefault();
        else if (path is not null) Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        cache.Add(size, font);
        return font;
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
        foreach (var font in _regular.Values.Concat(_bold.Values))
        {
            if (font.Texture.Id != defaultId) Rl.UnloadFont(font);
        }
        _regular.Clear();
        _bold.Clear();
    }
}
