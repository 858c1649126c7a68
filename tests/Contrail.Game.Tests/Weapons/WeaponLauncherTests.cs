/*
 * Checks a launcher's fire rate, magazine, reload, stored stock, launch points, barrel spin,
 * spread, sounds and what it hands to its shots. Tests configure a launcher, run at least one
 * frame so that it starts, and then pull the trigger and step the host. For the player's gun the
 * reserve is tied to a stock in the host's preferences, with a flag that marks an exhausted stock,
 * so these must be written before the first frame. Reloads run over later frames, so their tests
 * step past the reload time before checking.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class WeaponLauncherTests
{
    /// <summary>
    /// Gives each pull a frame of its own, so with a fire rate of 0 every pull can take a round;
    /// the launcher must have started already.
    /// </summary>
    private static WeaponLauncher Fire(WeaponLauncher launcher, GameHost host, int shots)
    {
        for (int i = 0; i < shots; i++)
        {
            launcher.Shoot();
            host.Frames(1);
        }
        return launcher;
    }

    /// <summary>
    /// The reserve of 500 matters only when the stored stock is empty and not marked exhausted;
    /// otherwise the first frame replaces it. The flag picks which of the two stocks, bullets or
    /// missiles, the gun draws on.
    /// </summary>
    private static (WeaponLauncher Gun, Text Label) PlayersGun(GameHost host, bool missiles = false)
    {
        var label = new SceneObject(host, "Ammo").AddComponent(new Text());
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher
        {
            Ammo = 30, AmmoMax = 500, isAmmoRestrict = true, Minigun = !missiles, MissilePlane = missiles,
            OnActive = true, FireRate = 0f, ShowAmmo = label,
        });
        return (gun, label);
    }

    [Fact]
    public void Held_fire_at_72_ticks_a_second_shoots_every_15_ticks()
    {
        // At 72 frames a second, 15 frames last 0.208 s and 14 last 0.194 s; the default firing
        // delay falls between them, so shots land on every fifteenth frame.
        using var host = new GameHost(new HeadlessBackend(1f / 72f));
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { Ammo = 1000, OnActive = true });
        new SceneObject(host, "Pilot").AddComponent(new HoldTrigger { Launcher = gun });

        var shotFrames = new List<int>();
        int ammo = gun.Ammo;
        for (int frame = 0; frame < 100; frame++)
        {
            host.Frames(1);
            // The trigger is pulled on each frame, so a drop in ammunition is what shows that the
            // launcher let a shot through.
            if (gun.Ammo < ammo) shotFrames.Add(frame);
            ammo = gun.Ammo;
        }

        // Without a minimum count, the gap check below would pass on an empty list; 100 frames
        // have room for six or seven shots.
        Assert.True(shotFrames.Count >= 5);
        Assert.All(shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a), gap => Assert.Equal(15, gap));
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_stored_stock_on_the_next_tick()
    {
        using var host = Headless.OneTickPerFrame();
        host.Preferences.SetInt(PrefKeys.Bullets, 100);
        var (gun, label) = PlayersGun(host);
        host.Frames(1);
        Assert.Equal("Ammo :30/100", label.Value);
        // Blanking the label shows that the launcher writes it again on each tick, not only when a
        // count changes.
        label.Value = "";
        host.Frames(1);
        Assert.Equal("Ammo :30/100", label.Value);

        // The first 29 shots each get a frame; the thirtieth gets none, so the empty magazine can
        // be seen before the launcher reacts to it.
        for (int i = 0; i < 29; i++) Fire(gun, host, 1);
        gun.Shoot();
        Assert.Equal(0, gun.Ammo);
        Assert.False(gun.Reloading);

        host.Frames(1);
        Assert.True(gun.Reloading);
        // With the frame above this makes 49 frames, 0.98 s, and the magazine is still empty; four
        // more pass one second and complete the reload.
        host.Frames(48);
        Assert.Equal(0, gun.Ammo);

        host.Frames(4);
        Assert.False(gun.Reloading);
        Assert.Equal(30, gun.Ammo);
        // The full magazine of 30 is taken from the stock: 100 - 30 = 70.
        Assert.Equal(70, host.Preferences.GetInt(PrefKeys.Bullets));
        Assert.Equal("Ammo :30/70", label.Value);
    }

    [Fact]
    public void A_stock_smaller_than_the_magazine_goes_negative_then_runs_out_and_stays_out()
    {
        using var host = Headless.OneTickPerFrame();
        host.Preferences.SetInt(PrefKeys.Bullets, 10);
        var (gun, label) = PlayersGun(host);
        host.Frames(1);

        // Emptying the magazine starts a reload that still fills all 30 rounds from a stock of 10,
        // which leaves 10 - 30 = -20.
        Fire(gun, host, 30);
        host.Seconds(1.1f);
        Assert.Equal(30, gun.Ammo);
        Assert.Equal(-20, host.Preferences.GetInt(PrefKeys.Bullets));

        // This time the stock is below zero, so no reload follows: the reserve drops to 0 and the
        // exhausted flag is stored.
        Fire(gun, host, 30);
        host.Seconds(1.1f);

        Assert.Contains("ammoend-20", host.Log.Lines);
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.MiniGunaxzeronow));
        Assert.Equal(1, host.Preferences.GetInt(PrefKeys.Showshowandar1));
        Assert.Equal(0, gun.Ammo);
        Assert.Equal(0, gun.AmmoMax);
        Assert.EndsWith("/0", label.Value);
        Assert.Contains("aaaaaaaaaaaaaaaaaaaaaaaaaaa", host.Log.Lines);
    }

    [Fact]
    public void Stock_bought_after_running_out_reaches_the_weapon_on_the_next_tick()
    {
        using var host = Headless.OneTickPerFrame();
        // Sets up the state that running out leaves behind: a negative stock and both flags
        // raised.
        host.Preferences.SetInt(PrefKeys.Bullets, -20);
        host.Preferences.SetInt(PrefKeys.MiniGunaxzeronow, 1);
        host.Preferences.SetInt(PrefKeys.Showshowandar1, 1);
        var (gun, label) = PlayersGun(host);
        host.Frames(1);
        // Emptied only after the start, and then given longer than a reload takes, to show that an
        // exhausted stock refills nothing.
        gun.Ammo = 0;
        host.Seconds(1.5f);
        Assert.Equal(0, gun.AmmoMax);
        Assert.Equal(0, gun.Ammo);

        // A positive stock is noticed within one frame: it becomes the reserve and clears the
        // flag. The reload that follows loads 30 and leaves 50 - 30 = 20.
        host.Preferences.SetInt(PrefKeys.Bullets, 50);
        host.Frames(1);
        Assert.Equal(50, gun.AmmoMax);
        Assert.Equal(0, host.Preferences.GetInt(PrefKeys.MiniGunaxzeronow));
        Assert.Equal("Ammo :0/50", label.Value);

        host.Seconds(1.1f);
        Assert.Equal(30, gun.Ammo);
        Assert.Equal(20, host.Preferences.GetInt(PrefKeys.Bullets));
        Assert.Equal("Ammo :30/20", label.Value);
    }

    [Theory]
    // A stock that was never exhausted, and an empty one seeded from the launcher's own reserve.
    [InlineData(false, 100, 0, 100, 0, 100)]
    [InlineData(false, 0, 0, 500, 0, 500)]
    // An exhausted stock keeps the reserve at 0 while it is spent, and lets go once it holds more.
    [InlineData(false, -20, 1, 0, 1, -20)]
    [InlineData(false, 40, 1, 40, 0, 40)]
    [InlineData(true, -20, 1, 0, 1, -20)]
    [InlineData(true, 40, 1, 40, 0, 40)]
    public void At_level_start_the_reserve_comes_from_the_stock(bool missiles, int stock, int exhausted, int reserve, int exhaustedAfter, int stockAfter)
    {
        using var host = Headless.OneTickPerFrame();
        // Missiles and bullets each have their own stock and their own exhausted flag; the two
        // keys must be chosen as a pair.
        string stockKey = missiles ? PrefKeys.Missiles : PrefKeys.Bullets;
        string flagKey = missiles ? PrefKeys.Ammomaxzeronow : PrefKeys.MiniGunaxzeronow;
        host.Preferences.SetInt(stockKey, stock);
        host.Preferences.SetInt(flagKey, exhausted);
        var (gun, _) = PlayersGun(host, missiles);

        // The launcher reads both values on its first frame, so they have to be stored before this
        // call.
        host.Frames(1);

        Assert.Equal(reserve, gun.AmmoMax);
        Assert.Equal(exhaustedAfter, host.Preferences.GetInt(flagKey));
        Assert.Equal(stockAfter, host.Preferences.GetInt(stockKey));
    }

    [Fact]
    public void Reload_tops_up_at_once_and_charges_what_was_still_loaded()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { Ammo = 30 });
        host.Frames(1);
        // Lowered only after the first frame, because the magazine size is the 30 the launcher
        // started with.
        gun.Ammo = 10;
        gun.AmmoMax = 100;

        gun.Reload();

        // The call fills the magazine without waiting; the reserve falls by the 10 rounds that
        // were loaded, not by the 20 added, so 100 becomes 90.
        Assert.Equal(30, gun.Ammo);
        Assert.Equal(90, gun.AmmoMax);
    }

    [Fact]
    public void Launch_points_fire_in_turn_and_the_flash_rides_on_the_next_point()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher
        {
            Ammo = 10, FireRate = 0f, Spread = 0f, Missile = WeaponFixtures.Bullet(), Muzzle = WeaponFixtures.Marker("Flash"),
            Shell = WeaponFixtures.Marker("Case"),
        });
        // Three points at X = -1, 0 and 1, so the X of a fresh bullet tells which point fired it.
        var points = new SceneObject?[3];
        var ejectors = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            points[i] = new SceneObject(host, "Point" + i, gun.SceneObject);
            points[i]!.Transform.LocalPosition = new Vector3(i - 1, 0f, 0f);
            ejectors[i] = new SceneObject(host, "Ejector" + i, gun.SceneObject);
            ejectors[i]!.Transform.LocalPosition = new Vector3(i - 1, -1f, 0f);
        }
        gun.MissileOuter = points;
        gun.ShellOuter = ejectors;
        host.Frames(1);

        var xs = new List<float>();
        for (int shot = 0; shot < 4; shot++)
        {
            gun.Shoot();
            // Read before the frame below moves the bullet; the last object in the list is the
            // newest one.
            xs.Add(WeaponFixtures.Spawned(host, "Round")[^1].Transform.Position.X);
            if (shot == 0)
            {
                // The first bullet leaves from point 0, but the index has moved on by the time
                // flash and case are placed, so both appear at number 1.
                Assert.Same(points[1], WeaponFixtures.Spawned(host, "Flash")[0].Parent);
                Assert.Equal(ejectors[1]!.Transform.Position, WeaponFixtures.Spawned(host, "Case")[0].Transform.Position);
            }
            host.Frames(1);
        }

        // The fourth shot wraps round to the first point.
        Assert.Equal([-1f, 0f, 1f, -1f], xs);
    }

    [Fact]
    public void A_shot_kicks_the_barrel_to_full_spin_and_it_slows_between_shots()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { Ammo = 10, OnActive = true, TorqueSpeedAxis = new Vector3(0f, 0f, 500f) });
        var barrel = new SceneObject(host, "Barrel", gun.SceneObject);
        gun.TorqueObject = barrel;
        // Tests that keep the default fire rate run ten frames, 0.2 s, before their first shot;
        // with a rate of 0 one frame is enough.
        host.Frames(10);

        gun.Shoot();
        host.Frames(1);

        // One frame at the full 500 degrees a second turns the barrel by 500 * 0.02 = 10 degrees;
        // the spin then loses a fiftieth and stands at 490.
        Assert.Equal(10f, barrel.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(500f * (1f - Headless.Step), gun.torqueTemp.Z, 2);
        // Losing a fiftieth per frame leaves about 8.6 after 200 more frames, just under the
        // limit.
        host.Frames(200);
        Assert.True(gun.torqueTemp.Z < 10f);
    }

    [Fact]
    public void One_shot_of_several_bullets_spreads_them_and_uses_one_round()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { Ammo = 10, NumBullet = 5, Spread = 10f, Missile = WeaponFixtures.Bullet() });
        host.Frames(10);

        gun.Shoot();

        var shells = WeaponFixtures.Spawned(host, "Round");
        Assert.Equal(5, shells.Count);
        // The round is charged per pull and not per bullet: five bullets leave 9 of 10.
        Assert.Equal(9, gun.Ammo);
        var noses = shells.Select(s => s.Transform.Forward).ToList();
        Assert.Equal(5, noses.Distinct().Count());
        // Each axis is off by a tenth at most: the nose stays within about nine degrees of the barrel.
        Assert.All(noses, n => Assert.InRange(MathF.Acos(n.Z) * Rotations.Rad2Deg, 0f, 9f));
    }

    [Fact]
    public void Infinite_ammunition_fires_from_an_empty_magazine()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { InfinityAmmo = true, Missile = WeaponFixtures.Bullet() });
        host.Frames(10);

        gun.Shoot();

        Assert.Single(WeaponFixtures.Spawned(host, "Round"));
        // The count stays at 0 and does not go negative.
        Assert.Equal(0, gun.Ammo);
    }

    [Fact]
    public void A_shot_hands_its_owner_target_and_tags_to_the_copy_before_it_starts_and_counts_in_the_statistics()
    {
        using var host = Headless.OneTickPerFrame();
        var stats = new SceneObject(host, "Stats").AddComponent(new Statistics());
        var jet = new SceneObject(host, "Jet");
        var jetBody = jet.AddComponent(new RigidBody { UseGravity = false });
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher
        {
            Ammo = 10, Spread = 0f, RigidbodyProjectile = true, ForceShoot = 10f, Planes = true, Minigun = true,
            Missile = WeaponFixtures.Bullet(o =>
            {
                // The extra callback runs after the fixture has added its mover, so the lookup
                // finds it.
                o.GetComponent<MoverBullet>()!.RigidbodyProjectile = true;
                o.AddComponent(new OwnerAtStart());
            }),
        }, jet);
        var bandit = new SceneObject(host, "Bandit");
        host.Frames(10);
        // Set right before the shot, since the bullet takes over the speed its owner has at that
        // moment.
        jetBody.Velocity = new Vector3(0f, 0f, 50f);
        gun.target = bandit;
        string[] tags = ["Ground"];
        gun.TargetTag = tags;

        gun.Shoot();
        var shell = WeaponFixtures.Spawned(host, "Round").Single();
        // The copy starts during this frame, after the launcher has filled it in; the probe
        // records the owner it sees then, which would be null if the hand-over came later.
        host.Frames(1);

        var mover = shell.GetComponent<MoverBullet>()!;
        // The owner is the jet that the launcher hangs under, not the launcher's own object.
        Assert.Same(jet, mover.Owner);
        Assert.Same(bandit, mover.Target);
        Assert.Same(tags, mover.TargetTag);
        Assert.Same(jet, shell.GetComponent<OwnerAtStart>()!.SeenOwner);
        Assert.Same(tags, shell.GetComponent<OwnerAtStart>()!.TargetTag);
        // The owner's speed, plus the push of 10 N on 0.1 kg for one 0.02 s step.
        Assert.Equal(52f, shell.GetComponent<RigidBody>()!.Velocity.Z, 3);
        Assert.Equal(1, stats.BulletsCountss);
    }

    [Fact]
    public void A_launcher_without_a_sound_source_gets_one_and_plays_its_shot_and_reload_sounds()
    {
        using var host = Headless.OneTickPerFrame();
        static AudioClip Clip(string name) => new(name, new float[441]);
        // One round is loaded, so a single shot empties the magazine and sets off the reload. Both
        // shot clips share a name, so the result does not depend on which one is played.
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher
        {
            Ammo = 1, AmmoMax = 5, OnActive = true, ReloadTime = 0.1f,
            SoundGun = [Clip("bang"), Clip("bang")], SoundReloading = Clip("reloading"), SoundReloaded = Clip("reloaded"),
        });
        host.Frames(10);
        Assert.Same(gun.GetComponent<AudioSource>(), gun.audioSource);

        gun.Shoot();
        // Long enough for the 0.1 s reload to begin and finish, so that all three sounds have been
        // started in order.
        host.Seconds(0.3f);

        var played = ((SilentAudioOutput)host.Audio.Output).Started.Select(p => p.ClipName);
        Assert.Equal(["bang", "reloading", "reloaded"], played);
    }
}
