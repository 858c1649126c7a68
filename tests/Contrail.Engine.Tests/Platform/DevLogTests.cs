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
        log.Write("closed");
        Assert.Equal("before\nafter\n", File.ReadAllText(path));
    }
}
