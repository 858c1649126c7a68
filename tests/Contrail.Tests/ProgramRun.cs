namespace Contrail.Tests;

/// <summary>The program run in-process: its exit status and what it wrote.</summary>
internal sealed record ProgramRun(int Status, string Out, string Error)
{
    public static ProgramRun Of(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = Program.Run(args, stdout, stderr);
        return new ProgramRun(status, stdout.ToString(), stderr.ToString());
    }
}
