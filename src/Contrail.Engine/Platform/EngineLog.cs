namespace Contrail.Engine.Platform;

/// <summary>
/// The engine's own diagnostics (scene loads, devices, preference recovery, sound, faults in
/// behaviours), kept apart from the developer log so that the developer log holds exactly the
/// game's own lines. Kept in memory for tests; copied to any attached writer (stderr, a file).
/// </summary>
public sealed class EngineLog
{
    private readonly DevLog _lines = new();

    public IReadOnlyList<string> Lines => _lines.Lines;

    public void Write(string line) => _lines.Write(line);

    public void Attach(TextWriter writer, bool replay = false) => _lines.Attach(writer, replay);

    public void AttachFile(string path) => _lines.AttachFile(path);

    /// <summary>Like <see cref="AttachFile"/>, but a file that cannot be written is only reported here.</summary>
    public bool TryAttachFile(string path)
    {
        try
        {
            _lines.AttachFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"engine log: cannot write {path} ({e.Message}); keeping it in memory");
            return false;
        }
    }

    public void Detach(TextWriter writer) => _lines.Detach(writer);

    public void Flush() => _lines.Flush();

    public void Close() => _lines.Close();

    public bool Contains(string line) => _lines.Contains(line);
}
