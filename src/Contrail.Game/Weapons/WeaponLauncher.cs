/*
 * Fires an aircraft weapon's projectiles and runs its magazine, reserve, aiming and lock-on. Shoot
 * only spends a round; Tick notices the empty magazine, times the reload and moves rounds over
 * from the reserve. The physics tick casts the aim ray, whose hit the lock search and the
 * crosshair read, and the lock left in target is handed to each projectile. OnActive gates aiming,
 * reloading and drawing, while the ammunition store and the camera choice also run for an idle
 * weapon. Start must come first, because it records the magazine size that reloads restore.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.State;

namespace Contrail.Game.Weapons;

/// <summary>
/// One weapon of an aircraft: fires copies of its projectile from its launch points in turn,
/// counts a magazine and a reserve and reloads one from the other. Its aiming side lives in
/// <c>WeaponLauncher.Aiming.cs</c>, the player's ammunition store in <c>WeaponLauncher.Ammunition.cs</c>.
/// </summary>
public partial class WeaponLauncher : WeaponBase
{
    public bool OnActive;
    public Texture2D? Icon;
    public SceneObject?[] MissileOuter = [];
    public Prefab? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo;
    public int AmmoMax;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public int MaxAimRange = 10000;
    public bool ShowCrosshair;
    public Texture2D? CrosshairTexture;
    public Texture2D? TargetLockOnTexture;
    public Texture2D? TargetLockedTexture;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    /// <summary>
    /// Cosine of the lock cone's half-angle, compared with the dot product of the nose and the
    /// direction to an object: 0.8 is about 37 degrees, and a larger value narrows the cone.
    /// </summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public Prefab? Shell;
    public float ShellLifeTime = 4f;
    public SceneObject?[] ShellOuter = [];
    public int ShellOutForce = 300;
    public Prefab? Muzzle;
    public float MuzzleLifeTime = 2f;
    public AudioClip?[] SoundGun = [];
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    /// <summary>
    /// Time at which the lock wait began: after an Unlock at 10 s with TimeToLock 2, the search
    /// takes targets only past 12 s.
    /// </summary>
    public float timetolockcount;
    public float nextFireTime;
    public SceneObject? target;
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public AudioSource? audioSource;
    public bool Reloading;
    public float ReloadingProcess;
    public Text? ShowAmmo;
    public int TemporaryAmmo;
    public int TemporaryMaxAmmo;
    public bool isAmmoRestrict;
    public bool Minigun;
    public bool MissilePlane;
    public bool Planes;
    public int mymaxAmo;
    public Vector3 AimPoint;
    public SceneObject? AimObject;
    public Camera? CurrentCamera;
    public Vector3 crosshairPos;
    /// <summary>
    /// Index of the launch point that fires next. It indexes ShellOuter as well, so a non-empty
    /// ShellOuter needs an entry for each launch point.
    /// </summary>
    public int currentOuter;

    protected override void Start()
    {
        if (!Owner.IsAlive()) Owner = RootOf(SceneObject);
        if (!audioSource.IsAlive()) audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent(new AudioSource { PlayOnAwake = false });
        // The Ammo set before Start becomes the full magazine that Refill and Reload restore.
        TemporaryAmmo = Ammo;
        TemporaryMaxAmmo = AmmoMax;
        if (Minigun) StartAmmoText(PrefKeys.Showshowandar1);
        if (MissilePlane) StartAmmoText(PrefKeys.Showshowandar);
    }

    protected override void FixedTick()
    {
        if (OnActive) rayAiming();
    }

    protected override void Tick()
    {
        if (isAmmoRestrict) UpdateAmmunitionStore();
        ChooseCamera();
        // An idle weapon's reload is not lost: it is timed against the clock, so one that ran out
        // meanwhile completes on the first active tick.
        if (!OnActive) return;
        SpinBarrel();
        if (Seeker) SearchLockOn();
        CheckLockRelease();
        // Last, so that an emptied magazine also drops a lock found earlier in this same tick.
        UpdateReload();
    }

    protected override void OnGui()
    {
        if (!OnActive) return;
        if (Seeker) DrawLockOnMarkers();
        DrawCrosshair();
    }

    /// <summary>Fires one shot if the magazine and the fire rate allow it.</summary>
    public virtual void Shoot()
    {
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo < 1) return;
        float now = Time.Time;
        // The time is set to now here and raised by FireRate at the end, so with FireRate 0.1 a
        // shot at 1.0 s leaves 1.1 and the next must come after 1.2 s.
        if (now <= nextFireTime + FireRate) return;

        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;
        if (Planes) CountShot();

        var launchPoint = Transform;
        if (MissileOuter.Length > 0)
        {
            // The point is taken before the index moves on: three points fire as 0, 1, 2, 0. The
            // flash and the shell below already see the advanced index.
            launchPoint = PointOrSelf(MissileOuter[currentOuter]);
            currentOuter++;
            if (currentOuter >= MissileOuter.Length) currentOuter = 0;
        }
        var position = launchPoint.Position;
        var rotation = launchPoint.Rotation;

        if (Muzzle is not null) ShowMuzzleFlash(Muzzle, position, rotation);
        if (Missile is not null)
        {
            for (int i = 0; i < NumBullet; i++) LaunchProjectile(Missile, position, rotation);
        }
        if (Shell is not null) EjectShell(Shell);
        if (SoundGun.Length > 0 && audioSource is not null) audioSource.PlayOneShot(SoundGun[Random.Pick(0, SoundGun.Length)]);

        nextFireTime += FireRate;
    }

    /// <summary>Tops the magazine up at once; the reserve loses what was still loaded, not what was added.</summary>
    public void Reload()
    {
        AmmoMax -= Ammo;
        Ammo = TemporaryAmmo;
    }

    /// <summary>Releases the locked target; the next lock waits <see cref="TimeToLock"/> from now.</summary>
    public void Unlock()
    {
        timetolockcount = Time.Time;
        target = null;
    }

    private void SpinBarrel()
    {
        if (!TorqueObject.IsAlive()) return;
        float dt = Time.DeltaTime;
        TorqueObject!.Transform.Rotate(torqueTemp * dt);
        // Decays the spin that Shoot set: at 500 with a 0.02 s frame the barrel turns by 10 and
        // the speed drops to 490. The clamp stops a frame longer than a second from reversing it.
        torqueTemp += (Vector3.Zero - torqueTemp) * Math.Clamp(dt, 0f, 1f);
    }

    private void UpdateReload()
    {
        float now = Time.Time;
        if (Reloading)
        {
            // Share of the reload still to go, falling from 1 to 0: a 1 s reload begun at 10 s
            // gives 0.75 at 10.25 s.
            ReloadingProcess = (reloadTimeTemp + ReloadTime - now) / ReloadTime;
            if (now < reloadTimeTemp + ReloadTime) return;
            Reloading = false;
            PlayOneShot(SoundReloaded);
            if (AmmoMax > 0) Refill();
            else Exhaust();
            return;
        }
        if (Ammo > 0) return;
        Unlock();
        Reloading = true;
        reloadTimeTemp = now;
        PlayOneShot(SoundReloading);
    }

    private void Refill()
    {
        Ammo = TemporaryAmmo;
        AmmoMax -= TemporaryAmmo;
        // The store must follow the reserve: with isAmmoRestrict set, UpdateStock copies a
        // non-zero stock back into AmmoMax each tick and would undo the subtraction.
        if (Minigun) Prefs.SetInt(PrefKeys.Bullets, AmmoMax);
        if (MissilePlane) Prefs.SetInt(PrefKeys.Missiles, AmmoMax);
    }

    private void Exhaust()
    {
        Log.Write("ammoend" + AmmoMax.ToString(CultureInfo.InvariantCulture));
        // UpdateStock reads this flag to keep the reserve at zero and clears it once the stored
        // stock is positive.
        if (Minigun) Prefs.SetInt(PrefKeys.MiniGunaxzeronow, 1);
        if (MissilePlane) Prefs.SetInt(PrefKeys.Ammomaxzeronow, 1);
        AmmoMax = 0;
        mymaxAmo = 0;
    }

    private void CountShot()
    {
        // Counts once per Shoot, whatever NumBullet is; a weapon not marked Minigun counts as
        // missiles.
        if (Minigun) Statistics.instance?.BulletsCount();
        else Statistics.instance?.MissilesCount();
    }

    private void ShowMuzzleFlash(Prefab muzzle, Vector3 position, Quaternion rotation)
    {
        var flash = Spawn(muzzle, position, rotation);
        flash.Transform.SetParent(Transform);
        Destroy(flash, MuzzleLifeTime);
        // The flash rides on the launch point that fires next, as the weapon has always shown it.
        if (MissileOuter.Length > 0) flash.Transform.SetParent(PointOrSelf(MissileOuter[currentOuter]));
    }

    private void LaunchProjectile(Prefab template, Vector3 position, Quaternion rotation)
    {
        // Drawn anew for each projectile, so a volley fans out. Spread 1 gives up to 0.01 per axis
        // after the division below, roughly half a degree sideways.
        var r = new Vector3(Random.Draw(-Spread, Spread), Random.Draw(-Spread, Spread), Random.Draw(-Spread, Spread));
        var f = Transform.Forward;
        var copy = Spawn(template, position, rotation);
        var dealer = copy.GetComponent<DamageBase>();
        if (dealer is not null)
        {
            dealer.Owner = Owner;
            dealer.TargetTag = TargetTag;
        }
        var mover = copy.GetComponent<WeaponBase>();
        if (mover is not null)
        {
            mover.Owner = Owner;
            mover.Target = target;
            mover.TargetTag = TargetTag;
        }
        var d = f + r / 100f;
        // Replaces the launch point's rotation given to Spawn: projectiles leave along the
        // launcher's own nose plus the spread.
        copy.Transform.Rotation = Rotations.LookRotation(d);
        if (!RigidbodyProjectile) return;
        var body = copy.GetComponent<RigidBody>();
        if (body is null) return;
        var ownerBody = Owner.IsAlive() ? Owner!.GetComponent<RigidBody>() : null;
        // Starts from the aircraft's velocity, so the push below adds to its speed instead of
        // starting from rest.
        if (ownerBody is not null) body.Velocity = ownerBody.Velocity;
        body.AddForce(d * ForceShoot);
    }

    private void EjectShell(Prefab shell)
    {
        var point = ShellOuter.Length > 0 ? PointOrSelf(ShellOuter[currentOuter]) : Transform;
        var copy = Spawn(shell, point.Position, Random.Rotation());
        Destroy(copy, ShellLifeTime);
        copy.GetComponent<RigidBody>()?.AddForce(point.Forward * ShellOutForce);
    }

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null) audioSource.PlayOneShot(clip);
    }

    /// <summary>
    /// An empty slot or a destroyed point falls back to the launcher itself, so the weapon still
    /// fires.
    /// </summary>
    private Transform PointOrSelf(SceneObject? point) => point.IsAlive() ? point!.Transform : Transform;

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent is not null) o = o.Parent;
        return o;
    }
}
