/*
 * Checks that a development log keeps lines written before it has a file, puts them in the file
 * once one is attached, and writes each later line straight through.
 */
using Contrail.Engine.Platform;
using Contrail.Engine.Tests.Storage;

namespace Contrail.Engine.Tests.Platform;

public class DevLogTests
{
    [Fact]
    public void A_log_file_gets_the_lines_written_before_and_after_it_was_attached()
    {
        using var folder = new TempFolder();
        var log = new DevLog();
        log.Write("before");
        var path = Path.Combine(folder.Path, "logs", "dev.log");
        log.AttachFile(path);
        log.Write("after");
        log.Close();
        // Writing after Close must neither throw nor reach the file.
        log.Write("closed");
        Assert.Equal("before\nafter\n", File.ReadAllText(path));
    }

    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_it_is_written()
    {
        // A run that is killed never reaches Close: what it logged must already be on disk.
        using var folder = new TempFolder();
        var log = new DevLog();
        var path = folder.File("dev.log");
        log.AttachFile(path);
        log.Write("first");
        Assert.Equal("first\n", ReadShared(path));
        log.Write("second");
        Assert.Equal("first\nsecond\n", ReadShared(path));
        log.Close();
    }

    private static string ReadShared(string path)
    {
        // The log still holds the file open for writing, so this reader has to share write access;
        // File.ReadAllText shares only reading and can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
