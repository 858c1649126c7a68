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
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program, with its output streams given (tests run it in-process).</summary>
    /// <param name="content">The scenes to run instead of the game's (tests).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<GameHost>? content = null)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var output = new ProgramOutput(stdout, stderr);
        // The preferences are the first file read: their reader gets ready while the command line is.
        _ = Task.Run(PreferenceStore.WarmUpReader);
        ProgramOptions? options = null;
        try
        {
            options = CommandLine.Parse(args ?? []);
            if (options.Help)
            {
                stdout.WriteLine(CommandLine.Usage);
                return ExitOk;
            }
            OutputPaths.Check(options);

            IRunner runner = options.Headless ? new HeadlessRunner(content) : new WindowRunner(content);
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
