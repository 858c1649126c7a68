/*
 * Tests the enemy pilot's decisions in isolation: when it picks a target, fires, breaks away,
 * gives up or returns to the battle centre. Build assembles a jet whose flight model is disabled
 * and whose weapon counts launches, so the jet stays put and the pilot's orders can be read from
 * the fields it writes. Thing and Centre add what the pilot reacts to. The tests then step frames,
 * often moving an object or resetting a timer between steps, and compare state, follow point and
 * launches; a first frame is commonly run to get past start-up.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class AIControllerTests
{
    private sealed class Rig
    {
        public required GameHost Host { get; init; }
        public required AIController Pilot { get; init; }
        public required FlightSystem Flight { get; init; }
        public required LaunchCounter Weapon { get; init; }

        /// <summary>
        /// Game time, on the same clock as the pilot's timestatetemp, so the two can be compared
        /// exactly.
        /// </summary>
        public float Now => Host.Time.Time;
    }

    /// <summary>
    /// An enemy jet without a rigid body, so it stays where the test puts it, nose along +z, hunting
    /// objects tagged "Player".
    /// </summary>
    private static Rig Build(GameHost host, AIController pilot, Vector3? position = null, int weapons = 2)
    {
        var jet = new SceneObject(host, "EnemyJet") { Tag = "Enemy" };
        jet.Transform.Position = position ?? Vector3.Zero;
        var weapon = jet.AddComponent(new LaunchCounter(weapons));
        // Disabled, the flight model does not fly the jet, but it still holds the speed and follow
        // point the pilot writes.
        var flight = jet.AddComponent(new FlightSystem { Enabled = false, WeaponControl = weapon });
        // The default applies to null and not to an empty array, so a test can pass [] for a pilot
        // that hunts nothing.
        pilot.TargetTag ??= ["Player"];
        jet.AddComponent(pilot);
        return new Rig { Host = host, Pilot = pilot, Flight = flight, Weapon = weapon };
    }

    private static SceneObject Thing(GameHost host, Vector3 position, string tag = "Player")
    {
        var thing = new SceneObject(host, tag + "Thing") { Tag = tag };
        thing.Transform.Position = position;
        return thing;
    }

    private static SceneObject Centre(GameHost host, Vector3 position, bool fixedFloor = true)
    {
        var centre = new SceneObject(host, "BattleCenter");
        centre.Transform.Position = position;
        centre.AddComponent(new BattleCenter { FixedFloor = fixedFloor });
        return centre;
    }

    [Fact]
    public void Start_takes_the_jet_into_autopilot_and_finds_the_battle_centre()
    {
        using var host = Headless.SixtyHertz();
        var centre = Centre(host, new Vector3(5f, 100f, 5f));
        var rig = Build(host, new AIController());

        host.Frames(1);

        Assert.True(rig.Flight.AutoPilot);
        Assert.False(rig.Flight.FollowTarget);
        Assert.Same(centre.GetComponent<BattleCenter>(), rig.Pilot.CenterOfBattle);
        Assert.Equal(centre.Transform.Position, rig.Pilot.BattlePosition);
        Assert.Equal(AIState.Patrol, rig.Pilot.AIstate);
    }

    /// <summary>
    /// The shares match a draw from 0 to 99 that fires when it is not above the rate: 80 lets 81 of
    /// 100 values through, 99 all of them and -1 none.
    /// </summary>
    [Theory]
    [InlineData(80, 0.81, 0.025)]
    [InlineData(99, 1.0, 0.0)]
    [InlineData(-1, 0.0, 0.0)]
    public void A_target_kept_in_the_cone_is_fired_at_on_the_share_of_ticks_the_attack_rate_gives(int attackRate, double share, double tolerance)
    {
        using var host = Headless.SixtyHertz(seed: 7);
        Thing(host, new Vector3(0f, 0f, 200f));
        var rig = Build(host, new AIController { AttackRate = attackRate });
        host.Frames(1);
        // Launches from the start-up frame are subtracted, leaving those of the 3,000 measured
        // ticks. At rate 80 about 2,430 are expected, and the tolerance allows 75 either way.
        int before = rig.Weapon.Launches;

        const int ticks = 3000;
        host.Frames(ticks);

        Assert.Equal(AIState.Attacking, rig.Pilot.AIstate);
        Assert.Equal(share, (rig.Weapon.Launches - before) / (double)ticks, tolerance);
        // The rig's weapon was built with two slots, so valid indices are 0 and 1.
        Assert.All(rig.Weapon.Indices, i => Assert.InRange(i, 0, 1));
    }

    [Fact]
    public void Nothing_is_picked_before_the_time_to_lock_but_objects_in_the_cone_are_already_fired_at()
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, 200f));
        var rig = Build(host, new AIController { TimeToLock = 5f });

        host.Seconds(4.9f);
        Assert.Null(rig.Pilot.Target);
        Assert.Equal(AIState.Patrol, rig.Pilot.AIstate);
        Assert.False(rig.Flight.FollowTarget);
        // About 294 frames have passed, so over 200 launches means steady fire while Target is
        // still null.
        Assert.True(rig.Weapon.Launches > 200);

        host.Seconds(1f);
        Assert.Same(target, rig.Pilot.Target);
        Assert.Equal(AIState.Attacking, rig.Pilot.AIstate);
        Assert.True(rig.Flight.FollowTarget);
    }

    [Theory]
    [InlineData(99, 1)]
    [InlineData(-1, 0)]
    public void A_target_90_units_ahead_is_fired_at_and_broken_away_from_on_the_same_tick(int attackRate, int launches)
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, 90f));
        var rig = Build(host, new AIController { AttackRate = attackRate, AIstate = AIState.Attacking, Target = target });

        host.Frames(1);

        // The launch happens although the same tick ends in TurnPosition, so firing must come
        // before the break-away changes the state.
        Assert.Equal(launches, rig.Weapon.Launches);
        Assert.Equal(AIState.TurnPosition, rig.Pilot.AIstate);
        Assert.False(rig.Pilot.attacking);
        Assert.Equal(rig.Now, rig.Pilot.timestatetemp);
        var turn = rig.Pilot.directionTurn;
        Assert.All(new[] { turn.X, turn.Y, turn.Z }, c => Assert.Contains(c, new[] { -1f, 0f, 1f }));

        // Breaking away, the follow point runs ahead and to the chosen side, and climbs.
        var before = rig.Flight.PositionTarget;
        host.Frames(1);
        float s = rig.Flight.Speed;
        // The rise is half the speed whatever turn.Y holds, and turn.Z adds to the forward step.
        // At speed 40 a turn of (1, -1, 0) moves the point by (40, 20, 40); a turn.Z of -1 cancels
        // the forward part.
        Assert.Equal(before + new Vector3(turn.X * s, 0.5f * s, (1f + turn.Z) * s), rig.Flight.PositionTarget);
    }

    [Fact]
    public void A_break_away_ends_in_a_new_attack_seven_seconds_later()
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, 90f));
        var rig = Build(host, new AIController { AttackRate = -1, AIstate = AIState.Attacking, Target = target });
        host.Frames(1);
        float began = rig.Pilot.timestatetemp;
        // Moved behind and out to 200 units, because a target still 90 ahead would trigger another
        // break-away as soon as the attack resumed.
        target.Transform.Position = new Vector3(0f, 0f, -200f);

        host.Seconds(6.9f);
        Assert.Equal(AIState.TurnPosition, rig.Pilot.AIstate);
        host.Seconds(0.2f);
        Assert.Equal(AIState.Attacking, rig.Pilot.AIstate);
        // The timestamp is renewed on the change of state, so the difference is the length of the
        // turn; 0.05 s leaves room for three frames.
        Assert.InRange(rig.Pilot.timestatetemp - began, 7f, 7.05f);
    }

    [Fact]
    public void A_target_500_units_away_makes_the_pilot_speed_up_every_tick_and_never_fire()
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, 500f));
        var rig = Build(host, new AIController { AttackRate = 99, AIstate = AIState.Attacking, Target = target });
        host.Frames(1);
        float dt = host.Time.DeltaTime;
        // A known starting speed makes one tick's gain measurable: 50 × 10 / 60 is about 8.33,
        // taking 10 to about 18.33.
        rig.Flight.MoveSpeed = 10f;

        host.Frames(1);
        Assert.Equal(10f + 50f * 10f * dt, rig.Flight.MoveSpeed, 4);

        host.Frames(300);
        // After 300 more ticks the speed rests at SpeedMax and does not grow past it.
        Assert.Equal(rig.Flight.SpeedMax, rig.Flight.MoveSpeed, 3);
        Assert.Equal(0, rig.Weapon.Launches);
        Assert.Equal(AIState.Attacking, rig.Pilot.AIstate);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 7f)]
    public void A_target_in_range_that_stays_out_of_the_cone_is_given_up_sooner_once_it_was_shot_at(bool shotAt, float limit)
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, -200f));
        var rig = Build(host, new AIController { AIstate = AIState.Attacking, Target = target, attacking = shotAt });
        host.Frames(1);
        // Restarting the state timer after the start-up frame measures the limit from here: still
        // attacking 0.1 s before it, turning away 0.1 s after.
        rig.Pilot.timestatetemp = rig.Now;

        host.Seconds(limit - 0.1f);
        Assert.Equal(AIState.Attacking, rig.Pilot.AIstate);
        host.Seconds(0.2f);
        Assert.Equal(AIState.TurnPosition, rig.Pilot.AIstate);
    }

    [Fact]
    public void Past_the_leash_the_target_is_dropped_for_the_centre_and_the_pilot_patrols_again_once_back()
    {
        using var host = Headless.SixtyHertz();
        var centre = Centre(host, new Vector3(0f, 100f, 0f));
        var target = Thing(host, new Vector3(1001f, 100f, 500f));
        // Jet and centre share height and z, so their distance is the x value alone: 1001 is just
        // outside the leash, and 999 below is just inside.
        var rig = Build(host, new AIController { AIstate = AIState.Attacking, Target = target }, new Vector3(1001f, 100f, 0f));

        host.Frames(1);
        Assert.Equal(AIState.Idle, rig.Pilot.AIstate);
        Assert.Null(rig.Pilot.Target);
        Assert.Equal(centre.Transform.Position, rig.Flight.PositionTarget);

        // Still outside, the pilot must stay idle; time alone does not bring it back to patrol.
        host.Frames(10);
        Assert.Equal(AIState.Idle, rig.Pilot.AIstate);

        rig.Pilot.Transform.Position = new Vector3(999f, 100f, 0f);
        host.Frames(1);
        Assert.Equal(AIState.Patrol, rig.Pilot.AIstate);
        Assert.Equal(rig.Now, rig.Pilot.timestatetemp);
    }

    [Fact]
    public void A_pilot_whose_flight_model_is_gone_does_nothing()
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, 200f));
        var rig = Build(host, new AIController { AttackRate = 99, AIstate = AIState.Attacking, Target = target });
        host.Frames(1);
        // One launch proves the pilot was firing, so the later silence comes from the lost flight
        // model.
        Assert.Equal(1, rig.Weapon.Launches);

        Behaviour.Destroy(rig.Flight);
        host.Frames(1);
        // The baselines are taken a frame after Destroy, once the removal has taken effect.
        int launches = rig.Weapon.Launches;
        var followPoint = rig.Flight.PositionTarget;
        // A working pilot at rate 99 would keep firing at this nearer target, so unchanged values
        // show it has stopped acting.
        target.Transform.Position = new Vector3(0f, 0f, 150f);
        host.Frames(10);

        Assert.Equal(launches, rig.Weapon.Launches);
        Assert.Equal(followPoint, rig.Flight.PositionTarget);
    }

    [Fact]
    public void A_destroyed_target_sends_the_pilot_back_to_patrol()
    {
        using var host = Headless.SixtyHertz();
        var target = Thing(host, new Vector3(0f, 0f, 200f));
        var rig = Build(host, new AIController { AIstate = AIState.Attacking, Target = target });
        host.Frames(1);

        Behaviour.Destroy(target);
        host.Frames(2);

        Assert.Equal(AIState.Patrol, rig.Pilot.AIstate);
    }

    /// <summary>
    /// The follow point starts at height 20 and the centre at 100. A fixed floor lifts it to 100 in
    /// patrol and idle; without one, or while attacking, it stays at 20.
    /// </summary>
    [Theory]
    [InlineData(AIState.Patrol, true, 100f)]
    [InlineData(AIState.Patrol, false, 20f)]
    [InlineData(AIState.Idle, true, 100f)]
    [InlineData(AIState.Attacking, true, 20f)]
    public void The_floor_holds_the_follow_point_at_the_centre_height_except_for_a_chased_target(AIState state, bool fixedFloor, float expectedY)
    {
        using var host = Headless.SixtyHertz();
        Centre(host, new Vector3(0f, 100f, 0f), fixedFloor);
        var target = Thing(host, new Vector3(0f, 20f, 200f), "Ground");
        // An empty tag list keeps the pilot from picking a target by itself, which could change
        // the state under test.
        var rig = Build(host, new AIController { AIstate = state, Target = state == AIState.Attacking ? target : null, TargetTag = [] }, new Vector3(0f, 100f, 0f));
        rig.Flight.PositionTarget = new Vector3(0f, 20f, 200f);

        host.Frames(1);

        Assert.Equal(expectedY, rig.Flight.PositionTarget.Y);
    }
}
