using Contrail.Engine.Hosting;
using Contrail.Engine.Storage;

namespace Contrail.Game.State;

/// <summary>
/// The progress record. It is never kept: every access loads a fresh one, so a save writes
/// back exactly what the store held then, and coins written directly to "score" in between survive.
/// </summary>
public sealed class Preferences
{
    private readonly PreferenceStore _store;

    private int _level = 1;
    private int _levelUnlock = 1;
    private int _score;
    private int _rateUs = 1;
    private int _SwordSelected = 1;
    private int _Sword1Unlock;
    private int _Sword2Unlock;
    private int _control = 1;

    private Preferences(PreferenceStore store)
    {
        _store = store;
        Load();
    }

    /// <summary>A record freshly loaded from the running game's store.</summary>
    public static Preferences Instance => From(GameHost.Current!.Preferences);

    /// <summary>A record freshly loaded from the given store.</summary>
    internal static Preferences From(PreferenceStore store) => new(store ?? throw new ArgumentNullException(nameof(store)));

    public int Level { get => _level; set { _level = value; Save(); } }

    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; Save(); } }

    public int Score { get => _score; set { _score = value; Save(); } }

    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }

    public int SwordSelected { get => _SwordSelected; set { _SwordSelected = value; Save(); } }

    public int Sword1Unlock { get => _Sword1Unlock; set { _Sword1Unlock = value; Save(); } }

    public int Sword2Unlock { get => _Sword2Unlock; set { _Sword2Unlock = value; Save(); } }

    public int Control { get => _control; set { _control = value; Save(); } }

    public void Load()
    {
        _level = _store.GetInt(PrefKeys.Level, 1);
        _levelUnlock = _store.GetInt(PrefKeys.LevelUnlock, 1);
        _score = _store.GetInt(PrefKeys.Score, 0);
        _rateUs = _store.GetInt(PrefKeys.RateUs, 1);
        _control = _store.GetInt(PrefKeys.Control, 1);
        _SwordSelected = _store.GetInt(PrefKeys.SwordSelected, 1);
        _Sword1Unlock = _store.GetInt(PrefKeys.Sword1Unlock, 0);
        _Sword2Unlock = _store.GetInt(PrefKeys.Sword2Unlock, 0);
    }

    /// <summary>Writes all eight keys, whichever changed, and flushes.</summary>
    public void Save()
    {
        _store.SetInt(PrefKeys.Level, _level);
        _store.SetInt(PrefKeys.LevelUnlock, _levelUnlock);
        _store.SetInt(PrefKeys.Score, _score);
        _store.SetInt(PrefKeys.RateUs, _rateUs);
        _store.SetInt(PrefKeys.Control, _control);
        _store.SetInt(PrefKeys.SwordSelected, _SwordSelected);
        _store.SetInt(PrefKeys.Sword1Unlock, _Sword1Unlock);
        _store.SetInt(PrefKeys.Sword2Unlock, _Sword2Unlock);
        _store.Flush();
    }

    /// <summary>Back to a fresh install: every key of the game goes, not only this record's.</summary>
    public void Reset()
    {
        _store.DeleteAll();
        _store.Flush();
        Load();
    }
}
