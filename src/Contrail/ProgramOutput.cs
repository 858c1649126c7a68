using Contrail.Engine.Hosting;

namespace Contrail;

/// <summary>The program's standard output and error, given in so that tests can run it in-process.</summary>
internal sealed record ProgramOutput(TextWriter Out, TextWriter Error)
{
    /// <summary>The host of the run once it is set up: a crash report quotes its logs.</summary>
    public GameHost? Host { get; set; }
}
