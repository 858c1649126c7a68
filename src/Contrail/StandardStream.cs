namespace Contrail;

/// <summary>
/// A standard stream as UTF-8 text, opened on its first write: the console's own writers set up
/// its terminal handling first (several milliseconds before the window could start opening),
/// which the game never uses, and a window's run may write nothing there from its main thread.
/// </summary>
internal sealed class StandardStream(Func<Stream> open) : TextWriter
{
    private readonly Lazy<TextWriter> _writer = new(() =>
        Synchronized(new StreamWriter(open(), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true }));

    public override System.Text.Encoding Encoding => _writer.Value.Encoding;

    public override void Write(char value) => _writer.Value.Write(value);

    public override void Write(string? value) => _writer.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => _writer.Value.Write(buffer, index, count);

    public override void WriteLine(string? value) => _writer.Value.WriteLine(value);

    public override void WriteLine() => _writer.Value.WriteLine();

    public override void Flush()
    {
        if (_writer.IsValueCreated) _writer.Value.Flush();
    }
}
