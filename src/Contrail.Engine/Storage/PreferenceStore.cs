using Contrail.Engine.Platform;

namespace Contrail.Engine.Storage;

/// <summary>
/// The platform preference store: a flat map from case-sensitive keys to ints, floats or
/// strings. Reads take a caller default; writes stay in memory until <see cref="Flush"/>,
/// which writes the whole store to <c>prefs.json</c> in its folder as a new generation.
/// The store holds its folder's lock while it is open; a second store on the same folder
/// reads what is there and saves nothing.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly PreferenceFiles? _files;
    private readonly EngineLog? _log;
    private DataFolderLock? _lock;
    private bool _readOnly;
    private bool _dirty;
    private bool _dropOlderGenerations;
    private bool _reportedUnwritable;
    private bool _closed;
    private PreferenceWriter? _writer;

    /// <summary>A store in memory only: nothing is read or written.</summary>
    public PreferenceStore()
    {
    }

    private PreferenceStore(string folder, EngineLog log)
    {
        _files = new PreferenceFiles(Path.GetFullPath(folder));
        _log = log;
    }

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/> (created when missing), or one in
    /// memory when it is null. Never throws for a missing, damaged, unwritable or taken folder:
    /// it reports the problem on <paramref name="log"/> and goes on.
    /// </summary>
    public static PreferenceStore Open(string? folder, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (folder is null) return new PreferenceStore();
        var store = new PreferenceStore(folder, log);
        // Not the time provider: it makes the local time zone first, 20 ms of a cold start.
        store.Load(DateTime.UtcNow);
        return store;
    }

    /// <summary>
    /// Reads a file's worth of nothing, so that the reader's code is loaded before the first real
    /// read: for another thread at the program's start. Never throws.
    /// </summary>
    public static void WarmUpReader()
    {
        try
        {
            PreferenceFileFormat.Read("{\"a\": {\"int\": 1}, \"b\": {\"float\": 0.5}, \"c\": {\"string\": \"x\"}}"u8.ToArray());
        }
        catch (FormatException)
        {
        }
    }

    /// <summary>
    /// Reads the store kept in <paramref name="folder"/> and throws it away, taking no lock, so
    /// that the code a later <see cref="Open"/> runs is loaded and ready: meant for another
    /// thread while the program waits on something slow. Never throws.
    /// </summary>
    public static void WarmUp(string? folder)
    {
        if (folder is null) return;
        try
        {
            var path = new PreferenceFiles(Path.GetFullPath(folder)).Current;
            if (File.Exists(path)) PreferenceFileFormat.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
        }
    }

    /// <summary>
    /// What the store kept in <paramref name="folder"/> holds now, as a store in memory that
    /// takes no lock and saves nothing: for settings needed before the store proper opens (the
    /// window's). Empty when the folder is null or its file is missing or unreadable; never throws.
    /// </summary>
    public static PreferenceStore Snapshot(string? folder)
    {
        var snapshot = new PreferenceStore();
        if (folder is null) return snapshot;
        try
        {
            var path = new PreferenceFiles(Path.GetFullPath(folder)).Current;
            if (!File.Exists(path)) return snapshot;
            foreach (var (key, value) in PreferenceFileFormat.Read(File.ReadAllBytes(path))) snapshot._values[key] = value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
        }
        return snapshot;
    }

    /// <summary>The file this store is written to; null for a store in memory.</summary>
    public string? FilePath => _files?.Current;

    /// <summary>True when this store keeps its folder to itself and writes there (false in memory, or beside another copy).</summary>
    public bool OwnsFolder => _files is not null && !_readOnly && !_closed;

    /// <summary>True when a flush would write something.</summary>
    public bool HasUnsavedChanges => _dirty && OwnsFolder;

    /// <summary>Counts the changes made so far, so that a saver can tell whether changes are still coming.</summary>
    public long ChangeCount { get; private set; }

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

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _dirty = true;
        ChangeCount++;
    }

    /// <summary>
    /// Empties the store. The next flush also drops the older generations, so that no damaged or
    /// missing file later brings the deleted values back.
    /// </summary>
    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
        _dropOlderGenerations = true;
        ChangeCount++;
    }

    /// <summary>
    /// When true, a flush takes the store's contents at once and writes them on another thread,
    /// so that a save costs the frame nothing while the disk syncs; <see cref="WaitForWrites"/>
    /// and <see cref="Dispose"/> wait for what is being written. For a window's run: a run that
    /// reads the file right after a flush keeps it false.
    /// </summary>
    public bool WritesInBackground
    {
        get => _writer is not null;
        set
        {
            if (value == WritesInBackground || _files is null) return;
            if (value)
            {
                _writer = new PreferenceWriter(_files);
                // The copy and the writer's code get compiled now, on another thread, not in the first save.
                var sample = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal) { ["a"] = PreferenceValue.Of(1), ["b"] = PreferenceValue.Of("x") };
                _ = Task.Run(() => PreferenceFileFormat.Write(Copy(sample)));
                return;
            }
            WaitForWrites();
            _writer = null;
        }
    }

    /// <summary>Writes the store to its file when anything changed since the last flush.</summary>
    public void Flush()
    {
        TakeBackgroundFailure();
        if (!HasUnsavedChanges) return;
        var files = _files!;
        if (_writer is { } writer)
        {
            writer.Submit(Copy(_values), _dropOlderGenerations);
            _dirty = false;
            _dropOlderGenerations = false;
            return;
        }
        try
        {
            var contents = PreferenceFileFormat.Write(_values);
            if (_dropOlderGenerations) files.WriteAlone(contents);
            else files.Write(contents);
            _dirty = false;
            _dropOlderGenerations = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportUnwritable(e);
        }
    }

    private static Dictionary<string, PreferenceValue> Copy(Dictionary<string, PreferenceValue> values) => new(values, StringComparer.Ordinal);

    /// <summary>Blocks until what flushes handed to the background writer is on disk (or failed, which is reported).</summary>
    public void WaitForWrites()
    {
        _writer?.Wait();
        TakeBackgroundFailure();
    }

    /// <summary>A write that failed in the background leaves the store unsaved, as a failed flush on the spot does.</summary>
    private void TakeBackgroundFailure()
    {
        if (_writer?.TakeFailure() is not { } failure) return;
        var (error, alone) = failure;
        _dirty = true;
        _dropOlderGenerations |= alone;
        ReportUnwritable(error);
    }

    private void ReportUnwritable(Exception e)
    {
        // Keep playing from memory; a later flush tries again, without repeating the notice.
        if (_reportedUnwritable) return;
        _reportedUnwritable = true;
        Report($"preferences: cannot save {_files!.Current} ({e.Message}); keeping preferences in memory");
    }

    /// <summary>Flushes, then lets go of the folder; later changes stay in memory.</summary>
    public void Dispose()
    {
        if (_closed) return;
        Flush();
        WaitForWrites();
        // What failed in the background gets one more try here, on the spot.
        _writer = null;
        Flush();
        _closed = true;
        _lock?.Dispose();
        _lock = null;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
        ChangeCount++;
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
            _readOnly = true;
            Report($"preferences: cannot use the folder {files.Folder} ({e.Message}); keeping preferences in memory");
            return;
        }
        try
        {
            _lock = DataFolderLock.TryTake(files.Folder);
            if (_lock is null) Report($"preferences: another copy of the game is using {files.Folder}; this copy keeps preferences in memory and saves nothing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold a lock file cannot hold a save either; what it holds is still read.
            Report($"preferences: cannot write in the folder {files.Folder} ({e.Message}); keeping preferences in memory");
        }
        _readOnly = _lock is null;

        if (File.Exists(files.Temporary) && LoadInterruptedSave(files)) return;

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

    /// <summary>
    /// A temporary file is left only by a save that was killed before its renames. When it reads
    /// whole it is the newest generation and the save is finished now; otherwise it was cut short
    /// and the generations beside it are as they were.
    /// </summary>
    private bool LoadInterruptedSave(PreferenceFiles files)
    {
        if (!TryRead(files.Temporary, out _))
        {
            _values.Clear();
            if (!_readOnly) TryDelete(files.Temporary);
            return false;
        }
        if (_readOnly) return true;
        try
        {
            files.CommitTemporary();
            Report($"preferences: finished a save that was interrupted; using its {PreferenceFiles.FileName}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values are read; the next flush writes them as a generation of their own.
            _dirty = true;
            Report($"preferences: could not finish a save that was interrupted ({e.Message}); using its values");
        }
        return true;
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

    private string KeepAside(string path, DateTime utcNow)
    {
        if (_readOnly) return "left in place, since this copy saves nothing";
        try
        {
            return $"kept as {Path.GetFileName(PreferenceFiles.MoveAside(path, utcNow))}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Report(string line) => _log?.Write(line);
}
