/*
 * Builds the preference folder by hand as an interrupted save would leave it, opens a store on it,
 * and checks which level is read and which files remain. A save goes through prefs.json.tmp, then
 * prefs.json, with the older one kept as prefs.json.bak. The later tests check that DeleteAll
 * breaks this chain, so that no older generation can bring deleted values back.
 */
using System.Text.Json;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

/// <summary>The generations a flush leaves behind, read back after a kill at each step of the flush.</summary>
public sealed class PreferenceGenerationsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _folder.Dispose();

    private static string Level(int level) => "{\"level\": {\"int\": " + level + "}}\n";

    /// <summary>
    /// Null leaves the file absent, which lets a row describe a missing generation.
    /// </summary>
    private void Put(string name, string? contents)
    {
        if (contents is not null) File.WriteAllText(_folder.File(name), contents);
    }

    /// <summary>
    /// Gives null both for a missing file and for one without the key; damaged JSON throws.
    /// </summary>
    private int? ReadLevel(string name)
    {
        if (!File.Exists(_folder.File(name))) return null;
        using var file = JsonDocument.Parse(File.ReadAllText(_folder.File(name)));
        return file.RootElement.TryGetProperty("level", out var level) ? level.GetProperty("int").GetInt32() : null;
    }

    // Each row is the folder as a kill during a flush of level 9 leaves it, with 7 as the last saved level.
    [Theory]
    [InlineData("cut while writing the temporary file", "{\"level\": {\"in", 7, 5, 7, 7, 5)]
    [InlineData("temporary file written, nothing renamed", "{\"level\": {\"int\": 9}}\n", 7, 5, 9, 9, 7)]
    [InlineData("written but not the final newline", "{\"level\": {\"int\": 9}}", 7, 5, 9, 9, 7)]
    [InlineData("current moved to previous, temporary not renamed", "{\"level\": {\"int\": 9}}\n", null, 7, 9, 9, 7)]
    [InlineData("the first save, temporary file written", "{\"level\": {\"int\": 9}}\n", null, null, 9, 9, null)]
    [InlineData("an empty temporary file", "", 7, 5, 7, 7, 5)]
    [InlineData("a reset cut while writing, the older files gone", "{\"lev", null, null, 0, null, null)]
    public void The_newest_complete_generation_is_used_after_a_kill_and_the_folder_is_tidied(
        string killPoint, string temporary, int? current, int? previous, int expected, int? currentAfter, int? previousAfter)
    {
        // With a complete 9 in the temporary file over 7 and 5, the 9 becomes current, 7 becomes
        // previous and 5 is dropped. If the temporary file is cut short, 7 and 5 stay where they
        // are. With no older files either, the level reads as the default 0.
        Put("prefs.json.tmp", temporary);
        Put("prefs.json", current is { } c ? Level(c) : null);
        Put("prefs.json.bak", previous is { } p ? Level(p) : null);

        // Nothing is set or flushed, so opening alone has to finish or discard the interrupted
        // save.
        using (var store = PreferenceStore.Open(_folder.Path, _log))
        {
            Assert.True(expected == store.GetInt("level"), killPoint);
        }

        Assert.False(File.Exists(_folder.File("prefs.json.tmp")), killPoint);
        Assert.Equal(currentAfter, ReadLevel("prefs.json"));
        Assert.Equal(previousAfter, ReadLevel("prefs.json.bak"));
        // A cut temporary file is simply removed, not set aside the way a damaged prefs.json is.
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_completed_interrupted_save_is_on_disk_before_anything_else_is_saved()
    {
        Put("prefs.json.tmp", Level(9));
        Put("prefs.json", Level(7));
        using (PreferenceStore.Open(_folder.Path, _log))
        {
            // Checked while the store is still open, so the rename cannot have been left to
            // closing.
            Assert.Equal(9, ReadLevel("prefs.json"));
        }
        Assert.Contains(_log.Lines, l => l.StartsWith("preferences: finished a save that was interrupted", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("current file removed", null)]
    [InlineData("current file damaged", "{\"level\": ")]
    [InlineData("current file emptied", "")]
    public void After_delete_all_no_damaged_or_missing_file_brings_the_old_values_back(string afterwards, string? currentFile)
    {
        using (var store = PreferenceStore.Open(_folder.Path, _log))
        {
            // Three saves leave 3 as current and 2 as previous, giving the reset an older
            // generation to remove.
            for (int level = 1; level <= 3; level++)
            {
                store.SetInt("level", level);
                store.Flush();
            }
            store.DeleteAll();
            store.Flush();
        }
        // The lock file stays behind after closing, but the backup must be gone.
        Assert.Equal(["contrail.lock", "prefs.json"], _folder.Names());

        // Removed first, because Put writes nothing in the row where the file is to be missing.
        File.Delete(_folder.File("prefs.json"));
        Put("prefs.json", currentFile);

        using var reopened = PreferenceStore.Open(_folder.Path, _log);
        Assert.True(reopened.Keys.Count == 0, afterwards);
        Assert.False(reopened.HasKey("level"));
    }

    [Fact]
    public void Delete_all_on_an_empty_store_still_drops_the_older_generations()
    {
        Put("prefs.json", "{}\n");
        Put("prefs.json.bak", Level(7));
        using (var store = PreferenceStore.Open(_folder.Path, _log))
        {
            // No key is there to remove, yet the reset must still count as a change, or the flush
            // would leave the backup with its 7.
            store.DeleteAll();
            store.Flush();
        }
        Assert.False(File.Exists(_folder.File("prefs.json.bak")));
    }

    [Fact]
    public void Values_set_after_delete_all_are_the_next_generation_and_the_one_after_keeps_them_as_previous()
    {
        using var store = PreferenceStore.Open(_folder.Path, _log);
        store.SetInt("level", 4);
        store.Flush();
        store.DeleteAll();
        store.SetInt("level", 1);
        store.Flush();
        // The 4 saved before the reset must not become the previous generation of the 1.
        Assert.Null(ReadLevel("prefs.json.bak"));
        store.SetInt("level", 2);
        store.Flush();
        Assert.Equal((2, 1), (ReadLevel("prefs.json"), ReadLevel("prefs.json.bak")));
    }
}
