using System.Text.RegularExpressions;

namespace Contrail.Engine.Raylib.Window;

/// <summary>
/// The window library answers F12 by itself (and Ctrl+F12 with a recording), writing
/// "screenshot000.png" and counting up from 0 each run into the folder it remembers as its base:
/// the working directory at start, overwriting the last run's pictures there. It keeps that base
/// in the buffer its working-directory query fills, so asking once from inside another folder
/// moves it there for good. What it writes is then given a name of its own, like the game's shots.
/// </summary>
internal static partial class NativeScreenshots
{
    /// <summary>Makes <paramref name="folder"/> (created if need be) the window library's base; call after the window opened.</summary>
    public static unsafe void Redirect(string folder)
    {
        Directory.CreateDirectory(folder);
        string previous = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder);
        try
        {
            _ = Rl.GetWorkingDirectory();
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
    }

    /// <summary>
    /// Renames what the window library wrote in <paramref name="folder"/> to names nothing else has.
    /// With <paramref name="dropShots"/> its still pictures are deleted instead: they repeat the
    /// game's own shot of the same press (which, unlike them, holds the whole full-screen frame).
    /// </summary>
    public static void Rename(string folder, bool dropShots = false)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (!NativeName().IsMatch(name)) continue;
                if (dropShots && name.EndsWith(".png", StringComparison.Ordinal)) File.Delete(file);
                else File.Move(file, ScreenshotFolder.NewPath(folder, Path.GetExtension(file)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still being written, or the folder went away: the next sweep, if any, takes it.
        }
    }

    [GeneratedRegex(@"^(screenshot|screenrec)\d{3}\.(png|gif)$")]
    private static partial Regex NativeName();
}
