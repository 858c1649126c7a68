/*
 * Covers the preference store itself: typed values in memory, the JSON file they are saved to, and
 * recovery when that file is damaged, missing or cannot be written. Most tests go through Open,
 * which stands for a new run of the game and remembers the store so that Dispose can close it. Log
 * lines are checked along with the values, since a recovery must be reported and an ordinary run
 * must stay silent.
 */
using System.Text.Json;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private const string Good = """{"level": {"int": 7}}""";

    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new();
    /// <summary>
    /// Receives a copy of the log's lines, which lets a test check that a report is echoed as well
    /// as stored.
    /// </summary>
    private readonly StringWriter _stderr = new();
    private readonly List<PreferenceStore> _stores = new();

    public PreferenceStoreTests() => _log.Attach(_stderr);

    /// <summary>
    /// Stores are closed before the folder they use is deleted. One already closed through Open's
    /// previous argument is disposed a second time here, so disposing must be repeatable.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in _stores) store.Dispose();
        _folder.Dispose();
    }

    /// <summary>Opens a store on the folder, as a new run of the game would after <paramref name="previous"/> ended.</summary>
    private PreferenceStore Open(string? folder = null, PreferenceStore? previous = null)
    {
        // The earlier store has to let go of the folder first, or the new one would not own it and
        // could not save.
        previous?.Dispose();
        var store = PreferenceStore.Open(folder ?? _folder.Path, _log);
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// Leaves out the lock file, so a test can list just the saved generations.
    /// </summary>
    private string[] StoreFiles() => _folder.Names().Where(n => n != "contrail.lock").ToArray();

    [Fact]
    public void Values_survive_a_restart_exactly_and_the_file_is_readable_json()
    {
        // Picked for trouble in text form: fractions with no exact binary value, the smallest and
        // largest magnitudes, and NaN and infinity, which JSON numbers cannot express.
        float[] floats = [2.5f, 0.1f, 1f / 3f, float.Epsilon, -float.MaxValue, float.NaN, float.PositiveInfinity];
        var first = Open();
        first.SetInt("level", 3);
        first.SetInt("min", int.MinValue);
        first.SetString("Customized1", "true");
        first.SetString("odd", "quote \" slash \\ newline \n é");
        for (int i = 0; i < floats.Length; i++) first.SetFloat($"f{i}", floats[i]);
        first.Flush();

        var second = Open(previous: first);
        Assert.Equal(3, second.GetInt("level"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal("true", second.GetString("Customized1"));
        Assert.Equal("quote \" slash \\ newline \n é", second.GetString("odd"));
        // Comparing bits catches a change in the last digit that a tolerance would hide, and the
        // default of -1 exposes a key that was lost.
        for (int i = 0; i < floats.Length; i++) Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(second.GetFloat($"f{i}", -1f)));
        Assert.Equal(first.Keys.Order(), second.Keys.Order());

        using var file = JsonDocument.Parse(File.ReadAllText(_folder.File("prefs.json")));
        Assert.Equal(3, file.RootElement.GetProperty("level").GetProperty("int").GetInt32());
        Assert.Equal("2.5", file.RootElement.GetProperty("f0").GetProperty("float").GetRawText());
        // The shortest text that reads back as the same float; widened to double first it would be
        // 0.10000000149011612.
        Assert.Equal("0.1", file.RootElement.GetProperty("f1").GetProperty("float").GetRawText());
        Assert.Equal("true", file.RootElement.GetProperty("Customized1").GetProperty("string").GetString());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_key_holds_one_typed_value_and_other_types_read_as_the_default()
    {
        // Made without a folder, so this test stays in memory.
        var store = new PreferenceStore();
        Assert.Equal((0, 0f, ""), (store.GetInt("x"), store.GetFloat("x"), store.GetString("x")));
        Assert.Equal(5, store.GetInt("x", 5));

        store.SetInt("x", 1);
        // A value of another type does not convert: the int 1 reads as the caller's default for
        // float and string.
        Assert.Equal((1, 9f, "d"), (store.GetInt("x"), store.GetFloat("x", 9f), store.GetString("x", "d")));

        // Replaces the int under the same key, so GetInt falls back to 4 even though the text is
        // "1".
        store.SetString("x", "1");
        Assert.Equal((4, "1"), (store.GetInt("x", 4), store.GetString("x")));

        // Keys differ by case, so this adds a second entry and leaves "x" alone.
        store.SetFloat("X", 2f);
        Assert.Equal(0, store.GetInt("X"));
        Assert.Equal(2f, store.GetFloat("X"));
        Assert.Equal("1", store.GetString("x"));

        store.DeleteKey("x");
        Assert.False(store.HasKey("x"));
        Assert.True(store.HasKey("X"));
        store.DeleteAll();
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Each_flush_keeps_the_previous_generation_and_leaves_no_temporary_file()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.Flush();
        // The first save has nothing older to keep, so no backup appears yet.
        Assert.Equal(["prefs.json"], StoreFiles());

        store.SetInt("level", 2);
        store.Flush();
        Assert.Equal(["prefs.json", "prefs.json.bak"], StoreFiles());
        Assert.Equal(2, ReadLevel("prefs.json"));
        Assert.Equal(1, ReadLevel("prefs.json.bak"));

        // A flush with nothing new must not push the older generation out.
        store.Flush();
        Assert.Equal(1, ReadLevel("prefs.json.bak"));
    }

    /// <summary>
    /// Each row is a file rejected as a whole, from broken syntax to one badly shaped entry.
    /// 3000000000 is valid JSON but above int.MaxValue, 2147483647, so it is refused instead of
    /// wrapped.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": {\"int\": 3}", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2]", "expected a JSON object")]
    [InlineData("{\"level\": 3}", "key \"level\"")]
    [InlineData("{\"level\": {\"int\": \"3\"}}", "key \"level\"")]
    [InlineData("{\"level\": {\"int\": 3000000000}}", "32-bit")]
    [InlineData("{\"level\": {\"bool\": true}}", "unknown type \"bool\"")]
    [InlineData("{\"level\": {\"int\": 1, \"float\": 1}}", "more than one value")]
    public void A_damaged_file_is_kept_aside_reported_and_the_previous_generation_is_used(string damaged, string reason)
    {
        File.WriteAllText(_folder.File("prefs.json"), damaged);
        File.WriteAllText(_folder.File("prefs.json.bak"), Good);

        var store = Open();

        Assert.Equal(7, store.GetInt("level"));
        // The kept name has a varying end, so it is found by its prefix and then used to check the
        // log line.
        var kept = Assert.Single(_folder.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(_folder.File(kept)));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("preferences: prefs.json is damaged (", line);
        Assert.Contains(reason, line);
        Assert.EndsWith($"; kept as {kept}; using the previous generation", line);
        Assert.Equal(line + Environment.NewLine, _stderr.ToString());

        // The recovered values become the current generation on the next flush; the good backup stays.
        store.Flush();
        // No value was set, yet the flush writes, because the recovered 7 has no current file of
        // its own; the backup still reads 7, so the damaged text was not moved into it.
        Assert.Equal(7, ReadLevel("prefs.json"));
        Assert.Equal(7, ReadLevel("prefs.json.bak"));
    }

    [Fact]
    public void Without_a_usable_previous_generation_it_starts_from_defaults_and_never_overwrites_a_kept_file()
    {
        File.WriteAllText(_folder.File("prefs.json"), "garbage 1");
        var store = Open();
        Assert.Empty(store.Keys);
        Assert.EndsWith("; starting from defaults", Assert.Single(_log.Lines));

        // Written while the first store is still open; having no changes, it must not overwrite
        // this text when it closes.
        File.WriteAllText(_folder.File("prefs.json"), "garbage 2");
        File.WriteAllText(_folder.File("prefs.json.bak"), "garbage 3");
        Assert.Empty(Open(previous: store).Keys);
        Assert.Contains("the previous generation is damaged too", _log.Lines[^1]);
        Assert.EndsWith("starting from defaults", _log.Lines[^1]);

        var kept = _folder.Names().Where(n => n.Contains(".damaged-", StringComparison.Ordinal)).Select(n => File.ReadAllText(_folder.File(n))).Order();
        // All three texts survive, so neither the second recovery nor the backup's own rescue
        // reused the name of an earlier kept file.
        Assert.Equal(["garbage 1", "garbage 2", "garbage 3"], kept);
    }

    [Fact]
    public void A_missing_current_file_after_an_interrupted_flush_falls_back_to_the_previous_generation()
    {
        File.WriteAllText(_folder.File("prefs.json.bak"), Good);
        // Opened with only a backup, which is a state a flush can leave if it stops between its
        // two renames.
        Assert.Equal(7, Open().GetInt("level"));
        Assert.Equal("preferences: prefs.json is missing; using the previous generation", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        // Two levels are missing, so the parent has to be created as well.
        var nested = Path.Combine(_folder.Path, "a", "b");
        var store = Open(nested);
        store.SetInt("level", 2);
        store.Flush();
        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_unusable_folder_is_reported_once_and_the_store_keeps_working_in_memory()
    {
        // A path below a plain file can never be created, even by root.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        // Opening must not throw: the failure is reported in the log and the store goes on.
        var store = Open(Path.Combine(blocker, "contrail"));

        store.SetInt("level", 4);
        store.Flush();
        store.SetInt("level", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("level"));
        // Two flushes follow the failed opening, and neither may add a line.
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("preferences: cannot use the folder ", line);
        Assert.EndsWith("keeping preferences in memory", line);
    }

    [Fact]
    public void A_store_without_a_folder_touches_no_file()
    {
        using var store = PreferenceStore.Open(null, _log);
        store.SetInt("level", 1);
        store.Flush();
        // A null path shows that the store has no file, so the flush above had nowhere to write.
        Assert.Null(store.FilePath);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Reads the file directly, past the store, and throws when the file or the key is absent.
    /// </summary>
    private int ReadLevel(string name)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(_folder.File(name)));
        return file.RootElement.GetProperty("level").GetProperty("int").GetInt32();
    }
}
