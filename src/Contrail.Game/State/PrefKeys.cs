namespace Contrail.Game.State;

/// <summary>
/// Every key the game keeps in the preference store. A key is always used with one type; the
/// value a reader gets when the key is absent is noted beside it.
/// </summary>
public static class PrefKeys
{
    // The progress record (int).
    public const string Level = "level";                 // absent 1
    public const string LevelUnlock = "levelUnlock";     // absent 1
    public const string Score = "score";                 // absent 0; also the wallet's coin total
    public const string RateUs = "rateUs";               // absent 1
    public const string Control = "control";             // absent 1
    public const string SwordSelected = "swordSelected"; // absent 1
    public const string Sword1Unlock = "sword1Unlock";   // absent 0
    public const string Sword2Unlock = "sword2Unlock";   // absent 0

    // The wallet (int, absent 0).
    public const string Diamond = "diamond";
    public const string Bullets = "Bullets";
    public const string Missiles = "Missiles";

    /// <summary>
    /// The level unlock flags (int, absent 0). Block one needs none, and level 17 opens the
    /// third block through "levelUnlock" alone, so it has no flag either.
    /// </summary>
    public static readonly IReadOnlyList<string> LevelFlags =
    [
        "level10", "level11", "level12", "level13", "level14", "level15", "level16",
        "level18", "level19", "level20", "level21", "level22", "level23", "level24",
    ];

    // Advert request flags (int, absent 0).
    public const string GiveDiamond = "GiveDiamond";
    public const string WatchaddCoin = "WatchaddCoin";
    public const string TransferMissiles = "TransferMissiles";
    public const string GiveBullets = "GiveBullets";
    public const string SkipLevel = "SkipLevel";

    // Other flags (int, absent 0) and settings.
    public const string LevelCompleteAdsOff = "LevelCompleteAdsOff";
    public const string Slider = "slider";               // float, absent: the scene's default sensitivity (0 without one)
    public const string MiniGunaxzeronow = "MiniGunaxzeronow";
    public const string Ammomaxzeronow = "ammomaxzeronow";
    public const string Showshowandar1 = "showshowandar1";
    public const string Showshowandar = "showshowandar";

    /// <summary>The sound switches' choice, kept between runs (int: 0 off; absent or anything else, on).</summary>
    public const string Music = "settings.music";

    /// <summary>Kept by the mini-map overlay in the same store (float); the game never touches it.</summary>
    public const string MinimapCameraHeight = "MinimapCameraHeight";

    /// <summary>The draggable on-screen buttons, in their numbering from 1.</summary>
    public static readonly IReadOnlyList<string> LayoutButtons =
    [
        "Fire", "Zoom", "GunChange", "GunPickup", "GunDrop", "Jump", "Movement", "Reload", "Run", "Crouch", "Gernade",
    ];

    /// <summary>The number of a draggable button (1 to 11), or 0 for a name that is not one.</summary>
    public static int LayoutButtonNumber(string button)
    {
        for (int i = 0; i < LayoutButtons.Count; i++)
        {
            if (LayoutButtons[i] == button) return i + 1;
        }
        return 0;
    }

    /// <summary>String key holding "true" once the player has moved button <paramref name="number"/>.</summary>
    public static string Customized(int number) => "Customized" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Float keys of a button's saved position.</summary>
    public static string PositionX(string button) => button + "X";

    public static string PositionY(string button) => button + "Y";

    public static string PositionZ(string button) => button + "Z";

    /// <summary>All 44 control-layout keys: per button its mark, then X, Y and Z.</summary>
    public static IEnumerable<string> LayoutKeys()
    {
        for (int i = 0; i < LayoutButtons.Count; i++)
        {
            var name = LayoutButtons[i];
            yield return Customized(i + 1);
            yield return PositionX(name);
            yield return PositionY(name);
            yield return PositionZ(name);
        }
    }
}
