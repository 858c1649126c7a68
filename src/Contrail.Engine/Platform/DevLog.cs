using System.Text;

namespace Contrail.Engine.Platform;

/// <summary>
/// The developer log: plain text lines, kept for tests to read and copied to any attached
/// writer (the --log file, the console). Nothing of it is shown to the player.
/// </summary>
public sealed class DevLog
{
    private readonly List<string> _lines = new();
    private readonly List<TextWriter> _writers = new();
    private readonly List<TextWriter> _ownedWriters = new();

    /// <summary>Lines kept in memory; older ones are dropped past this many.</summary>
    public int Capacity { get; set; } = 100_000;

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        line ??= "";
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Math.Max(1, Capacity / 10));
        _lines.Add(line);
        foreach (var w in _writers) w.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>Copies every later line to <paramref name="writer"/>; with <paramref name="replay"/>, the kept lines first.</summary>
    public void Attach(TextWriter writer, bool replay = false)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (replay)
        {
            foreach (var line in _lines) writer.WriteLine(line);
        }
        _writers.Add(writer);
    }

    /// <summary>
    /// Copies the log to a file (created or truncated), starting with the lines written so far,
    /// so that what was logged while the host was being set up is in the file too. Each line
    /// reaches the file as it is written, so a killed or crashed run still leaves its log.
    /// </summary>
    public void AttachFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n", AutoFlush = true };
        _ownedWriters.Add(writer);
        Attach(writer, replay: true);
    }

    public void Detach(TextWriter writer) => _writers.Remove(writer);

    /// <summary>Pushes buffered lines of every attached writer out.</summary>
    public void Flush()
    {
        foreach (var w in _writers) w.Flush();
    }

    /// <summary>Flushes, then closes the files this log opened itself.</summary>
    public void Close()
    {
        Flush();
        foreach (var w in _ownedWriters)
        {
            _writers.Remove(w);
            w.Dispose();
        }
        _ownedWriters.Clear();
    }

    public void Clear() => _lines.Clear();

    public bool Contains(string line) => _lines.Contains(line);

    public int Count(string line) => _lines.Count(l => l == line);
}
