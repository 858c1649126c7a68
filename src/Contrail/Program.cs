using System.Globalization;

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
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        try
        {
            var options = CommandLine.Parse(args ?? []);
            if (options.Help)
            {
                stdout.WriteLine(CommandLine.Usage);
                return ExitOk;
            }
            OutputPaths.Check(options);

            IRunner runner = options.Headless ? new HeadlessRunner() : new WindowRunner();
            return runner.Run(options, new ProgramOutput(stdout, stderr));
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"contrail: {e.Message}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"contrail: {e.Message}");
            return ExitFailure;
        }
    }
}
