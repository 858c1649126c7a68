using System.Globalization;

namespace Contrail.Bench;

/// <summary>The window sizes the bench compares: the game's default and full HD.</summary>
internal static class Sizes
{
    public static readonly (int Width, int Height)[] Compared = [(1280, 720), (1920, 1080)];

    public static string Format((int Width, int Height) size) => FormattableString.Invariant($"{size.Width}x{size.Height}");

    public static (int Width, int Height) Parse(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
