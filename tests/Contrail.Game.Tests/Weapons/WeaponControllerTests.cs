/*
 * Checks how a weapon controller gathers the launchers below it, picks one of them and fires it.
 * Each test spawns a jet, or a bare object without launchers, and drives the controller by calls
 * and frames. Counting launchers stand in for real guns, so a shot is visible as a number. Calls
 * change the selected index and fire at once, while the launchers' active flags follow on the next
 * frame, which is why the tests step the host between a call and a check of those flags.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class WeaponControllerTests
{
    /// <summary>A jet whose gun sits on a child and whose missile launcher on a grandchild; a hidden pod carries a third.</summary>
    private static readonly Prefab Jet = new("Jet", o =>
    {
        // The crosshair is on here and off on the gun below, so the test can tell that the
        // controller's setting has been handed down.
        o.AddComponent(new WeaponController { ShowCrosshair = true, TargetTag = ["Enemy", "Ground"] });
        new SceneObject("Gun", o).AddComponent(new CountingLauncher { ShowCrosshair = false });
        var pod = new SceneObject("Pod", o);
        // Switched off while the jet is being built, so the pod's launcher is not among those
        // gathered.
        pod.SetActive(false);
        pod.AddComponent(new CountingLauncher());
        var wing = new SceneObject("Wing", o);
        new SceneObject("Rail", wing).AddComponent(new CountingLauncher());
    });

    /// <summary>
    /// Runs no frame itself: the controller already holds its launchers when this returns, but the
    /// active flags need a first frame.
    /// </summary>
    private static (WeaponController List, CountingLauncher Gun, CountingLauncher Missiles, SceneObject Pod) SpawnJet(GameHost host)
    {
        var jet = host.Scenes.Spawn(Jet, Vector3.Zero, Quaternion.Identity);
        var list = jet.GetComponent<WeaponController>()!;
        return (list, jet.FindChild("Gun")!.GetComponent<CountingLauncher>()!,
            jet.FindChild("Wing")!.FindChild("Rail")!.GetComponent<CountingLauncher>()!, jet.FindChild("Pod")!);
    }

    [Fact]
    public void It_gathers_the_launchers_of_active_descendants_in_order_and_hands_them_its_tags_and_crosshair()
    {
        using var host = Headless.OneTickPerFrame();
        var (list, gun, missiles, pod) = SpawnJet(host);

        Assert.Equal<WeaponLauncher?>([gun, missiles], list.WeaponLists);
        Assert.Same(list.TargetTag, gun.TargetTag);
        Assert.Same(list.TargetTag, missiles.TargetTag);

        // The list is built once: waking the pod later does not add its launcher, so the length
        // stays at 2.
        pod.SetActive(true);
        host.Frames(1);

        Assert.Equal(2, list.WeaponLists.Length);
        Assert.True(gun.ShowCrosshair);
        Assert.True(missiles.ShowCrosshair);
    }

    [Fact]
    public void One_launcher_is_active_and_switching_wraps_at_the_end_and_past_it()
    {
        using var host = Headless.OneTickPerFrame();
        var (list, gun, missiles, _) = SpawnJet(host);

        host.Frames(1);
        Assert.True(gun.OnActive);
        Assert.False(missiles.OnActive);

        list.SwitchWeapon();
        host.Frames(1);
        Assert.Equal(1, list.CurrentWeapon);
        Assert.False(gun.OnActive);
        Assert.True(missiles.OnActive);

        list.SwitchWeapon();
        Assert.Equal(0, list.CurrentWeapon);

        // An index outside the list is stored as it is; with two launchers, switching from 7 goes
        // to 0 and not to 8.
        list.CurrentWeapon = 7;
        list.SwitchWeapon();
        Assert.Equal(0, list.CurrentWeapon);
    }

    [Fact]
    public void Firing_by_index_selects_that_weapon_fires_it_at_once_and_an_index_past_the_end_fires_nothing()
    {
        using var host = Headless.OneTickPerFrame();
        var (list, gun, missiles, _) = SpawnJet(host);
        host.Frames(1);

        // The shot goes out within the call, before the launcher is marked active; the flag comes
        // with the next frame.
        list.LaunchWeapon(1);
        Assert.Equal(1, missiles.Shots);
        Assert.False(missiles.OnActive);
        host.Frames(1);
        Assert.True(missiles.OnActive);
        list.LaunchWeapon();
        Assert.Equal(2, missiles.Shots);

        // Index 5 is kept although only 0 and 1 exist, so there is no current weapon, both
        // launchers go inactive and later launches do nothing.
        list.LaunchWeapon(5);
        Assert.Equal(5, list.CurrentWeapon);
        Assert.Null(list.GetCurrentWeapon());
        host.Frames(1);
        Assert.False(gun.OnActive);
        Assert.False(missiles.OnActive);
        list.LaunchWeapon();
        Assert.Equal(0, gun.Shots);
        Assert.Equal(2, missiles.Shots);
    }

    [Fact]
    public void A_destroyed_launcher_is_skipped_but_keeps_its_place_in_the_list()
    {
        using var host = Headless.OneTickPerFrame();
        var (list, gun, missiles, _) = SpawnJet(host);
        host.Frames(1);

        Behaviour.Destroy(gun.SceneObject);
        host.Frames(1);

        // Slot 0 now reads as null instead of returning the destroyed launcher, and index 1 still
        // means the missiles.
        Assert.Null(list.GetCurrentWeapon());
        list.LaunchWeapon();
        list.LaunchWeapon(0);
        Assert.Equal(0, gun.Shots);
        Assert.False(missiles.OnActive);

        list.SwitchWeapon();
        host.Frames(1);
        Assert.Same(missiles, list.GetCurrentWeapon());
        Assert.True(missiles.OnActive);
    }

    [Fact]
    public void Without_launchers_the_list_stays_empty_and_switching_stays_at_zero()
    {
        using var host = Headless.OneTickPerFrame();
        var list = new SceneObject(host, "Glider").AddComponent(new WeaponController());
        host.Frames(1);

        // With an empty list, switching and launching must do nothing rather than index into it.
        list.SwitchWeapon();
        list.LaunchWeapon();

        Assert.Empty(list.WeaponLists);
        Assert.Equal(0, list.CurrentWeapon);
        Assert.Null(list.GetCurrentWeapon());
    }
}
