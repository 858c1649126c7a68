using System.Globalization;
using Contrail.Game.State;

namespace Contrail.Game.Weapons;

/// <summary>
/// The player's ammunition store: the gun's and the missile launcher's reserves are the stock the
/// player owns, kept under "Bullets" and "Missiles", with an exhaustion flag and a text flag each.
/// </summary>
public partial class WeaponLauncher
{
    private string? _ammoText;
    private int _ammoShown;
    private int _ammoMaxShown;

    private void StartAmmoText(string textFlag)
    {
        if (Prefs.GetInt(textFlag) == 1)
        {
            SetAmmoText();
            return;
        }
        Log.Write("startamotxt0");
        Prefs.SetInt(textFlag, 0);
    }

    private void UpdateAmmunitionStore()
    {
        if (Minigun) UpdateStock(PrefKeys.Bullets, PrefKeys.MiniGunaxzeronow, PrefKeys.Showshowandar1, "aaaaaaaaaaaaaaaaaaaaaaaaaaa", missiles: false);
        if (MissilePlane) UpdateStock(PrefKeys.Missiles, PrefKeys.Ammomaxzeronow, PrefKeys.Showshowandar, "Missileaaaaaaaaaaaaaaaaaaaaaaaaaaa", missiles: true);
    }

    private void UpdateStock(string stockKey, string exhaustedKey, string textFlag, string zeroedLine, bool missiles)
    {
        int stock = Prefs.GetInt(stockKey);
        // Stock bought, gifted or rewarded after an exhaustion must reach the weapon: the flag only
        // holds while the stock itself is spent, or it would zero every later level's reserve too.
        if (stock > 0 && Prefs.GetInt(exhaustedKey) == 1)
        {
            Prefs.SetInt(exhaustedKey, 0);
            Prefs.SetInt(textFlag, 0);
        }

        if (stock == 0) Prefs.SetInt(stockKey, AmmoMax);
        else AmmoMax = stock;

        if (Prefs.GetInt(exhaustedKey) == 1)
        {
            if (missiles) Prefs.SetInt(PrefKeys.MiniGunaxzeronow, 0);
            Prefs.SetInt(textFlag, 1);
            Log.Write("baaddddd");
            if (mymaxAmo == 0)
            {
                Log.Write(zeroedLine);
                AmmoMax = 0;
            }
            SetAmmoText();
        }

        if (Prefs.GetInt(textFlag) == 0)
        {
            Log.Write(" fair  bbbbbaaddddd");
            SetAmmoText();
        }
    }

    private void SetAmmoText()
    {
        if (ShowAmmo is null) return;
        // Set every tick: the text is made again only when the counts or the label changed.
        if (ReferenceEquals(ShowAmmo.Value, _ammoText) && Ammo == _ammoShown && AmmoMax == _ammoMaxShown) return;
        _ammoShown = Ammo;
        _ammoMaxShown = AmmoMax;
        _ammoText = "Ammo :" + Ammo.ToString(CultureInfo.InvariantCulture) + "/" + AmmoMax.ToString(CultureInfo.InvariantCulture);
        ShowAmmo.Value = _ammoText;
    }
}
