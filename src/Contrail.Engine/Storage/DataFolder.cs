namespace Contrail.Engine.Storage;

/// <summary>Where the game keeps what it saves: a given folder, else the user's XDG data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "contrail";

    /// <summary>The folder, inside the data folder, of the engine's log and of crash reports.</summary>
    public const string LogsFolderName = "logs";

    public static string LogsFolder(string dataFolder) => Path.Combine(dataFolder, LogsFolderName);

    public static string EngineLogPath(string dataFolder) => Path.Combine(LogsFolder(dataFolder), "engine.log");

    /// <summary>The file a running copy of the game holds locked, so that a second copy leaves the folder alone.</summary>
    public static string LockFileIn(string dataFolder) => Path.Combine(dataFolder, DataFolderLock.FileName);

    /// <summary>The files the preference store keeps in <paramref name="folder"/>; nothing else may write over them.</summary>
    public static IReadOnlyList<string> PreferenceFilesIn(string folder)
    {
        var files = new PreferenceFiles(folder);
        return [files.Current, files.Previous, files.Temporary];
    }

    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>Resolves with an environment lookup of the caller's (tests pin HOME and XDG_DATA_HOME).</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
