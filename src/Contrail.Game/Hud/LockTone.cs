using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Game.Weapons;

namespace Contrail.Game.Hud;

/// <summary>
/// The seeker's voice in the cockpit: quick beeps while the current weapon is a seeker with a
/// target it could take in its cone and range, one steady tone once it has locked, silence
/// otherwise and while the game is paused.
/// </summary>
public class LockTone : Behaviour
{
    public WeaponController? Weapons;
    public AudioSource? Locking;
    public AudioSource? Locked;

    private readonly List<SceneObject> _candidates = [];

    protected override void Start()
    {
        if (Weapons is null) Weapons = GetComponent<WeaponController>();
    }

    protected override void Tick()
    {
        var launcher = Weapons.IsAlive() ? Weapons!.GetCurrentWeapon() : null;
        bool seeking = launcher.IsAlive() && launcher!.Seeker && Time.TimeScale > 0f;
        bool locked = seeking && launcher!.target.IsAlive();
        bool hunting = seeking && !locked && HasCandidate(launcher!);
        Keep(Locked, locked);
        Keep(Locking, hunting);
    }

    private bool HasCandidate(WeaponLauncher launcher)
    {
        var position = launcher.Transform.Position;
        var forward = launcher.Transform.Forward;
        foreach (var tag in launcher.TargetTag)
        {
            Scenes.FindObjectsWithTag(tag, _candidates);
            foreach (var candidate in _candidates)
            {
                var offset = candidate.Transform.Position - position;
                float distance = offset.Length();
                if (distance <= 0.00001f || distance >= launcher.DistanceLock) continue;
                if (Vector3.Dot(offset / distance, forward) >= launcher.AimDirection) return true;
            }
        }
        return false;
    }

    private static void Keep(AudioSource? source, bool playing)
    {
        if (source is null) return;
        if (playing && !source.IsPlaying) source.Play();
        else if (!playing && source.IsPlaying) source.Stop();
    }
}
