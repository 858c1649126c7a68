/*
 * Flies the bot through missions on a headless host and checks what it does for different kinds of
 * objective. A test lays out terrain, markers and enemies, fills in a LevelObjective, builds the
 * jet with its bot as a Rig and hands it to Fly, which runs frames until a condition holds or the
 * time is up. The tests play the level's part themselves: Passes marks a place as done, callbacks
 * swap waypoints or move the ally, and listed targets are destroyed by hand. The last two tests
 * check LineOfFire by itself, without a host.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Bot;

public class ObjectiveBotTests
{
    private readonly ITestOutputHelper _output;

    public ObjectiveBotTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Position and Clearance are worked out from the jet's transform at each read, so conditions
    /// and callbacks that hold the rig see the current frame.
    /// </summary>
    private sealed record Rig(GameHost Host, SceneObject Jet, PilotBot Bot, LaunchCounter Weapon, ContactLog Contacts, HeightGrid Ground)
    {
        public Vector3 Position => Jet.Transform.Position;

        /// <summary>
        /// Height above the ground directly below, not above zero: at 300 m over a 250 m plateau it
        /// is 50.
        /// </summary>
        public float Clearance => Position.Y - Ground.HeightAt(Position.X, Position.Z);
    }

    /// <summary>8 km of ground round the origin: flat at height 0 unless a height function says otherwise.</summary>
    private static HeightGrid Terrain(GameHost host, Func<float, float, float>? height = null)
    {
        // 161 samples make 160 cells of 50 m, so each side runs 8000 m, from -4000 to 4000.
        const int samples = 161;
        const float cell = 50f;
        var origin = new Vector3(-4000f, 0f, -4000f);
        var grid = new HeightGrid(samples, samples, cell, origin);
        for (int j = 0; j < samples; j++)
        {
            // The height function gets world coordinates, not indices: i = 80 asks for x = -4000 +
            // 80 * 50 = 0.
            for (int i = 0; i < samples; i++) grid[i, j] = height?.Invoke(origin.X + i * cell, origin.Z + j * cell) ?? 0f;
        }
        // The collider and the caller share this grid, so the heights a test reads belong to the
        // ground the jet can hit.
        new SceneObject(host, "Terrain").AddComponent(new TerrainCollider { Grid = grid });
        return grid;
    }

    private static Rig Build(GameHost host, HeightGrid ground, Vector3 position, float heading)
    {
        var jet = new SceneObject(host, "PlayerJet") { Tag = "Player" };
        jet.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, heading, 0f));
        // Gravity and drag are off, which leaves the motion to the flight components.
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
        var weapon = jet.AddComponent(new LaunchCounter(2));
        jet.AddComponent(new FlightSystem { LimitAxisControl = new Vector2(2f, 2f) });
        jet.AddComponent(new PlayerController { DefaultSensitivity = 0.3f });
        var contacts = jet.AddComponent(new ContactLog());
        // The bot is attached last, when the weapon, the flight system and the controller are
        // already on the jet.
        return new Rig(host, jet, PilotBot.Attach(jet), weapon, contacts, ground);
    }

    /// <summary>
    /// A bare object with no collider, so the jet can fly through it without a contact.
    /// </summary>
    private static SceneObject Marker(GameHost host, string name, Vector3 position, string tag = "Untagged")
    {
        var o = new SceneObject(host, name) { Tag = tag };
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// Has a box to be hit but no rigid body, so it stays where it is put and the bot takes it for
    /// something on the ground unless the test adds a body.
    /// </summary>
    private static SceneObject Enemy(GameHost host, Vector3 position)
    {
        var enemy = Marker(host, "Enemy", position, "Enemy");
        enemy.AddComponent(new BoxCollider { Size = new Vector3(12f, 6f, 12f) });
        return enemy;
    }

    private static LevelObjective Objective(GameHost host, ObjectiveKind kind) =>
        new SceneObject(host, "Objective").AddComponent(new LevelObjective { Kind = kind, Text = kind.ToString() });

    /// <summary>Flies until <paramref name="until"/> holds or the time is up; false when the time ran out.</summary>
    private bool Fly(Rig rig, float seconds, Func<bool>? until = null, Action? everyFrame = null)
    {
        // 60 frames a second matches the Headless.SixtyHertz host the tests build, so 40 s is 2400
        // frames.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Frames(1);
            // Runs before the end condition is asked, so a value noted here, such as the time of
            // the first shot, can stop the flight in the same frame.
            everyFrame?.Invoke();
            if (i % 60 == 0)
            {
                var p = rig.Position;
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{rig.Host.Time.Time,6:F1} ({p.X,6:F0} {p.Y,5:F0} {p.Z,6:F0}) clr {rig.Clearance,4:F0} {rig.Bot.Mode} {rig.Bot.Target?.Name} shots {rig.Weapon.Launches}"));
            }
            if (until?.Invoke() == true) return true;
        }
        // Also the result when no condition was given, which is why plain flights ignore it.
        return false;
    }

    /// <summary>What a level's trigger does: the place counts as reached when the jet passes within its radius.</summary>
    private static Func<bool> Passes(Rig rig, LevelObjective objective, float radius) => Passes(rig, objective, radius, objective.Place!.Transform.Position);

    /// <summary>
    /// The centre is fixed when the condition is made, so a place that moves or is destroyed later
    /// doesn't shift it. Asking has a side effect: once the jet is closer than the radius,
    /// PlaceDone is set, which lets the bot move on, and the condition stays true as long as that
    /// flag does.
    /// </summary>
    private static Func<bool> Passes(Rig rig, LevelObjective objective, float radius, Vector3 centre) => () =>
    {
        if (Vector3.Distance(rig.Position, centre) < radius) objective.PlaceDone = true;
        return objective.PlaceDone;
    };

    /// <summary>
    /// The places lie ahead, behind, outside the battle area and close beside the jet, two of them
    /// with a clock running. The enemy sits 700 m dead ahead at the start, so holding fire until
    /// the place is done is the bot's choice and not a lack of targets.
    /// </summary>
    [Theory]
    [InlineData("a waypoint ahead and to the right, lower", ObjectiveKind.Reach, 900f, 120f, 1600f, 0f, false)]
    [InlineData("a checkpoint behind the jet", ObjectiveKind.Race, 300f, 250f, -500f, 0f, false)]
    [InlineData("a waypoint outside the battle area, on the clock", ObjectiveKind.Reach, -1800f, 200f, 1200f, 0f, true)]
    [InlineData("a checkpoint close abeam", ObjectiveKind.Race, 250f, 300f, 60f, 0f, true)]
    public void It_flies_through_the_place_at_its_height_then_fights_what_remains(string scene, ObjectiveKind kind, float x, float y, float z, float heading, bool clock)
    {
        _output.WriteLine(scene);
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        Marker(host, "BattleCenter", new Vector3(0f, 300f, 0f)).AddComponent(new BattleCenter());
        // Bait right in front of the nose: a player on the way to a waypoint leaves it for later.
        var enemy = Enemy(host, new Vector3(0f, 300f, 700f));
        var objective = Objective(host, kind);
        objective.Place = Marker(host, "Place", new Vector3(x, y, z));
        // Marked for the HUD, which is no reason to shoot at it.
        objective.Targets.Add(objective.Place);
        if (clock) objective.Clock = 60;
        var rig = Build(host, ground, new Vector3(0f, 300f, 0f), heading);

        Assert.True(Fly(rig, 60f, Passes(rig, objective, 40f)), "never went through the place");
        Assert.Equal(0, rig.Weapon.Launches);
        Assert.Empty(rig.Contacts.Seen);

        // Passes has set PlaceDone by now, which frees the bot to turn on the enemy it ignored.
        Fly(rig, 40f);
        Assert.Same(enemy, rig.Bot.Target);
        Assert.True(rig.Weapon.Launches > 0, "never fought on once the place was done");
    }

    [Fact]
    public void Waypoints_given_one_after_another_are_flown_through_in_turn()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        var objective = Objective(host, ObjectiveKind.Reach);
        // The second waypoint lies 600 m back south of the first and the third off to the other
        // side, so the jet has to turn round between them.
        var waypoints = new[] { new Vector3(600f, 200f, 900f), new Vector3(700f, 150f, 300f), new Vector3(-500f, 300f, 400f) };
        int next = 0;
        objective.Place = Marker(host, "Waypoint0", waypoints[0]);
        var rig = Build(host, ground, new Vector3(0f, 250f, 0f), 0f);

        // What a level does: the next waypoint takes the place of the one the jet flew through.
        bool done = Fly(rig, 120f, () =>
        {
            if (Vector3.Distance(rig.Position, waypoints[next]) > 60f) return false;
            Behaviour.Destroy(objective.Place);
            // With three waypoints next goes 1, 2, 3; at 3 the assignment marks the place done and
            // returns true in one go. Fly stops on that, so waypoints[3] is never read.
            if (++next == waypoints.Length) return objective.PlaceDone = true;
            objective.Place = Marker(host, $"Waypoint{next}", waypoints[next]);
            return false;
        });

        Assert.True(done, $"flew through only {next} waypoints");
        Assert.Empty(rig.Contacts.Seen);
    }

    [Fact]
    public void A_checkpoint_low_at_the_end_of_a_canyon_is_reached_without_turning_back_or_touching_the_walls()
    {
        using var host = Headless.SixtyHertz();
        // A trench 300 m wide and 250 m deep running north, closed by high ground beyond the checkpoint.
        var ground = Terrain(host, (x, z) => MathF.Abs(x) < 150f && z < 1900f ? 0f : 250f);
        // At 110 m the jet starts 140 m below the rim, facing along the trench, 2300 m from the
        // checkpoint.
        var rig = Build(host, ground, new Vector3(0f, 110f, -600f), 0f);
        // The level sets its objective up a moment after the jet is flying.
        host.Frames(20);
        var objective = Objective(host, ObjectiveKind.Race);
        objective.Place = Marker(host, "Checkpoint", new Vector3(0f, 70f, 1700f));
        objective.Clock = 40;

        float southmost = float.MaxValue;
        bool reached = Fly(rig, 40f, Passes(rig, objective, 45f), () => southmost = MathF.Min(southmost, rig.Position.Z));

        Assert.True(reached, "never reached the checkpoint");
        Assert.Empty(rig.Contacts.Seen);
        // The jet starts at z = -600, so this allows it 20 m of drift south, too little for a turn
        // back.
        Assert.True(southmost > -620f, $"turned back to {southmost}");
        // The trench ends 200 m past the checkpoint, so the flight goes on to check that the bot
        // also gets out without hitting the end.
        Fly(rig, 10f);
        Assert.Empty(rig.Contacts.Seen);
    }

    [Fact]
    public void A_waypoint_low_in_a_valley_among_hills_is_reached_without_touching_them()
    {
        using var host = Headless.SixtyHertz();
        // Waves of 90 m and 60 m around 150 m keep the ground between 0 and 300 m. The added 4000
        // and 12000 make the arguments start at zero in the grid's corner.
        var ground = Terrain(host, (x, z) => 150f + 90f * MathF.Sin((x + 4000f) / 310f) * MathF.Cos((z + 4000f) / 270f) + 60f * MathF.Sin((x + 2f * z + 12000f) / 190f));
        var valley = new Vector3(-3550f, 0f, -3175f);
        var objective = Objective(host, ObjectiveKind.Reach);
        // The ground here is only about 1 m high, so the waypoint hangs near 61 m while the hills
        // can rise to 300 m, and the bot has to come down among them.
        objective.Place = Marker(host, "Waypoint", valley with { Y = ground.HeightAt(valley.X, valley.Z) + 60f });
        var start = new Vector3(-2600f, 0f, -2600f);
        var rig = Build(host, ground, start with { Y = ground.HeightAt(start.X, start.Z) + 250f }, 200f);

        float lowest = float.MaxValue;
        Assert.True(Fly(rig, 90f, Passes(rig, objective, 45f), () => lowest = MathF.Min(lowest, rig.Clearance)), "never reached the waypoint");
        Assert.Empty(rig.Contacts.Seen);
        Assert.True(lowest > 20f, $"came within {lowest} m of the ground");
    }

    [Fact]
    public void Once_the_charge_is_set_it_gets_well_clear_of_the_blast_stays_out_and_carries_on_after_it()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        var enemy = Enemy(host, new Vector3(-900f, 300f, 2500f));
        var objective = Objective(host, ObjectiveKind.Charge);
        // The placing point on the ground; the trigger that sets the charge hangs above it.
        var place = Marker(host, "_bombPlacingPosition", new Vector3(700f, 0f, 1300f));
        var trigger = Marker(host, "Trigger", new Vector3(700f, 40f, 1300f));
        trigger.Transform.SetParent(place.Transform);
        // 40 m for the trigger plus 160 m for the sphere's offset puts the centre at 200 m, the
        // height Passes is given below. The place itself lies on the ground, so its own position
        // would be the wrong point to fly through.
        trigger.AddComponent(new SphereCollider { Radius = 40f, IsTrigger = true, Center = new Vector3(0f, 160f, 0f) });
        objective.Place = place;
        objective.EscapeDistance = 250f;
        var rig = Build(host, ground, new Vector3(0f, 250f, 0f), 0f);

        Assert.True(Fly(rig, 60f, Passes(rig, objective, 40f, new Vector3(700f, 200f, 1300f))), "never flew through the trigger");
        Assert.Equal(0, rig.Weapon.Launches);
        float setAt = host.Time.Time;

        float FromPlace() => FlightPath.HorizontalDistance(rig.Position, place.Transform.Position);
        // The bot must be 250 + 200 = 450 m away within 15 s, the time the charge takes to go off.
        Assert.True(Fly(rig, 15f, () => FromPlace() > objective.EscapeDistance + 200f), "never got clear");
        Assert.Equal(BotMode.Escape, rig.Bot.Mode);
        // The blast goes off 15 s after the charge is set and catches whoever is near 4 s later.
        float nearest = float.MaxValue;
        // Covers the blast and its effect 4 s later, with half a second over. The distance is
        // sampled in each frame from when the jet got clear, so a short dash back in would be
        // caught.
        Fly(rig, 30f, () => host.Time.Time > setAt + 19.5f, () => nearest = MathF.Min(nearest, FromPlace()));
        Assert.True(nearest > objective.EscapeDistance + 200f, $"came back to {nearest} m before the blast");
        Assert.Equal(0, rig.Weapon.Launches);
        Assert.Empty(rig.Contacts.Seen);

        Fly(rig, 40f);
        Assert.Same(enemy, rig.Bot.Target);
        Assert.True(rig.Weapon.Launches > 0, "never carried on after the blast");
    }

    [Theory]
    [InlineData(ObjectiveKind.Destroy)]
    [InlineData(ObjectiveKind.Convoy)]
    [InlineData(ObjectiveKind.Strike)]
    public void The_listed_targets_come_first_even_outside_the_battle_area_then_the_rest(ObjectiveKind kind)
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        Marker(host, "BattleCenter", new Vector3(0f, 300f, 0f)).AddComponent(new BattleCenter());
        var near = Enemy(host, new Vector3(100f, 250f, 600f));
        // 1200 m west and 900 m north make it 1500 m from the battle centre, low and farther from
        // the jet than the other enemy.
        var listed = Enemy(host, new Vector3(-1200f, 3f, 900f));
        var objective = Objective(host, kind);
        objective.Targets.Add(listed);
        if (kind == ObjectiveKind.Strike) objective.Clock = 90;
        var rig = Build(host, ground, new Vector3(0f, 250f, 0f), 0f);

        int shotsBefore = 0;
        Assert.True(Fly(rig, 60f, () => rig.Weapon.Launches > 20, () =>
        {
            // Checked in every frame, so even a brief switch to the nearer enemy fails the test.
            Assert.NotSame(near, rig.Bot.Target);
            if (rig.Bot.Firing) shotsBefore++;
        }), "never shot at the listed target");
        Assert.Same(listed, rig.Bot.Target);

        // The test does not take it out of Targets, so the bot also has to cope with a listed
        // target that is gone.
        Behaviour.Destroy(listed);
        Fly(rig, 40f);
        Assert.Same(near, rig.Bot.Target);
        Assert.Empty(rig.Contacts.Seen);
    }

    /// <summary>
    /// The two ranges don't overlap: without a clock the jet flies out 900 to 1400 m before it
    /// turns back, and with one at most 850 m.
    /// </summary>
    [Theory]
    [InlineData(false, 900f, 1400f)]
    [InlineData(true, 0f, 850f)]
    public void On_the_mission_clock_it_comes_back_at_a_ground_target_from_nearer(bool clock, float least, float most)
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        var target = Enemy(host, new Vector3(0f, 3f, 300f));
        var objective = Objective(host, ObjectiveKind.Strike);
        objective.Targets.Add(target);
        if (clock) objective.Clock = 100;
        // Too close and too high to dive at it: the bot must fly out and come back.
        var rig = Build(host, ground, new Vector3(0f, 300f, 0f), 0f);

        float farthest = 0f;
        Fly(rig, 40f, everyFrame: () =>
        {
            // Distances count just while the bot is extending, so where the jet goes in other
            // modes doesn't affect the range.
            if (rig.Bot.Mode == BotMode.Extend) farthest = MathF.Max(farthest, FlightPath.HorizontalDistance(rig.Position, target.Transform.Position));
        });

        Assert.InRange(farthest, least, most);
        Assert.True(rig.Weapon.Launches > 0, "never came back to shoot");
        Assert.Empty(rig.Contacts.Seen);
    }

    /// <summary>An ally flying a wide, slow circle, moved by the test as a level's route would.</summary>
    private static Action Circling(SceneObject ally, GameHost host, Vector3 centre, float radius)
    {
        float angle = 0f;
        return () =>
        {
            // The angle is in radians and grows by 0.05 a second, which on a 300 m circle is 15
            // m/s. It starts at 0, due north of the centre, where the test puts the ally, so the
            // first call causes no jump. A call advances it by one frame's time, so it must be
            // called once per frame.
            angle += host.Time.DeltaTime * 0.05f;
            ally.Transform.Position = centre + new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle));
        };
    }

    [Fact]
    public void Guarding_an_ally_it_goes_for_the_attacker_nearest_the_ally_stays_close_and_never_shoots_past_it()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        Marker(host, "BattleCenter", new Vector3(0f, 300f, 0f)).AddComponent(new BattleCenter());
        var allyCentre = new Vector3(0f, 300f, 1500f);
        var ally = Marker(host, "Ally", allyCentre + new Vector3(0f, 0f, 300f));
        // An attacker beside the jet, one close to the ally, and one right behind the ally as seen from the jet.
        Enemy(host, new Vector3(200f, 300f, 300f));
        // About 180 m from the ally, against 400 m for the one behind the ally and some 1500 m for
        // the one beside the jet.
        var byAlly = Enemy(host, allyCentre + new Vector3(150f, 20f, 400f));
        Enemy(host, allyCentre + new Vector3(0f, 0f, 700f));
        var objective = Objective(host, ObjectiveKind.Protect);
        objective.Ally = ally;
        var rig = Build(host, ground, new Vector3(0f, 300f, 0f), 0f);
        var moveAlly = Circling(ally, host, allyCentre, 300f);

        SceneObject? first = null;
        float farthest = 0f;
        int firing = 0;
        Fly(rig, 90f, everyFrame: () =>
        {
            moveAlly();
            // Keeps the first target that isn't null, so frames before the bot has chosen one
            // don't count.
            first ??= rig.Bot.Target;
            var p = rig.Position;
            // The jet starts 1800 m from the ally, so the first 30 s are left for closing in.
            if (host.Time.Time > 30f) farthest = MathF.Max(farthest, FlightPath.HorizontalDistance(p, ally.Transform.Position));
            if (!rig.Bot.Firing) return;
            firing++;
            var forward = rig.Jet.Transform.Forward;
            var offset = ally.Transform.Position - p;
            float along = Vector3.Dot(offset, forward);
            // Distance from the ally to the line of fire, found by taking away the part of the
            // offset that runs along the nose: an offset of (40, 0, 1000) with the nose along z
            // leaves 40. Clamping at zero measures an ally behind the jet from the jet itself.
            float miss = (offset - forward * MathF.Max(along, 0f)).Length();
            Assert.True(miss > 30f, string.Create(CultureInfo.InvariantCulture, $"fired with the ally {miss:F0} m off the line at {host.Time.Time:F1} s"));
        });

        Assert.Same(byAlly, first);
        // The check on the ally runs just while the bot fires, so more than a second's worth of
        // firing is needed for it to mean anything.
        Assert.True(firing > 60, $"only {firing} frames of fire");
        Assert.True(farthest < rig.Bot.Leash + 150f, $"strayed {farthest} m from the ally");
        Assert.Empty(rig.Contacts.Seen);
    }

    [Fact]
    public void An_attacker_with_the_ally_right_behind_it_is_shot_from_an_angle_that_clears_the_ally()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host);
        // Jet, attacker and ally start on one line at z = 0, 1150 and 1500, so a shot straight
        // ahead would have the ally 350 m behind its target and within the 1800 m reach.
        var ally = Marker(host, "Ally", new Vector3(0f, 300f, 1500f));
        // In the air, on a body of its own, so the bot sees a jet and not something on the ground.
        var attacker = Enemy(host, new Vector3(0f, 300f, 1150f));
        attacker.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
        var objective = Objective(host, ObjectiveKind.Protect);
        objective.Ally = ally;
        var rig = Build(host, ground, new Vector3(0f, 300f, 0f), 0f);

        float firstShot = -1f;
        Fly(rig, 60f, () => firstShot >= 0f, () =>
        {
            if (!rig.Bot.Firing) return;
            firstShot = host.Time.Time;
            Assert.False(LineOfFire.Endangers(rig.Position, rig.Jet.Transform.Forward, ally.Transform.Position, 1800f), "fired past the ally");
        });

        Assert.Same(attacker, rig.Bot.Target);
        // A shot in the first second would come from about the starting line, where the ally is in
        // the way. The -1 of a bot that never fired also falls outside the range.
        Assert.InRange(firstShot, 1f, 30f);
        Assert.Empty(rig.Contacts.Seen);
    }

    /// <summary>
    /// The jet sits at the origin with its nose along z, and the shots reach 1800 m. A friend 60 m
    /// off the line at 1200 m counts as endangered, one 200 m off at 800 m does not. The last row
    /// lies 5 m behind the jet but only about 23 m away, close enough to count, unlike the one 300
    /// m behind.
    /// </summary>
    [Theory]
    [InlineData("dead ahead beyond the target", 0f, 0f, 1200f, true)]
    [InlineData("just off the line, far out", 60f, 0f, 1200f, true)]
    [InlineData("well off the line", 200f, 0f, 800f, false)]
    [InlineData("behind the jet", 0f, 0f, -300f, false)]
    [InlineData("beyond the reach of the shots", 0f, 0f, 2500f, false)]
    [InlineData("alongside, close", 20f, 10f, -5f, true)]
    public void A_friend_near_the_line_of_fire_is_in_danger(string where, float x, float y, float z, bool endangered)
    {
        _output.WriteLine(where);
        Assert.Equal(endangered, LineOfFire.Endangers(Vector3.Zero, Vector3.UnitZ, new Vector3(x, y, z), 1800f));
    }

    [Theory]
    [InlineData("the friend right behind the target, the jet on the same line", 0f, 0f, 1300f, true)]
    [InlineData("the friend behind the target and a little to the side", 30f, 10f, 1400f, true)]
    [InlineData("the friend well clear of the line", 400f, 0f, 1200f, false)]
    public void With_a_friend_beyond_the_target_the_approach_moves_aside_until_the_line_clears_it(string where, float x, float y, float z, bool aside)
    {
        _output.WriteLine(where);
        var position = new Vector3(0f, 300f, 0f);
        var aim = new Vector3(0f, 300f, 1000f);
        var friend = new Vector3(x, 300f + y, z);

        var approach = LineOfFire.Clear(position, aim, friend, 1800f);

        // Clear returns the aim point itself when the line is already free, so a different point
        // means a detour.
        Assert.Equal(aside, approach != aim);
        // From where the jet heads, the shots at the target pass the friend wide.
        var from = aside ? approach : position;
        // A changed approach is not enough: seen from there, the line to the same aim point must
        // really miss the friend.
        Assert.False(LineOfFire.Endangers(from, Vector3.Normalize(aim - from), friend, 1800f));
    }
}
