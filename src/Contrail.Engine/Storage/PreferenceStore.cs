using Contrail.Engine.Platform;

namespace Contrail.Engine.Storage;

/// <summary>
/// The platform preference store: a flat map from case-sensitive keys to ints, floats or
/// strings. Reads take a caller default; writes stay in memory until <see cref="Flush"/>,
/// which writes the whole store to <c>prefs.json</c> in its folder as a new generation.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly PreferenceFiles? _files;
    private readonly DevLog? _log;
    private readonly TextWriter? _errors;
    private bool _dirty;
    private bool _reportedUnwritable;

    /// <summary>A store in memory only: nothing is read or written.</summary>
    public PreferenceStore()
    {
    }

    private PreferenceStore(string folder, DevLog log, TextWriter errors)
    {
        _files = new PreferenceFiles(Path.GetFullPath(folder));
        _log = log;
        _errors = errors;
    }

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/> (created when missing), or one in
    /// memory when it is null. Never throws for a missing, damaged or unwritable folder: it
    /// reports the problem on the log and on <paramref name="errors"/> (stderr by default) and goes on.
    /// </summary>
    public static PreferenceStore Open(string? folder, DevLog log, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (folder is null) return new PreferenceStore();
        var store = new PreferenceStore(folder, log, errors ?? Console.Error);
        store.Load(TimeProvider.System.GetUtcNow().UtcDateTime);
        return store;
    }

    /// <summary>The file this store is written to; null for a store in memory.</summary>
    public string? FilePath => _files?.Current;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the store to its file when anything changed since the last flush.</summary>
    public void Flush()
    {
        if (_files is null || !_dirty) return;
        try
        {
            _files.Write(PreferenceFileFormat.Write(_values));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep playing from memory; a later flush tries again, without repeating the notice.
            if (_reportedUnwritable) return;
            _reportedUnwritable = true;
            Report($"preferences: cannot save {_files.Current} ({e.Message}); keeping preferences in memory");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    private void Load(DateTime utcNow)
    {
        var files = _files!;
        try
        {
            Directory.CreateDirectory(files.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _reportedUnwritable = true;
            Report($"preferences: cannot use the folder {files.Folder} ({e.Message}); keeping preferences in memory");
            return;
        }

        if (File.Exists(files.Current))
        {
            if (TryRead(files.Current, out var reason)) return;
            var kept = KeepAside(files.Current, utcNow);
            Report($"preferences: {PreferenceFiles.FileName} is damaged ({reason}); {kept}; {RecoverFromPrevious(files, utcNow)}");
        }
        else if (File.Exists(files.Previous))
        {
            Report($"preferences: {PreferenceFiles.FileName} is missing; {RecoverFromPrevious(files, utcNow)}");
        }
    }

    private string RecoverFromPrevious(PreferenceFiles files, DateTime utcNow)
    {
        if (!File.Exists(files.Previous)) return "starting from defaults";
        if (TryRead(files.Previous, out var reason))
        {
            // The recovered values are not on disk as the current generation yet.
            _dirty = true;
            return "using the previous generation";
        }
        var kept = KeepAside(files.Previous, utcNow);
        return $"the previous generation is damaged too ({reason}; {kept}); starting from defaults";
    }

    private bool TryRead(string path, out string reason)
    {
        try
        {
            var values = PreferenceFileFormat.Read(File.ReadAllBytes(path));
            _values.Clear();
            foreach (var (key, value) in values) _values[key] = value;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"unreadable: {e.Message}";
        }
        catch (FormatException e)
        {
            reason = e.Message;
        }
        return false;
    }

    private static string KeepAside(string path, DateTime utcNow)
    {
        try
        {
            return $"kept as {Path.GetFileName(PreferenceFiles.MoveAside(path, utcNow))}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    private void Report(string line)
    {
        _log?.Write(line);
        _errors?.WriteLine(line);
    }
}
