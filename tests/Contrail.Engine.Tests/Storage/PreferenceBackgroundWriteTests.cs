/*
 * Exercises a store whose flushes are written in the background. Flush hands the values over and
 * returns, WaitForWrites blocks until they have landed or failed, and only then do the tests read
 * the file or the outcome. Disposing the store also waits.
 */
using System.Text.Json;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public sealed class PreferenceBackgroundWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceStore OpenWritingBeside()
    {
        var store = PreferenceStore.Open(_folder.Path, _log);
        store.WritesInBackground = true;
        return store;
    }

    /// <summary>
    /// Parses the file itself, so it shows what is on disk and not what the store remembers; it
    /// throws if the file or key is missing.
    /// </summary>
    private int FileLevel()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(_folder.File("prefs.json")));
        return file.RootElement.GetProperty("level").GetProperty("int").GetInt32();
    }

    [Fact]
    public void Flushes_written_beside_the_game_land_in_order_and_the_last_one_wins()
    {
        using (var store = OpenWritingBeside())
        {
            for (int level = 1; level <= 40; level++)
            {
                store.SetInt("level", level);
                store.Flush();
                // Values handed over count as saved at once, even if their write is still under
                // way.
                Assert.False(store.HasUnsavedChanges);
            }
            store.WaitForWrites();
            Assert.Equal(40, FileLevel());

            // Emptied, then one key: written alone, as a flush on the spot would, with no older generation left.
            store.DeleteAll();
            // Reset and new value go out in one flush, which must still drop the backup left by
            // the forty earlier ones.
            store.SetInt("level", 2);
            store.Flush();
            store.WaitForWrites();
            Assert.Equal(2, FileLevel());
            Assert.False(File.Exists(_folder.File("prefs.json.bak")));

            // A flush just before closing is not lost: closing waits for it.
            store.SetInt("level", 9);
            store.Flush();
        }
        using var reopened = PreferenceStore.Open(_folder.Path, _log);
        Assert.Equal(9, reopened.GetInt("level"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_write_that_fails_beside_the_game_is_reported_once_and_tried_again()
    {
        using var store = OpenWritingBeside();
        // The temporary file's name taken by a folder: no write can go through, even as root.
        Directory.CreateDirectory(_folder.File("prefs.json.tmp"));
        store.SetInt("level", 3);
        store.Flush();
        store.WaitForWrites();
        // The failure is known only after the wait; the values then count as unsaved again.
        Assert.True(store.HasUnsavedChanges);
        // Tries again and fails again, yet the log must still hold a single line.
        store.Flush();
        store.WaitForWrites();
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("preferences: cannot save ", line);

        Directory.Delete(_folder.File("prefs.json.tmp"));
        // No value is set again: the pending 3 is what this flush must write.
        store.Flush();
        store.WaitForWrites();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, FileLevel());
        Assert.Single(_log.Lines);
    }
}
