/*
 * Checks the Preferences record and the key names around it, mostly over an in-memory
 * PreferenceStore. A record takes its values from the store when it is created, and setting any
 * one property writes all eight back. Code that also writes the store directly must therefore take
 * a new record for each access, as Instance does. The remaining tests cover Reset, including a
 * reopened store on disk, and the lists in PrefKeys.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;
using Contrail.Game.State;

namespace Contrail.Game.Tests.State;

public class PreferencesTests
{
    /// <summary>
    /// The keys one property change must write, no more and no fewer. PrefKeys names others, such
    /// as diamonds and bullets, that lie outside the record.
    /// </summary>
    private static readonly string[] RecordKeys =
        ["level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock"];

    [Fact]
    public void An_empty_store_reads_as_level_1_of_1_and_reading_creates_no_key()
    {
        var store = new PreferenceStore();
        var record = Preferences.From(store);
        Assert.Equal(1, record.Level);
        Assert.Equal(1, record.LevelUnlock);
        Assert.Equal(0, record.Score);
        Assert.Equal(1, record.RateUs);
        Assert.Equal(1, record.SwordSelected);
        Assert.Equal(0, record.Sword1Unlock);
        Assert.Equal(0, record.Sword2Unlock);
        Assert.Equal(1, record.Control);
        // Defaults are supplied by the reads alone; a read that stored them would leave keys here.
        Assert.Empty(store.Keys);
    }

    [Theory]
    [InlineData("Level")]
    [InlineData("LevelUnlock")]
    [InlineData("Score")]
    [InlineData("RateUs")]
    [InlineData("SwordSelected")]
    [InlineData("Sword1Unlock")]
    [InlineData("Sword2Unlock")]
    [InlineData("Control")]
    public void Setting_any_property_to_its_own_value_writes_all_eight_keys(string property)
    {
        var store = new PreferenceStore();
        var record = Preferences.From(store);
        var p = typeof(Preferences).GetProperty(property)!;
        // Nothing changes in value, yet the whole record must be written.
        p.SetValue(record, p.GetValue(record));

        // Both sides are sorted because the order in which the store lists its keys does not
        // matter.
        Assert.Equal(RecordKeys.OrderBy(k => k, StringComparer.Ordinal), store.Keys.OrderBy(k => k, StringComparer.Ordinal));
        // The fallback of -1 tells a stored 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal(1, store.GetInt("level", -1));
        Assert.Equal(1, store.GetInt("levelUnlock", -1));
        Assert.Equal(0, store.GetInt("score", -1));
        Assert.Equal(1, store.GetInt("rateUs", -1));
        Assert.Equal(1, store.GetInt("control", -1));
        Assert.Equal(1, store.GetInt("swordSelected", -1));
        Assert.Equal(0, store.GetInt("sword1Unlock", -1));
        Assert.Equal(0, store.GetInt("sword2Unlock", -1));
    }

    [Fact]
    public void Coins_written_directly_between_accesses_survive_a_later_property_change()
    {
        var store = new PreferenceStore();
        store.SetInt("score", 100);
        int level = Preferences.From(store).Level;
        store.SetInt("score", 350);

        // This new record loads the 350 before it writes all eight keys, so the score it puts back
        // is the current one.
        Preferences.From(store).Level = level + 1;

        Assert.Equal(350, store.GetInt("score"));
        Assert.Equal(2, store.GetInt("level"));
    }

    [Fact]
    public void A_record_held_from_an_earlier_access_puts_back_the_coins_it_was_loaded_with()
    {
        // Why every access loads afresh: a kept record is stale.
        var store = new PreferenceStore();
        store.SetInt("score", 100);
        var kept = Preferences.From(store);
        store.SetInt("score", 350);
        // Only RateUs is set, but the score of 100 held by the record is written with it and
        // replaces the 350.
        kept.RateUs = 2;
        Assert.Equal(100, store.GetInt("score"));
    }

    [Fact]
    public void Every_access_to_Instance_loads_a_new_record_from_the_running_game()
    {
        using var host = new GameHost(new HeadlessBackend());
        host.Preferences.SetInt("level", 7);
        var first = Preferences.Instance;
        var second = Preferences.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(7, first.Level);

        first.Level = 8;
        // The two records share no state: the second keeps the 7 it loaded, and only a further
        // access sees the 8.
        Assert.Equal(7, second.Level);
        Assert.Equal(8, Preferences.Instance.Level);
    }

    [Fact]
    public void Reset_returns_the_store_to_a_fresh_install_and_the_record_to_defaults()
    {
        var store = new PreferenceStore();
        var record = Preferences.From(store);
        record.Level = 12;
        record.LevelUnlock = 12;
        // Values outside the record, of int, float and string type, are added to show that the
        // reset clears the entire store and not just the eight keys.
        store.SetInt(PrefKeys.Diamond, 5);
        store.SetInt(PrefKeys.Bullets, 300);
        store.SetInt(PrefKeys.Missiles, 20);
        store.SetFloat(PrefKeys.Slider, 2.5f);
        foreach (var flag in PrefKeys.LevelFlags) store.SetInt(flag, 1);
        store.SetString(PrefKeys.Customized(1), "true");
        store.SetFloat(PrefKeys.PositionX("Fire"), 40f);

        record.Reset();

        // This is checked straight after the reset, which must not write the record's defaults
        // back as keys.
        Assert.Empty(store.Keys);
        Assert.Equal(1, record.Level);
        Assert.Equal(1, record.LevelUnlock);
        Assert.Equal(0, store.GetInt(PrefKeys.Diamond));
        Assert.Equal(0, store.GetInt(PrefKeys.Bullets));
        Assert.Equal(0, store.GetInt(PrefKeys.Missiles));
        Assert.Equal(0f, store.GetFloat(PrefKeys.Slider));
        Assert.Equal("", store.GetString(PrefKeys.Customized(1)));
    }

    /// <summary>
    /// The first column only labels the failure message. A null file content leaves the file
    /// deleted; the other case puts cut-off JSON in its place.
    /// </summary>
    [Theory]
    [InlineData("removed", null)]
    [InlineData("damaged", "{\"level\": {\"int\"")]
    public void A_reset_stays_reset_when_the_file_is_later_lost(string whatHappens, string? currentFile)
    {
        var folder = Directory.CreateTempSubdirectory("contrail-reset-").FullName;
        var log = new EngineLog();
        try
        {
            using (var store = PreferenceStore.Open(folder, log))
            {
                var record = Preferences.From(store);
                record.Level = 12;
                record.Score = 5000;
                store.SetString(PrefKeys.Customized(1), "true");
                record.Sword1Unlock = 1;
                record.Reset();
            }
            var current = Path.Combine(folder, "prefs.json");
            // The store has been disposed by now, so the file is not in use. Whatever else remains
            // in the folder must not bring back level 12 or the score of 5000.
            File.Delete(current);
            if (currentFile is not null) File.WriteAllText(current, currentFile);

            using var reopened = PreferenceStore.Open(folder, log);
            var after = Preferences.From(reopened);
            Assert.True(reopened.Keys.Count == 0, $"file {whatHappens}: {string.Join(", ", reopened.Keys)}");
            Assert.Equal((1, 0, 0), (after.Level, after.Score, after.Sword1Unlock));
        }
        finally
        {
            // The reopened store is disposed at the end of the try block, before the folder is
            // deleted here, also when a check fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Level_flags_start_at_ten_and_skip_seventeen()
    {
        // Levels 10 to 24 make fifteen numbers; leaving out 17 gives 14.
        Assert.Equal(14, PrefKeys.LevelFlags.Count);
        Assert.DoesNotContain("level17", PrefKeys.LevelFlags);
        for (int n = 1; n <= 9; n++) Assert.DoesNotContain("level" + n, PrefKeys.LevelFlags);
        Assert.Contains("level10", PrefKeys.LevelFlags);
        Assert.Contains("level24", PrefKeys.LevelFlags);
    }

    [Fact]
    public void Control_layout_keys_pair_each_button_number_with_its_name()
    {
        var keys = PrefKeys.LayoutKeys().ToList();
        // Eleven buttons with four keys each, one Customized key and three position keys, give 44
        // distinct names.
        Assert.Equal(44, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(["Customized1", "FireX", "FireY", "FireZ"], keys.Take(4));
        Assert.Equal(["Customized11", "GernadeX", "GernadeY", "GernadeZ"], keys.TakeLast(4));
        Assert.Equal(7, PrefKeys.LayoutButtonNumber("Movement"));
        // An unknown name gives 0, which no button uses because the numbers start at 1.
        Assert.Equal(0, PrefKeys.LayoutButtonNumber("Nothing"));
    }
}
