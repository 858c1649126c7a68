namespace Contrail;

/// <summary>One way of running the game: headless, or in a window.</summary>
internal interface IRunner
{
    /// <summary>Runs the game as the options say; returns the exit status.</summary>
    int Run(ProgramOptions options, ProgramOutput output);
}
