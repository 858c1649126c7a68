namespace Contrail.Engine.Platform;

/// <summary>
/// The developer log: plain text lines, kept for tests to read and copied to any attached
/// writer (the --log file, the console). Nothing of it is shown to the player.
/// </summary>
public sealed class DevLog
{
    private readonly List<string> _lines = new();
    private readonly List<TextWriter> _writers = new();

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

    public void Attach(TextWriter writer) => _writers.Add(writer ?? throw new ArgumentNullException(nameof(writer)));

    public void Detach(TextWriter writer) => _writers.Remove(writer);

    public void Clear() => _lines.Clear();

    public bool Contains(string line) => _lines.Contains(line);

    public int Count(string line) => _lines.Count(l => l == line);
}
