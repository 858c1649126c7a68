/*
 * Pins down how a launcher picks, keeps and releases its target, where its aim ray ends and what
 * it draws on the screen. Most tests run one physics tick per frame, so a count of frames is a
 * count of lock decisions. They place tagged objects ahead of a launcher looking along Z, let the
 * lock wait of 2 seconds pass, and read target, AimObject, AimPoint or the GUI draw list. The
 * release time in timetolockcount tells a lock that was dropped from one that never came.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class LauncherAimingTests
{
    // Loaded: an empty magazine reloads without end, and every reload releases the lock.
    private static WeaponLauncher Seeker(GameHost host, float aimDirection = 0.8f, float distanceLock = 200f) =>
        WeaponFixtures.Launcher(host, new WeaponLauncher
        {
            Ammo = 10, Seeker = true, OnActive = true, AimDirection = aimDirection, DistanceLock = distanceLock, Missile = WeaponFixtures.Bullet(),
        });

    /// <summary>
    /// Without a collider, as by default, the object can be found by its tag but is invisible to
    /// the aim ray.
    /// </summary>
    private static SceneObject Enemy(GameHost host, Vector3 position, string name = "Bandit", string tag = "Enemy", bool collider = false) =>
        WeaponFixtures.Tagged(host, name, tag, position, collider);

    [Fact]
    public void No_lock_comes_before_the_wait_since_the_last_release_is_over()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = Seeker(host);
        var bandit = Enemy(host, new Vector3(0f, 0f, 100f));

        // Stops at 1.96 and 2.04 seconds bracket the wait of 2 seconds without depending on the
        // exact tick.
        host.Seconds(1.96f);
        Assert.Null(gun.target);
        host.Seconds(0.08f);
        Assert.Same(bandit, gun.target);

        // The release starts the wait afresh, although the bandit has not moved and would
        // otherwise qualify at once.
        gun.Unlock();
        host.Seconds(1.96f);
        Assert.Null(gun.target);
        host.Seconds(0.08f);
        Assert.Same(bandit, gun.target);
    }

    [Fact]
    public void At_exactly_the_lock_range_nothing_is_locked_but_a_locked_target_is_kept()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = Seeker(host);
        var bandit = Enemy(host, new Vector3(0f, 0f, 200f));
        // The wait is long over after 3 seconds, so only the distance of exactly 200 can be what
        // prevents the lock; at 150 a single frame is enough.
        host.Seconds(3f);
        Assert.Null(gun.target);

        bandit.Transform.Position = new Vector3(0f, 0f, 150f);
        host.Frames(1);
        Assert.Same(bandit, gun.target);

        // Locking needs a distance below the range, but releasing needs one above it, so a target
        // sitting at exactly 200 is kept.
        bandit.Transform.Position = new Vector3(0f, 0f, 200f);
        host.Frames(5);
        Assert.Same(bandit, gun.target);

        bandit.Transform.Position = new Vector3(0f, 0f, 200.5f);
        host.Frames(1);
        Assert.Null(gun.target);
        Assert.Equal(host.Time.Time, gun.timetolockcount);
    }

    [Fact]
    public void On_the_cone_edge_a_lock_is_made_and_released_in_the_same_tick()
    {
        using var host = Headless.OneTickPerFrame();
        // (0.8, 0, 0.6) from the launcher: the dot with its nose is exactly 0.6.
        var gun = Seeker(host, aimDirection: 0.6f);
        Enemy(host, new Vector3(80f, 0f, 60f));

        // Goes on frame by frame to the first tick past 2 seconds, the one on which a lock first
        // becomes possible.
        host.Seconds(1.9f);
        while (host.Time.Time <= 2f) host.Frames(1);

        Assert.Null(gun.target);
        // A missing target alone could mean that nothing was ever locked; the release time equal
        // to the current time shows that a lock was made and dropped on this tick.
        Assert.Equal(host.Time.Time, gun.timetolockcount);
    }

    [Fact]
    public void A_later_tag_wins_over_an_earlier_one_even_when_farther()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = Seeker(host);
        gun.TargetTag = ["Enemy", "Ground"];
        Enemy(host, new Vector3(0f, 0f, 50f));
        // Both objects lie straight ahead and in range, so only the order of the tags can make the
        // tank at 150 win over the bandit at 50.
        var tank = Enemy(host, new Vector3(0f, 0f, 150f), "Tank", "Ground");

        host.Seconds(2.1f);

        Assert.Same(tank, gun.target);
    }

    [Theory]
    [InlineData(150f, true)]
    // Under the aim ray but out of range: its tag locks nothing, not even the nearer one in the cone.
    [InlineData(250f, false)]
    public void The_object_under_the_aim_ray_wins_its_tag(float distance, bool locked)
    {
        using var host = Headless.OneTickPerFrame();
        var gun = Seeker(host);
        var ahead = Enemy(host, new Vector3(0f, 0f, distance), "Ahead", collider: true);
        // Well inside the cone, with a dot of about 0.99 against the required 0.8, and in range,
        // so it would be locked if the object under the ray did not decide for the tag.
        Enemy(host, new Vector3(0f, 10f, 60f), "Near");

        host.Seconds(2.1f);

        Assert.Same(ahead, gun.AimObject);
        Assert.Same(locked ? ahead : null, gun.target);
    }

    [Fact]
    public void The_aim_ray_looks_through_the_weapons_own_projectiles()
    {
        using var host = Headless.OneTickPerFrame();
        var gun = Seeker(host);
        var blind = WeaponFixtures.Launcher(host, new WeaponLauncher { OnActive = true });
        host.Frames(1);
        // With nothing hit, the aim point lies 10000 units ahead of the launcher.
        Assert.Equal(new Vector3(0f, 0f, 10000f), gun.AimPoint);
        Assert.Null(gun.AimObject);

        var bandit = Enemy(host, new Vector3(0f, 0f, 100f), collider: true);
        host.Frames(1);
        // The ray ends on the near face of the collider, 2 units before its centre at 100.
        Assert.Equal(new Vector3(0f, 0f, 98f), gun.AimPoint);
        Assert.Same(bandit, gun.AimObject);
        // Without a projectile template a hit tells the launcher nothing.
        Assert.Equal(new Vector3(0f, 0f, 10000f), blind.AimPoint);

        // Stands between the launcher and the bandit; the unchanged aim point shows that the ray
        // passes through it.
        WeaponFixtures.Tagged(host, "Spent", WeaponFixtures.BulletTag, new Vector3(0f, 0f, 50f), collider: true);
        host.Frames(1);
        Assert.Equal(new Vector3(0f, 0f, 98f), gun.AimPoint);
        Assert.Same(bandit, gun.AimObject);
    }

    [Fact]
    public void Markers_show_within_sixty_degrees_of_the_view_and_the_locked_target_gets_its_name_and_distance()
    {
        using var host = Headless.OneTickPerFrame();
        new SceneObject(host, "Camera") { Tag = Camera.MainCameraTag }.AddComponent(new Camera());
        var lockOn = new Texture2D("lock-on", 16, 16);
        var lockedMark = new Texture2D("locked", 33, 33);
        // A required dot of 0 opens the lock to the whole front half, so the 60 degree limit on
        // the markers is tested apart from the lock cone.
        var gun = Seeker(host, aimDirection: 0f, distanceLock: 1000f);
        gun.TargetLockOnTexture = lockOn;
        gun.TargetLockedTexture = lockedMark;
        // The collider puts this one under the aim ray, so it is locked although the others are
        // nearer. The fraction .7 shows that the label cuts the distance to 523 and does not round
        // it to 524.
        Enemy(host, new Vector3(0f, 0f, 523.7f), collider: true);
        var inside = Vector3.Transform(new Vector3(0f, 0f, 100f), Rotations.Euler(0f, 59f, 0f));
        var outside = Vector3.Transform(new Vector3(0f, 0f, 100f), Rotations.Euler(0f, -61f, 0f));
        var seen = Enemy(host, inside, "Wingman");
        Enemy(host, outside, "Straggler");

        host.Seconds(2.1f);

        var draws = host.Gui.DrawList.ToArray();
        var locked = Assert.Single(draws, d => d.Texture == lockedMark);
        // The target is at the screen centre (640, 360), and half of the 33 pixel texture counts
        // as a whole 16.
        Assert.Equal(new Rect(640f - 16f, 360f - 16f, 33f, 33f), Round(locked.Rect));
        var label = Assert.Single(draws, d => d.Kind == GuiDrawKind.Label);
        Assert.Equal("Bandit 523m.", label.Text);
        Assert.Equal(new Rect(680f, 360f, 200f, 30f), Round(label.Rect));
        var markers = draws.Where(d => d.Texture == lockOn).Select(d => Round(d.Rect).Center).ToList();
        var wingman = host.Cameras.Main!.WorldToScreenPoint(seen.Transform.Position);
        // Screen points count Y upwards and the GUI downwards, hence 720 minus Y. The locked
        // bandit keeps its ordinary marker too, and the straggler at 61 degrees gets none.
        Assert.Equal([new Vector2(640f, 360f), new Vector2(MathF.Round(wingman.X), MathF.Round(720f - wingman.Y))], markers);
    }

    [Fact]
    public void The_crosshair_moves_a_fifth_of_the_way_to_the_aim_point_each_pass()
    {
        // Frames of half a physics step: the first one has no physics tick, so no aim point yet.
        using var host = new GameHost(new HeadlessBackend(Headless.Step / 2f));
        new SceneObject(host, "Camera") { Tag = Camera.MainCameraTag }.AddComponent(new Camera());
        var cross = new Texture2D("crosshair", 33, 33);
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { OnActive = true, ShowCrosshair = true, CrosshairTexture = cross });

        host.Frames(1);
        Assert.Equal(Vector3.Zero, gun.crosshairPos);

        host.Frames(1);
        // The aim point projects to (640, 360), and a fifth of the way from zero is (128, 72).
        Assert.Equal(128f, gun.crosshairPos.X, 3);
        Assert.Equal(72f, gun.crosshairPos.Y, 3);
        Assert.Equal(new Rect(128f - 16f, 720f - 72f - 16f, 33f, 33f), Round(host.Gui.DrawList[0].Rect));

        host.Frames(1);
        // Each pass leaves four fifths of the remaining way, so after two passes 1 - 0.8 * 0.8 =
        // 0.36 of it is covered.
        Assert.Equal(640f * 0.36f, gun.crosshairPos.X, 3);
    }

    [Fact]
    public void The_aim_ray_of_a_gun_inside_its_own_aircraft_sees_past_the_aircraft()
    {
        using var host = Headless.OneTickPerFrame();
        var jet = new SceneObject(host, "Jet");
        jet.AddComponent(new RigidBody { UseGravity = false });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 2f, 12f) });
        var gun = WeaponFixtures.Launcher(host, new WeaponLauncher { OnActive = true, Missile = WeaponFixtures.Bullet() }, jet);
        // The hull reaches from Z -6 to 6, so the ray starts inside the jet's own collider and
        // must not report it.
        gun.Transform.LocalPosition = new Vector3(0f, 0f, 4f);

        host.Frames(1);

        Assert.Null(gun.AimObject);
    }

    /// <summary>
    /// Rounds the position alone, to absorb small projection errors; the size is still compared
    /// exactly.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), r.Width, r.Height);
}
