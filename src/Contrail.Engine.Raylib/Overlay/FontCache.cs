using System.Diagnostics;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// The system's DejaVu Sans (regular and bold), loaded once per pixel size drawn so that text
/// is never a stretched atlas; raylib's built-in font stands in when no file is found.
/// </summary>
internal sealed class FontCache : IDisposable
{
    // Printable ASCII and the few typographic marks the screens set (dashes, ellipsis, dots, degree, times).
    private static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), 0x00B0, 0x00B7, 0x00D7, 0x2013, 0x2014, 0x2022, 0x2026];

    private readonly Dictionary<int, Font> _regular = new();
    private readonly Dictionary<int, Font> _bold = new();
    private readonly Task<string?> _regularPath;
    private readonly Task<string?> _boldPath;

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

    public Font Get(int size, bool bold)
    {
        size = Math.Clamp(size, 4, 400);
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(size, out var font)) return font;
        string? path = bold ? BoldPath : RegularPath;
        font = path is null ? Rl.GetFontDefault() : Rl.LoadFontEx(path, size, Codepoints, Codepoints.Length);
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
