using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The software renderer's own frame counter: with GALLIUM_HUD=fps and a dump folder, Mesa writes
/// the frames per second of every period to a file named "fps", whatever program draws. The same
/// counter for both programs keeps the comparison fair.
/// </summary>
internal static class HudCounter
{
    public const double PeriodSeconds = 0.5;

    public static Dictionary<string, string> Environment(string folder) => new()
    {
        ["GALLIUM_HUD"] = "fps",
        ["GALLIUM_HUD_DUMP_DIR"] = folder,
        ["GALLIUM_HUD_PERIOD"] = PeriodSeconds.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Median fps of the periods from <paramref name="skipSeconds"/> on; NaN when nothing was counted.</summary>
    public static double MedianFps(string folder, double skipSeconds)
    {
        string file = Path.Combine(folder, "fps");
        if (!File.Exists(file)) return double.NaN;
        var samples = File.ReadAllLines(file)
            .Skip((int)Math.Round(skipSeconds / PeriodSeconds))
            .Select(l => double.TryParse(l, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN)
            .Where(double.IsFinite)
            .ToList();
        // The last period is cut short by the end of the program.
        if (samples.Count > 2) samples.RemoveAt(samples.Count - 1);
        return Median(samples);
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
