/*
 * Vets the paths and options of a run's output, throwing UsageException at the first conflict;
 * Program.Run calls it before the runner and turns that exception into the usage text and exit
 * status. Check first refuses combinations that cannot work, then gathers the requested outputs
 * and the paths already spoken for. Each output is compared with the taken paths through SameFile,
 * which relies on Canonical to bring both to one form.
 */
using Contrail.Engine.Storage;

namespace Contrail;

/// <summary>
/// Refuses, before anything runs, the files a run could not write or must not write over: a
/// minute-long flight that ends in "could not write the report" has wasted the player's minute.
/// </summary>
internal static class OutputPaths
{
    public static void Check(ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs a window: a --headless run draws nothing");
        }
        if (options.Headless && options.RecordFramesDirectory is not null)
        {
            throw new UsageException("--record-frames needs a window: a --headless run draws nothing");
        }
        if (options.RecordFramesDirectory is { } frames) FrameFolder.Check("--record-frames", frames);
        if (options.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot {shot}: the screenshot is a PNG, so its name must end in .png");
        }

        var outputs = new List<(string Option, string Path)>();
        // A report path of "-" means stdout, so there is no file to compare or try.
        if (options.ReportPath is { } report && report != "-") outputs.Add(("--report", report));
        if (options.LogPath is { } log) outputs.Add(("--log", log));
        if (options.ScreenshotPath is { } screenshot) outputs.Add(("--screenshot", screenshot));

        var taken = new List<(string What, string Path)>();
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        foreach (var file in DataFolder.PreferenceFilesIn(dataFolder)) taken.Add(("a preference file of the data folder", file));
        taken.Add(("the engine log of the data folder", DataFolder.EngineLogPath(dataFolder)));
        taken.Add(("the lock of the data folder", DataFolder.LockFileIn(dataFolder)));
        if (options.InputPath is { } input) taken.Add(("the --input file", input));

        foreach (var (option, path) in outputs)
        {
            foreach (var (what, other) in taken)
            {
                if (SameFile(path, other)) throw new UsageException($"{option} {path}: that is {what}, which the run would overwrite");
            }
            // The comparison comes first, so a path refused as taken is not tried for writing.
            WritableFile.Check(option, path);
            // An accepted output becomes taken for those after it: with --report a.txt --log a.txt
            // the report passes, then the log is refused as the --report file.
            taken.Add(($"the {option} file", path));
        }
    }

    private static bool SameFile(string a, string b) => string.Equals(Canonical(a), Canonical(b), StringComparison.Ordinal);

    /// <summary>The full path with links followed, so a link to the preference file is caught too.</summary>
    private static string Canonical(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            // A null target means the path is not a link, so the absolute path stands.
            return target is null ? full : Path.GetFullPath(target.FullName);
        }
        catch (IOException)
        {
            // When links cannot be followed, the path is still compared by its absolute name.
            return full;
        }
    }
}
