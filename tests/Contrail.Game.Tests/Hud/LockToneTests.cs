/*
 * Checks that LockTone turns the state of a seeking weapon into sound: one source while a lock
 * builds up, another once it holds, and neither otherwise. MissileJet builds the jet with its
 * launcher, weapon controller, two audio sources and the LockTone that drives them, and Bandit
 * places something to lock. The tests then let game time pass and read IsPlaying on both sources.
 * The waiting times are chosen around the launcher's two-second lock.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Hud;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Hud;

public class LockToneTests
{
    private sealed record Cockpit(LockTone Tone, AudioSource Locking, AudioSource Locked, WeaponLauncher Seeker);

    private static Cockpit MissileJet(GameHost host)
    {
        var jet = new SceneObject(host, "Jet");
        var rail = new SceneObject(host, "Rail", jet);
        // The tests depend on these numbers: a lock takes 2 seconds and reaches 200 units. Change
        // them and the waiting times and target positions below must change too.
        var seeker = rail.AddComponent(new WeaponLauncher { Ammo = 10, Seeker = true, TimeToLock = 2f, DistanceLock = 200f });
        jet.AddComponent(new WeaponController());
        var locking = CombatAudio.AddHudTone(jet, LockTones.Locking);
        var locked = CombatAudio.AddHudTone(jet, LockTones.Locked);
        var tone = jet.AddComponent(new LockTone { Locking = locking, Locked = locked });
        return new Cockpit(tone, locking, locked, seeker);
    }

    private static SceneObject Bandit(GameHost host, Vector3 position)
    {
        var bandit = new SceneObject(host, "Bandit") { Tag = "Enemy" };
        bandit.Transform.Position = position;
        return bandit;
    }

    [Fact]
    public void It_beeps_while_locking_holds_a_steady_tone_once_locked_and_falls_silent_when_the_target_is_gone()
    {
        using var host = Headless.OneTickPerFrame();
        var cockpit = MissileJet(host);
        var bandit = Bandit(host, new Vector3(0f, 0f, 120f));

        host.Seconds(1f);
        Assert.True(cockpit.Locking.IsPlaying);
        Assert.False(cockpit.Locked.IsPlaying);

        // One second was too short for the 2-second lock; another 1.2 brings the total to 2.2,
        // just past it.
        host.Seconds(1.2f);
        Assert.Same(bandit, cockpit.Seeker.target);
        Assert.False(cockpit.Locking.IsPlaying);
        Assert.True(cockpit.Locked.IsPlaying);

        Behaviour.Destroy(bandit);
        // The bandit is destroyed with the lock complete, so both the target and the steady tone
        // have to be let go.
        host.Frames(2);
        Assert.False(cockpit.Locking.IsPlaying);
        Assert.False(cockpit.Locked.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0f, 250f)]   // ahead but out of range
    [InlineData(120f, 0f, 20f)]  // in range but far off the nose
    public void Nothing_it_could_lock_leaves_it_silent(float x, float y, float z)
    {
        using var host = Headless.OneTickPerFrame();
        var cockpit = MissileJet(host);
        // The second position is about 122 units away, well within 200, but some 80 degrees off
        // the nose.
        Bandit(host, new Vector3(x, y, z));

        // Longer than the 2-second lock, so silence is not just a lock still to come.
        host.Seconds(3f);
        Assert.False(cockpit.Locking.IsPlaying);
        Assert.False(cockpit.Locked.IsPlaying);
    }

    [Fact]
    public void A_pause_silences_a_lock()
    {
        using var host = Headless.OneTickPerFrame();
        var cockpit = MissileJet(host);
        Bandit(host, new Vector3(0f, 0f, 120f));
        host.Seconds(2.5f);
        Assert.True(cockpit.Locked.IsPlaying);

        // Frames still run at a time scale of zero, but no game time passes; the tone must stop
        // although the target is still there.
        host.Time.TimeScale = 0f;
        host.Frames(1);
        Assert.False(cockpit.Locked.IsPlaying);
    }
}
