using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Content.Hud;
using Contrail.Game.Content.Models;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Flight;
using Contrail.Game.Hud;
using Contrail.Game.State;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Prefabs;

/// <summary>
/// The player's two armed jets: the gun jet with a rotating-barrel cannon, and the missile jet
/// with homing missiles under its wings and a gun. Both fly, aim and are hurt the same way.
/// </summary>
public static class PlayerJets
{
    public const string GunJetName = "GunJet";
    public const string MissileJetName = "MissileJet";

    /// <summary>Hit points of the player's jet: enough to survive a few passes through enemy fire.</summary>
    public const int PlayerHitPoints = 300;

    /// <summary>
    /// Builds the player's jet at <paramref name="position"/>, nose along +z. A mortal jet dies of
    /// its damage and ends the level; one that is not (the free-flight range) is put back at its
    /// start when it crashes, as the unarmed Sandbox jet is.
    /// </summary>
    public static PlayerController Build(GameHost host, Vector3 position, PlayerJet kind, CombatPrefabs prefabs, PlayerJetWiring wiring, bool mortal, float worldHalfSize)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(prefabs);
        ArgumentNullException.ThrowIfNull(wiring);
        var jet = new SceneObject(host, kind == PlayerJet.Gun ? GunJetName : MissileJetName) { Tag = CombatPrefabs.PlayerTag };
        jet.Transform.Position = position;
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f, Interpolation = InterpolationMode.Interpolate });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
        jet.AddComponent(new FlightSystem { LimitAxisControl = new Vector2(2f, 2f) });
        var controller = jet.AddComponent(new PlayerController { myslider = wiring.Sensitivity, DefaultSensitivity = SandboxHud.DefaultSensitivity, Acceleration = GameSettings.TiltScheme(host.Preferences) });
        jet.AddComponent(new PlayerManager());
        // The missile jet starts with its missiles selected: they are what it is for; its gun is a switch away.
        jet.AddComponent(new WeaponController { TargetTag = [CombatPrefabs.EnemyTag], ShowCrosshair = true, CurrentWeapon = kind == PlayerJet.Missile ? 1 : 0 });
        FlightHud.Attach(jet);
        jet.AddComponent(new Plane_Player());

        var mounts = kind == PlayerJet.Gun ? CombatLooks.GunJet(jet) : CombatLooks.MissileJet(jet);
        // The gun comes first, as the HUD lists the weapons.
        AddMinigun(jet, prefabs, mounts, wiring.GunAmmo);
        if (kind == PlayerJet.Missile)
        {
            AddMissileLauncher(jet, prefabs, mounts, wiring.MissileAmmo);
            jet.AddComponent(new LockTone { Locking = CombatAudio.AddHudTone(jet, LockTones.Locking), Locked = CombatAudio.AddHudTone(jet, LockTones.Locked) });
        }

        if (mortal)
        {
            jet.AddComponent(new DamageManager { isPlayer = true, HP = PlayerHitPoints, healthbar = wiring.HealthBar, OnFireParticle = CombatLooks.JetFire(mounts), Effect = prefabs.JetWreck, HitSound = [.. HitSounds.All] });
            jet.AddComponent(new PlayerDead());
            jet.AddComponent(new FlightOnHit { SoundOnHit = [.. ExplosionSounds.Big] });
        }
        else
        {
            jet.AddComponent(new CrashReset { WorldHalfSize = worldHalfSize });
        }
        jet.AddComponent(new EngineSound());
        AddCockpit(jet);
        host.MiniMap.AddMarker(jet, MiniMapSide.Player);
        return controller;
    }

    /// <summary>Hands the jet to the pilot bot, told how fast the jet's shots fly so that it leads its targets right.</summary>
    public static PilotBot AttachBot(SceneObject jet)
    {
        var bot = PilotBot.Attach(jet);
        bot.ShotSpeed = CombatPrefabs.PlayerShotSpeed;
        return bot;
    }

    private static void AddMinigun(SceneObject jet, CombatPrefabs prefabs, JetMounts mounts, Engine.Ui.Text? ammo)
    {
        var mount = new SceneObject(jet.Host, "Minigun", jet);
        mount.Transform.LocalPosition = new Vector3(0f, 0f, 7.6f);
        var gun = prefabs.AddGun(mount, prefabs.PlayerBullet, [.. mounts.Muzzles], 0.04f);
        gun.Minigun = true;
        gun.isAmmoRestrict = true;
        gun.Planes = true;
        gun.Ammo = 80;
        gun.AmmoMax = 800;
        gun.ShowAmmo = ammo;
        gun.TorqueObject = mounts.Barrel;
        gun.TorqueSpeedAxis = new Vector3(0f, 0f, 1440f);
        gun.Shell = prefabs.ShellCase;
        gun.ShellOuter = mounts.ShellPorts.Count >= mounts.Muzzles.Count ? [.. mounts.ShellPorts] : [];
        gun.ShellLifeTime = 1.5f;
        gun.ShellOutForce = 2;
        gun.MaxAimRange = 2000;
        gun.CrosshairTexture = AimSprites.Crosshair();
    }

    private static void AddMissileLauncher(SceneObject jet, CombatPrefabs prefabs, JetMounts mounts, Engine.Ui.Text? ammo)
    {
        var mount = new SceneObject(jet.Host, "MissileLauncher", jet);
        mount.Transform.LocalPosition = new Vector3(0f, -0.5f, 7.6f);
        CombatAudio.AddSource(mount);
        mount.AddComponent(new WeaponLauncher
        {
            SoundGun = [MissileSounds.Launch],
            SoundReloading = ReloadSounds.Start,
            SoundReloaded = ReloadSounds.End,
            Missile = prefabs.Missile,
            MissileOuter = [.. mounts.MissilePoints],
            FireRate = 0.4f,
            Spread = 0f,
            Ammo = 2,
            AmmoMax = 24,
            ReloadTime = 2.5f,
            Seeker = true,
            DistanceLock = 900f,
            TimeToLock = 1.5f,
            AimDirection = 0.9f,
            MaxAimRange = 2000,
            MissilePlane = true,
            isAmmoRestrict = true,
            Planes = true,
            ShowAmmo = ammo,
            CrosshairTexture = AimSprites.Crosshair(),
            TargetLockOnTexture = AimSprites.LockOn(),
            TargetLockedTexture = AimSprites.Locked(),
        });
    }

    private static void AddCockpit(SceneObject jet)
    {
        var cockpit = new SceneObject(jet.Host, "CockpitCamera", jet);
        cockpit.Transform.LocalPosition = new Vector3(0f, 1.2f, 3f);
        cockpit.AddComponent(new Camera { Enabled = false, NearClip = 0.1f });
        cockpit.AddComponent(new AudioListener { Enabled = false });
        cockpit.AddComponent(new CameraSway());
        CockpitModel.Attach(cockpit);
    }
}
