using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Weapons;

/// <summary>One weapon of an aircraft. Firing, ammunition and aiming arrive with the weapons work.</summary>
public class WeaponLauncher : WeaponBase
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
    public int currentOuter;

    /// <summary>Fires one shot if the magazine and the fire rate allow it.</summary>
    public virtual void Shoot()
    {
    }

    /// <summary>Tops the magazine up at once.</summary>
    public void Reload()
    {
    }

    /// <summary>Releases the locked target.</summary>
    public void Unlock()
    {
    }
}
