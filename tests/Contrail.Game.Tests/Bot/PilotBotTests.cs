/*
 * Flies a jet under PilotBot's control through a simulated world at 60 frames a second and checks
 * the outcome: shots fired, contacts logged, height kept, distance from the battle centre. A test
 * makes a headless host, lays terrain, adds what the scene needs, and calls Build for the jet,
 * whose parts come back in a Rig. Fly then steps the host frame by frame, and its callback lets a
 * test sample or move things along the way. Terrain comes before Build because the Rig needs the
 * grid to work out Clearance. Assertions use wide ranges, since they judge behaviour over seconds
 * and not exact paths.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Bot;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;
using Xunit.Abstractions;

namespace Contrail.Game.Tests.Bot;

public class PilotBotTests
{
    private readonly ITestOutputHelper _output;

    public PilotBotTests(ITestOutputHelper output) => _output = output;

    private sealed class Rig
    {
        public required GameHost Host { get; init; }
        public required SceneObject Jet { get; init; }
        public required PilotBot Bot { get; init; }
        public required LaunchCounter Weapon { get; init; }
        public required HeightGrid Ground { get; init; }
        public required ContactLog Contacts { get; init; }

        /// <summary>
        /// Measured from the jet's origin straight down to the grid, so it ignores the size of the
        /// collider and any slope beside the jet. It is negative when the origin is under the
        /// surface.
        /// </summary>
        public float Clearance => Jet.Transform.Position.Y - Ground.HeightAt(Jet.Transform.Position.X, Jet.Transform.Position.Z);
    }

    /// <summary>A square of ground 8 km wide around the origin, flat or rolling with hills up to about 300 m.</summary>
    private static HeightGrid Terrain(GameHost host, bool hills)
    {
        // 161 samples make 160 cells, and 160 * 50 m = 8000 m. Starting the grid at -4000 on X and
        // Z therefore puts its middle on the world origin; change one of these numbers and the
        // others must follow.
        const int samples = 161;
        const float cell = 50f;
        var grid = new HeightGrid(samples, samples, cell, new Vector3(-4000f, 0f, -4000f));
        for (int j = 0; j < samples; j++)
        {
            for (int i = 0; i < samples; i++)
            {
                // These are distances from the grid's corner, not world coordinates. The heights
                // stay within 150 - 90 - 60 = 0 and 150 + 90 + 60 = 300, so the hills never dip
                // below the level of the flat variant.
                float x = i * cell, z = j * cell;
                grid[i, j] = hills ? 150f + 90f * MathF.Sin(x / 310f) * MathF.Cos(z / 270f) + 60f * MathF.Sin((x + 2f * z) / 190f) : 0f;
            }
        }
        new SceneObject(host, "Terrain").AddComponent(new TerrainCollider { Grid = grid });
        return grid;
    }

    /// <summary>The player's jet as a level builds it: flight model, controller and weapons, driven only by the bot's input.</summary>
    private static Rig Build(GameHost host, HeightGrid ground, Vector3 position, Quaternion rotation)
    {
        // The tag matters: the enemy pilots in the two-pilot test look for their target by
        // "Player".
        var jet = new SceneObject(host, "PlayerJet") { Tag = "Player" };
        jet.Transform.SetPositionAndRotation(position, rotation);
        jet.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
        jet.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
        var weapon = jet.AddComponent(new LaunchCounter(2));
        jet.AddComponent(new FlightSystem { LimitAxisControl = new Vector2(2f, 2f) });
        jet.AddComponent(new PlayerController { DefaultSensitivity = 0.3f });
        var contacts = jet.AddComponent(new ContactLog());
        // The bot joins PlayerController and does not replace it. It acts as an input source, so
        // the jet is steered through the same axes a player would use.
        var bot = PilotBot.Attach(jet);
        return new Rig { Host = host, Jet = jet, Bot = bot, Weapon = weapon, Ground = ground, Contacts = contacts };
    }

    /// <summary>
    /// Makes a plain box tagged "Enemy" with no body or controller, so it stays put unless a test
    /// moves it. The box is 6 m high, which is why ground targets are placed 3 m above the surface:
    /// their underside then rests on it.
    /// </summary>
    private static SceneObject Target(GameHost host, Vector3 position)
    {
        var target = new SceneObject(host, "Target") { Tag = "Enemy" };
        target.Transform.Position = position;
        target.AddComponent(new BoxCollider { Size = new Vector3(12f, 6f, 12f) });
        return target;
    }

    private void Trace(Rig rig, string note = "")
    {
        var t = rig.Jet.Transform;
        var e = t.EulerAngles;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rig.Host.Time.Time,6:F2} pos ({t.Position.X,7:F0} {t.Position.Y,5:F0} {t.Position.Z,7:F0}) clr {rig.Clearance,5:F0} eul ({e.X,4:F0} {e.Y,4:F0} {e.Z,4:F0}) {rig.Bot.Mode} fire {rig.Bot.Firing} shots {rig.Weapon.Launches} {note}"));
    }

    /// <summary>Flies for a while and reports the lowest height above the ground on the way.</summary>
    private float Fly(Rig rig, float seconds, Action? everyFrame = null)
    {
        // Starts at the largest float so that the first frame's clearance replaces it. A flight
        // too short for one frame would return this value unchanged.
        float lowest = float.MaxValue;
        // The factor 60 has to match the host's frame rate, or the flight would last a different
        // time than asked. A part of a frame is cut off.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Frames(1);
            lowest = MathF.Min(lowest, rig.Clearance);
            // Runs after the frame has been stepped, so the callback sees the new state, and
            // anything it moves takes effect in the next frame.
            everyFrame?.Invoke();
            // Logs twice per simulated second, beginning with the first frame.
            if (i % 30 == 0)
            {
                var t = rig.Bot.Target;
                string note = "";
                if (t is not null)
                {
                    var d = t.Transform.Position - rig.Jet.Transform.Position;
                    // Rounding can push the dot product of two unit vectors slightly past 1, and
                    // Acos would then return NaN. The clamp prevents that.
                    float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d), rig.Jet.Transform.Forward), -1f, 1f)) * Rotations.Rad2Deg;
                    note = string.Create(CultureInfo.InvariantCulture, $"target at {d.Length():F0} m, {off:F1} degrees off the nose");
                }
                Trace(rig, note);
            }
        }
        return lowest;
    }

    [Fact]
    public void Over_flat_ground_it_turns_onto_a_target_ahead_and_to_the_left_and_fires()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host, hills: false);
        // About 29 degrees left of the nose (500 across, 900 ahead) and nearly 200 m lower, so the
        // bot has to turn and descend before it can hit.
        Target(host, new Vector3(-500f, 3f, 900f));
        var rig = Build(host, ground, new Vector3(0f, 200f, 0f), Quaternion.Identity);

        // -1 stands for "no shot yet". If the bot never fires it stays -1 and fails the range
        // check below.
        float firstShot = -1f;
        Fly(rig, 12f, () => { if (firstShot < 0f && rig.Weapon.Launches > 0) firstShot = host.Time.Time; });

        Assert.InRange(firstShot, 1f, 8f);
        Assert.True(rig.Weapon.Launches > 60, $"only {rig.Weapon.Launches} shots");
        Assert.Empty(rig.Contacts.Seen);
    }

    /// <summary>
    /// The last three numbers are starting height above the ground, nose-down angle and bank. A
    /// bank of 180 puts the jet on its back, so pulling up at once would steepen the dive.
    /// </summary>
    [Theory]
    [InlineData("a ground target on a hillside", true, false, 40f, 10f, 0f)]
    [InlineData("a jet flying a circle", false, true, 40f, 10f, 0f)]
    [InlineData("nothing to attack, starting in an inverted dive", false, false, 150f, 30f, 180f)]
    [InlineData("a ground target, starting in a banked dive", true, false, 120f, 35f, 70f)]
    public void Over_hills_from_low_altitude_it_never_touches_the_ground_in_a_minute(string scene, bool groundTarget, bool airTarget, float height, float dive, float bank)
    {
        _output.WriteLine(scene);
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host, hills: true);
        if (groundTarget)
        {
            var p = new Vector3(600f, 0f, 1200f);
            Target(host, p with { Y = ground.HeightAt(p.X, p.Z) + 3f });
        }
        SceneObject? jet = airTarget ? Target(host, new Vector3(0f, 450f, 1500f)) : null;
        var start = new Vector3(0f, 0f, -800f);
        var rig = Build(host, ground, start with { Y = ground.HeightAt(start.X, start.Z) + height }, Rotations.Euler(dive, 30f, bank));

        float angle = 0f;
        float lowest = Fly(rig, 60f, () =>
        {
            if (jet is null) return;
            // 0.1 radians a second on a 600 m radius is 60 m/s. Over 60 s the target covers 6
            // radians, just short of a full circle.
            angle += host.Time.DeltaTime * 0.1f;
            jet.Transform.Position = new Vector3(600f * MathF.Sin(angle), 450f, 1500f + 600f * MathF.Cos(angle));
        });

        Assert.Empty(rig.Contacts.Seen);
        // Stricter than having no contacts: the jet's origin must keep more than 20 m of air below
        // it at the end of every frame.
        Assert.True(lowest > 20f, $"came within {lowest} m of the ground");
        if (groundTarget || airTarget) Assert.True(rig.Weapon.Launches > 0, "never fired");
    }

    [Fact]
    public void Outside_the_battle_area_it_turns_back_and_stays_inside_the_leash()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host, hills: false);
        var centre = new SceneObject(host, "BattleCenter");
        centre.Transform.Position = new Vector3(0f, 300f, 0f);
        centre.AddComponent(new BattleCenter());
        // Bait beyond the leash, which a player should leave alone.
        Target(host, new Vector3(0f, 300f, 3000f));
        // The jet starts 1300 m out with its nose along +Z, straight away from the centre, so it
        // must turn around to get back.
        var rig = Build(host, ground, new Vector3(0f, 300f, 1300f), Quaternion.Identity);
        // Leaves height out, and needs no subtraction because the centre lies at zero on X and Z.
        float FromCentre() => new Vector2(rig.Jet.Transform.Position.X, rig.Jet.Transform.Position.Z).Length();

        float back = -1f;
        Fly(rig, 30f, () => { if (back < 0f && FromCentre() < rig.Bot.Leash) back = host.Time.Time; });
        // The lower bound also proves the setup: had the jet started inside the leash, the time
        // would be that of the first frame, far below 1 s.
        Assert.InRange(back, 1f, 30f);

        float farthest = 0f;
        // Continues from where the first flight ended, so the way in is not counted. The 150 m
        // allowance leaves room for the turn at the edge.
        Fly(rig, 30f, () => farthest = MathF.Max(farthest, FromCentre()));
        Assert.True(farthest < rig.Bot.Leash + 150f, $"strayed {farthest} m from the centre");
        Assert.Equal(0, rig.Weapon.Launches);
    }

    [Fact]
    public void Against_two_enemy_pilots_it_gets_them_in_its_sights_without_colliding()
    {
        using var host = Headless.SixtyHertz(seed: 3);
        var ground = Terrain(host, hills: false);
        var centre = new SceneObject(host, "BattleCenter");
        centre.Transform.Position = new Vector3(0f, 300f, 0f);
        centre.AddComponent(new BattleCenter());
        var enemies = new[] { (new Vector3(-500f, 300f, 400f), 90f), (new Vector3(600f, 400f, 700f), 200f) };
        // The enemies get the same body and collider as the player's jet, but an AIController
        // flies them in place of PlayerController and bot.
        foreach (var (p, heading) in enemies)
        {
            var enemy = new SceneObject(host, "EnemyJet") { Tag = "Enemy" };
            enemy.Transform.SetPositionAndRotation(p, Rotations.Euler(0f, heading, 0f));
            enemy.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, AngularDrag = 0f });
            enemy.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f) });
            enemy.AddComponent(new LaunchCounter());
            enemy.AddComponent(new FlightSystem());
            enemy.AddComponent(new AIController { TargetTag = ["Player"] });
        }
        var rig = Build(host, ground, new Vector3(0f, 300f, -900f), Quaternion.Identity);

        int aimedFrames = 0;
        Fly(rig, 60f, () => { if (rig.Bot.Firing) aimedFrames++; });

        // 120 frames are 2 s out of the 60 s flown. They are added up over the flight and need not
        // be consecutive.
        Assert.True(aimedFrames > 120, $"only {aimedFrames} frames with an enemy in the sights");
        Assert.Empty(rig.Contacts.Seen);
    }

    [Fact]
    public void A_target_it_never_gets_a_shot_at_is_left_for_another_one()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host, hills: false);
        // The flat ground is at height 0, so this target is buried 150 m deep. It is also much
        // nearer than the other one, and straight ahead.
        Target(host, new Vector3(0f, -150f, 700f));
        var reachable = Target(host, new Vector3(1500f, 3f, -1200f));
        var rig = Build(host, ground, new Vector3(0f, 250f, 0f), Quaternion.Identity);

        float firstShot = -1f;
        Fly(rig, 70f, () => { if (firstShot < 0f && rig.Weapon.Launches > 0) firstShot = host.Time.Time; });

        // A first shot before 30 s fails as well, because the bot should spend time on the buried
        // target before it gives up.
        Assert.InRange(firstShot, 30f, 70f);
        Assert.Same(reachable, rig.Bot.Target);
        Assert.Empty(rig.Contacts.Seen);
    }

    [Fact]
    public void With_nothing_to_attack_it_levels_off_and_circles()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host, hills: false);
        var start = new Vector3(0f, 400f, 0f);
        var rig = Build(host, ground, start, Rotations.Euler(-20f, 0f, 30f));
        Fly(rig, 10f);

        float lowest = float.MaxValue, highest = float.MinValue, farthest = 0f;
        // Taken after 10 s of settling, so the initial climb and bank do not count. It is a point
        // on the jet's path and not the centre of the circle, so the farthest distance comes near
        // the circle's diameter, not its radius.
        var middle = rig.Jet.Transform.Position;
        Fly(rig, 30f, () =>
        {
            var p = rig.Jet.Transform.Position;
            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
            farthest = MathF.Max(farthest, Vector3.Distance(p with { Y = 0f }, middle with { Y = 0f }));
        });
        _output.WriteLine($"height {lowest:F0}..{highest:F0}, farthest {farthest:F0}");

        Assert.Equal(BotMode.Circle, rig.Bot.Mode);
        Assert.True(highest - lowest < 60f, $"height wandered from {lowest} to {highest}");
        Assert.True(farthest < 1000f, $"flew off {farthest} m instead of circling");
    }

    [Fact]
    public void It_plays_through_the_input_layer_and_leaves_it_when_destroyed()
    {
        using var host = Headless.SixtyHertz();
        var ground = Terrain(host, hills: false);
        // Same height as the jet and about 53 degrees to the right, so the expected sign of the
        // sideways axis is clear.
        Target(host, new Vector3(800f, 200f, 600f));
        var rig = Build(host, ground, new Vector3(0f, 200f, 0f), Quaternion.Identity);

        host.Frames(3);
        Assert.Contains(rig.Bot, host.Input.Sources);
        Assert.True(host.Input.GetAxis("Mouse X") > 0f, "a target to the right needs the stick to the right");

        Behaviour.Destroy(rig.Bot);
        // Lets the destruction and a new round of input happen before the checks. With the bot
        // gone, the axis must read exactly zero and not keep its last value.
        host.Frames(2);
        Assert.DoesNotContain(rig.Bot, host.Input.Sources);
        Assert.Equal(0f, host.Input.GetAxis("Mouse X"));
    }
}
