/*
 * Pins the order in which DataFolder.Resolve picks the folder: a non-blank override as given, then
 * an absolute XDG_DATA_HOME, then HOME, the last two with the game's own subfolder added.
 */
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/override", "/xdg", "/home/u", "/tmp/override")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/contrail")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/contrail")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/contrail")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/contrail")]
    [InlineData("  ", "/xdg", "/home/u", "/xdg/contrail")]
    public void Resolves_the_override_then_xdg_data_home_then_home(string? overrideDir, string? xdg, string? home, string expected)
    {
        // The lookup reads this dictionary instead of the process environment, so results do not
        // depend on the machine; a null value acts as an unset variable.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_override_becomes_absolute()
    {
        var resolved = DataFolder.Resolve("saves", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
