/*
 * Covers two preference stores opened on one folder, where the first to open owns it and a later
 * one may read but not write. The tests photograph the folder with Snapshot, let another store
 * work on it, and compare write times and contents afterwards. Ownership lasts until the first
 * store is disposed.
 */
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _folder.Dispose();

    // The lock file is left out: it holds nothing, and while it is held it cannot be read.
    private Dictionary<string, (DateTime, string)> Snapshot() =>
        _folder.Names().Where(n => n != DataFolderLock.FileName).ToDictionary(n => n, n => (File.GetLastWriteTimeUtc(_folder.File(n)), File.ReadAllText(_folder.File(n))));

    [Fact]
    public void A_second_store_on_a_taken_folder_reads_it_says_so_and_writes_nothing()
    {
        using var first = PreferenceStore.Open(_folder.Path, _log);
        first.SetInt("level", 3);
        first.Flush();
        // The second flush gives the folder a current and a previous generation, so both are
        // watched for changes.
        first.SetInt("level", 4);
        first.Flush();
        var before = Snapshot();

        using (var second = PreferenceStore.Open(_folder.Path, _log))
        {
            Assert.False(second.OwnsFolder);
            Assert.Equal(4, second.GetInt("level"));
            second.SetInt("level", 99);
            second.DeleteAll();
            second.SetInt("other", 1);
            // Changes on a store that does not own the folder are not counted as unsaved, so the
            // flush below has nothing to write.
            Assert.False(second.HasUnsavedChanges);
            second.Flush();
        }

        Assert.Equal(before, Snapshot());
        Assert.Single(_log.Lines, l => l.StartsWith($"preferences: another copy of the game is using {_folder.Path};", StringComparison.Ordinal));
        Assert.True(first.OwnsFolder);
        first.SetInt("level", 5);
        first.Flush();
        Assert.Contains("5", File.ReadAllText(_folder.File("prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_store_leaves_damaged_and_interrupted_files_to_the_owner()
    {
        using var first = PreferenceStore.Open(_folder.Path, _log);
        // Written after the owner has opened, so the later stores are the ones that meet these
        // files.
        File.WriteAllText(_folder.File("prefs.json"), "damaged");
        File.WriteAllText(_folder.File("prefs.json.bak"), """{"level": {"int": 2}}""");
        File.WriteAllText(_folder.File("prefs.json.tmp"), """{"level": {"int": 3}}""");
        var before = Snapshot();

        using (var second = PreferenceStore.Open(_folder.Path, _log))
        {
            // The temporary file is complete and newer, so its 3 wins over the damaged file and
            // the backup's 2.
            Assert.Equal(3, second.GetInt("level"));
        }
        File.Delete(_folder.File("prefs.json.tmp"));
        using (var third = PreferenceStore.Open(_folder.Path, _log))
        {
            Assert.Equal(2, third.GetInt("level"));
        }

        // The test deleted this file itself; everything else must match, with nothing renamed,
        // repaired or set aside.
        before.Remove("prefs.json.tmp");
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void The_folder_is_free_again_once_its_store_is_closed()
    {
        var first = PreferenceStore.Open(_folder.Path, _log);
        first.Dispose();
        using var next = PreferenceStore.Open(_folder.Path, _log);
        Assert.True(next.OwnsFolder);
        Assert.Empty(_log.Lines);
    }
}
