/*
 * Checks how AILook picks a target, holds on to it and fires at it, with a headless host standing
 * in for the game. Turret builds an object at the origin facing +Z that carries an AILook and a
 * LaunchCounter, and Thing puts tagged objects around it. The tests step the host by frames or
 * seconds, then read AILook's public fields and the launches the counter recorded. Frame counts
 * matter, because choosing a target and firing at it happen on successive frames.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class AILookTests
{
    /// <summary>
    /// Without tags AILook keeps its default TargetTag, so the tests that pass none rely on that
    /// default covering "Enemy".
    /// </summary>
    private static (AILook Look, LaunchCounter Weapon) Turret(GameHost host, params string[] tags)
    {
        var turret = new SceneObject(host, "Turret");
        var weapon = turret.AddComponent(new LaunchCounter(3));
        var look = turret.AddComponent(new AILook());
        if (tags.Length > 0) look.TargetTag = tags;
        return (look, weapon);
    }

    private static SceneObject Thing(GameHost host, string tag, Vector3 position)
    {
        var thing = new SceneObject(host, tag) { Tag = tag };
        thing.Transform.Position = position;
        return thing;
    }

    [Fact]
    public void With_two_tags_the_nearest_object_of_the_second_tag_is_aimed_at()
    {
        using var host = Headless.SixtyHertz();
        Thing(host, "Enemy", new Vector3(0f, 0f, 10f));
        Thing(host, "Soldier", new Vector3(0f, 0f, 50f));
        // This soldier is 30 units away against 50 and 40 for the others. The enemy at 10 is
        // nearer than them all, so ranking both tags together would pick it and fail the test.
        var nearestSoldier = Thing(host, "Soldier", new Vector3(30f, 0f, 0f));
        Thing(host, "Soldier", new Vector3(0f, 40f, 0f));
        var (look, _) = Turret(host, "Enemy", "Soldier");

        host.Frames(1);

        Assert.Same(nearestSoldier, look.target);
        Assert.InRange(look.indexWeapon, 0, 2);
        Assert.Equal(host.Time.Time, look.timeAIattack);
    }

    /// <summary>
    /// 24 and 28 degrees bracket the edge of the firing cone.
    /// </summary>
    [Theory]
    [InlineData(24f, true)]
    [InlineData(28f, false)]
    public void It_fires_only_when_the_target_is_within_the_narrow_cone(float degreesOffNose, bool fires)
    {
        using var host = Headless.SixtyHertz();
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, degreesOffNose, 0f));
        Thing(host, "Enemy", direction * 100f);
        var (look, weapon) = Turret(host);

        host.Frames(1);
        // The first frame chooses the target without firing, so a launch can show up on the second
        // at the earliest.
        Assert.Equal(0, weapon.Launches);
        host.Frames(1);

        Assert.Equal(fires ? 1 : 0, weapon.Launches);
        if (fires) Assert.Equal(look.indexWeapon, weapon.Indices[0]);
        // Meanwhile it has turned a little towards the target.
        Assert.True(Rotations.Angle(Quaternion.Identity, look.Transform.Rotation) > 0.5f);
    }

    [Fact]
    public void A_turret_whose_weapons_are_gone_keeps_aiming_but_fires_no_more()
    {
        using var host = Headless.SixtyHertz();
        Thing(host, "Enemy", new Vector3(0f, 0f, 100f));
        var (look, weapon) = Turret(host);
        host.Frames(2);
        Assert.Equal(1, weapon.Launches);

        Behaviour.Destroy(weapon);
        host.Frames(1);
        int launches = weapon.Launches;
        var target = look.target;
        host.Frames(10);

        Assert.Equal(launches, weapon.Launches);
        Assert.Same(target, look.target);
    }

    [Fact]
    public void The_target_is_chosen_again_three_seconds_after_it_was_chosen()
    {
        using var host = Headless.SixtyHertz();
        var first = Thing(host, "Enemy", new Vector3(0f, 0f, 100f));
        var (look, _) = Turret(host);
        host.Frames(1);
        Assert.Same(first, look.target);
        // At 20 units behind the turret this one beats the first at 100, yet it may not take over
        // until the three seconds are up: 2.9 s keeps the old target, 3.1 s has the new one.
        var nearer = Thing(host, "Enemy", new Vector3(0f, 0f, -20f));

        host.Seconds(2.9f);
        Assert.Same(first, look.target);
        host.Seconds(0.2f);
        Assert.Same(nearer, look.target);
    }
}
