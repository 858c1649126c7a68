using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>
/// The weapon list of an armed aircraft: gathers its launchers, hands them the aircraft's target
/// tags and crosshair setting, keeps one of them active and fires the current one or one by index.
/// </summary>
public class WeaponController : Behaviour
{
    public string[] TargetTag = ["Enemy"];
    public WeaponLauncher?[] WeaponLists = [];
    public int CurrentWeapon;
    public bool ShowCrosshair;

    protected override void Awake()
    {
        var found = SceneObject.GetComponentsInChildren<WeaponLauncher>();
        if (found.Count == 0) return;
        WeaponLists = found.ToArray();
        foreach (var launcher in found) launcher.TargetTag = TargetTag;
    }

    protected override void Start()
    {
        foreach (var launcher in WeaponLists)
        {
            if (!launcher.IsAlive()) continue;
            launcher!.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void Tick()
    {
        foreach (var launcher in WeaponLists)
        {
            if (launcher.IsAlive()) launcher!.OnActive = false;
        }
        var current = GetCurrentWeapon();
        if (current is not null) current.OnActive = true;
    }

    public WeaponLauncher? GetCurrentWeapon() => LiveAt(CurrentWeapon);

    /// <summary>Selects the launcher at <paramref name="index"/> and fires it.</summary>
    public virtual void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LiveAt(index)?.Shoot();
    }

    /// <summary>Fires the current launcher.</summary>
    public virtual void LaunchWeapon() => LiveAt(CurrentWeapon)?.Shoot();

    /// <summary>Selects the next launcher, wrapping at the end of the list.</summary>
    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
    }

    private WeaponLauncher? LiveAt(int index)
    {
        if (index < 0 || index >= WeaponLists.Length) return null;
        var launcher = WeaponLists[index];
        return launcher.IsAlive() ? launcher : null;
    }
}
