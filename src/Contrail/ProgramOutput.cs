namespace Contrail;

/// <summary>The program's standard output and error, given in so that tests can run it in-process.</summary>
internal sealed record ProgramOutput(TextWriter Out, TextWriter Error);
