using System.Globalization;
using Contrail.Engine.Hosting;
using Contrail.Engine.Storage;

namespace Contrail;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        return Run(args, new StandardStream(Console.OpenStandardOutput), new StandardStream(Console.OpenStandardError));
    }

    /// <summary>The whole program, with its output streams given (tests run it in-process).</summary>
    /// <param name="content">The scenes to run instead of the game's (tests).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<GameHost>? content = null)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var output = new ProgramOutput(stdout, stderr);
        // The preferences are the first file read: a window's run reads the ones it opens by while
        // the command line is worked out (checked against it afterwards); their reader gets ready meanwhile otherwise.
        var storedAhead = WindowRunner.ReadStoredAhead(args ?? []);
        if (storedAhead is null) _ = Task.Run(PreferenceStore.WarmUpReader);
        ProgramOptions? options = null;
        try
        {
            options = CommandLine.Parse(args ?? []);
            if (options.Help)
            {
                stdout.WriteLine(CommandLine.Usage);
                return ExitOk;
            }
            // A window's run reads the stored window settings first: beside the checks of its files.
            var window = options.Headless ? null : new WindowRunner(content) { StoredAhead = storedAhead };
            OutputPaths.Check(options);

            IRunner runner = window ?? (IRunner)new HeadlessRunner(content);
            return runner.Run(options, output);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"contrail: {e.Message}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        catch (Exception e)
        {
            return Crash(e, options, output);
        }
    }

    /// <summary>
    /// An error that nothing else caught: the preferences are saved, a crash report is written
    /// and the player is told where it is.
    /// </summary>
    private static int Crash(Exception error, ProgramOptions? options, ProgramOutput output)
    {
        output.Error.WriteLine($"contrail: {error.Message}");
        var host = output.Host;
        try
        {
            host?.Preferences.Flush();
            host?.Preferences.WaitForWrites();
        }
        catch (Exception e)
        {
            output.Error.WriteLine($"contrail: could not save the preferences ({e.Message})");
        }
        var dataFolder = host?.Options.DataDirectory ?? DataFolder.Resolve(options?.DataDirectory);
        try
        {
            var report = CrashReport.Write(dataFolder, error, host, DateTime.UtcNow);
            output.Error.WriteLine($"contrail: the game stopped on this error; a crash report is in {report}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.Error.WriteLine($"contrail: the game stopped on this error and could not write a crash report ({e.Message}):");
            output.Error.Write(CrashReport.Text(error, host, DateTime.UtcNow));
        }
        return ExitFailure;
    }
}
