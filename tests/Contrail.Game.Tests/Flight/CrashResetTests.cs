/*
 * Flies the sandbox's jet into terrain, water and a hangar to check that CrashReset notices the
 * hit, counts it and returns the jet to its start. LoadSandbox brings up the real scene and runs
 * one frame, Place then puts the jet in mid-flight, and the tests step frame by frame so that
 * sinking below a surface is caught on the frame it happens. Place has to come after that first
 * frame, because FlightSystem takes over the object's rotation when it starts.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Content.Terrain;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class CrashResetTests
{
    /// <summary>
    /// The extra frame lets the scene's components start before a test touches them. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private static GameHost LoadSandbox()
    {
        var host = Headless.SixtyHertz();
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        host.Frames(1);
        return host;
    }

    /// <summary>Puts the flying jet at a pose and speed, as if it had flown there.</summary>
    private static void Place(SceneObject jet, Vector3 position, Quaternion rotation, float speed)
    {
        var body = jet.GetComponent<RigidBody>()!;
        var flight = jet.GetComponent<FlightSystem>()!;
        body.Position = position;
        body.Rotation = rotation;
        // The flight model steers from its own copy of the rotation, so setting the body alone
        // would leave the two disagreeing and the jet would turn off the intended approach.
        flight.mainRot = rotation;
        // The commanded speed is Speed plus MoveSpeed, and MoveSpeed drifts towards Speed. Giving
        // each half, such as 55 and 55 for 110, makes the jet hold the wanted speed from the first
        // tick.
        flight.Speed = speed / 2f;
        flight.MoveSpeed = speed / 2f;
    }

    /// <summary>
    /// Looks up the terrain height under a point from its X and Z; the point's own height plays no
    /// part.
    /// </summary>
    private static float Ground(GameHost host, Vector3 p) =>
        host.Scenes.Find("Terrain")!.GetComponent<TerrainCollider>()!.Grid!.HeightAt(p.X, p.Z);

    /// <summary>
    /// Flies the jet until it crashes: it must never be below the ground on the way, and must be back at
    /// its start right after. Returns the seconds it took.
    /// </summary>
    private static float FlyUntilCrash(GameHost host, SceneObject jet, float seconds)
    {
        var reset = jet.GetComponent<CrashReset>()!;
        // The host runs 60 frames a second, so 10 seconds allow 600 frames.
        int frames = (int)(seconds * 60f);
        for (int frame = 0; frame < frames; frame++)
        {
            host.Frames(1);
            var p = jet.Transform.Position;
            // This runs before the crash check, so the frame of the crash is covered too: by then
            // the jet must have been lifted clear of the ground.
            Assert.True(p.Y >= Ground(host, p), $"below the ground at {p} (ground {Ground(host, p)}) after {frame} frames");
            if (reset.Crashes == 0) continue;
            // A later physics step of the same frame may already have flown on from the start.
            Assert.True(Vector3.Distance(SandboxScene.JetStart, p) < 5f, $"not back at the start but at {p}");
            // The drawn position is checked apart from the physics one, since a jet drawn between
            // its old and new places would be seen gliding back from the crash.
            Assert.True(Vector3.Distance(SandboxScene.JetStart, jet.Transform.DrawnPosition) < 5f, $"drawn on the way back at {jet.Transform.DrawnPosition}");
            Assert.True(Rotations.Angle(Quaternion.Identity, jet.Transform.Rotation) < 2f, $"not level after the reset: {jet.Transform.EulerAngles}");
            return frame / 60f;
        }
        Assert.Fail($"no crash within {seconds} s; the jet is at {jet.Transform.Position}");
        // Not reached, since Assert.Fail throws; the method just needs a value on this path.
        return seconds;
    }

    /// <summary>
    /// Positive pitch points the nose down, so 90 is a vertical dive and -10 a climb. The approach
    /// text serves as a label for a failing case.
    /// </summary>
    [Theory]
    [InlineData("straight down at cruise speed", 0f, 400f, -1000f, 90f, 0f, 0f, 100f)]
    [InlineData("straight down, faster than the jet can fly", 0f, 400f, -1000f, 90f, 0f, 0f, 150f)]
    [InlineData("steep dive, banked", 0f, 300f, -1000f, 45f, 30f, 70f, 110f)]
    [InlineData("inverted dive", 0f, 300f, -1000f, 60f, 0f, 180f, 110f)]
    [InlineData("shallow graze onto the airfield", 0f, 60f, -1000f, 2f, 0f, 0f, 100f)]
    [InlineData("knife edge graze", 0f, 50f, -1000f, 1f, 0f, 90f, 110f)]
    [InlineData("level into the northern mountains", 0f, 300f, 3000f, 0f, 0f, 0f, 110f)]
    [InlineData("level north-east into the hills", 0f, 200f, 0f, 0f, 45f, 0f, 110f)]
    [InlineData("climbing into a mountain side", 0f, 250f, 3500f, -10f, 0f, 0f, 110f)]
    public void Flown_into_the_ground_the_jet_crashes_and_is_back_at_its_start(string approach, float x, float y, float z, float pitch, float heading, float bank, float speed)
    {
        using var host = LoadSandbox();
        var jet = host.Scenes.FindWithTag("Player")!;
        Place(jet, new Vector3(x, y, z), Rotations.Euler(pitch, heading, bank), speed);
        // Added after the jet is placed, so it records the contacts of this flight.
        var contacts = jet.AddComponent(new ContactLog());

        float took = FlyUntilCrash(host, jet, 60f);

        // A crash on the very first frame would return 0 / 60 = 0, so this also proves that the
        // jet flew for a while before it hit.
        Assert.True(took > 0f, approach);
        // The crash is where the jet met the ground, not anywhere near a hill.
        var hit = Assert.Single(contacts.Seen);
        Assert.Equal("Terrain", hit.SceneObject.Name);
        Assert.True(MathF.Abs(hit.Point.Y - Ground(host, hit.Point)) < 1f, $"contact at {hit.Point}, ground {Ground(host, hit.Point)}");
        var flight = jet.GetComponent<FlightSystem>()!;
        // The reset must clear the steering too, or leftover roll or pitch would turn the jet away
        // from level as it restarts.
        Assert.Equal(0f, flight.roll);
        Assert.Equal(0f, flight.pitch);
    }

    [Fact]
    public void The_lake_is_as_hard_as_the_ground()
    {
        using var host = LoadSandbox();
        var jet = host.Scenes.FindWithTag("Player")!;
        // These settings serve to locate the lake. The assertion on the loaded terrain below
        // confirms that the spot lies more than 5 units under the water level there as well.
        var settings = new TerrainSettings { Seed = 1 };
        var lake = TerrainGenerator.LakeCentre(settings);
        // The lake's centre is a point on the map, so its Y becomes the world's Z.
        var above = new Vector3(lake.X, 150f, lake.Y);
        Assert.True(Ground(host, above) < settings.WaterLevel - 5f, "the lake's middle is deep water");
        Place(jet, above, Rotations.Euler(70f, 0f, 0f), 110f);
        var reset = jet.GetComponent<CrashReset>()!;

        // At 110 units a second and 70 degrees down the jet sinks about 103 units a second, so it
        // meets the water long before the 300 frames run out.
        for (int frame = 0; frame < 300 && reset.Crashes == 0; frame++)
        {
            host.Frames(1);
            Assert.True(jet.Transform.Position.Y > settings.WaterLevel, $"under the water at {jet.Transform.Position}");
        }

        Assert.Equal(1, reset.Crashes);
    }

    [Fact]
    public void A_hangar_stops_a_jet_that_flies_into_it()
    {
        using var host = LoadSandbox();
        var jet = host.Scenes.FindWithTag("Player")!;
        // Just above the apron, heading north straight at the first hangar (it stands 200 m east, 240 m south of the centre).
        float airfield = new TerrainSettings().AirfieldHeight;
        Place(jet, new Vector3(200f, airfield + 6f, -700f), Quaternion.Identity, 100f);
        var reset = jet.GetComponent<CrashReset>()!;

        for (int frame = 0; frame < 600 && reset.Crashes == 0; frame++)
        {
            host.Frames(1);
            // The limit is -240 + 22 = -218, past the hangar's centre for a jet coming north from
            // -700. Once it has crashed the jet is back at its start, where this limit means
            // nothing, so the crash count lifts it.
            Assert.True(jet.Transform.Position.Z < -240f + 22f || reset.Crashes > 0, $"flew through the hangar to {jet.Transform.Position}");
        }

        Assert.Equal(1, reset.Crashes);
    }

    [Fact]
    public void After_a_crash_the_jet_flies_on_from_the_start_and_can_crash_again()
    {
        using var host = LoadSandbox();
        var jet = host.Scenes.FindWithTag("Player")!;
        Place(jet, new Vector3(0f, 200f, -1000f), Rotations.Euler(90f, 0f, 0f), 100f);
        FlyUntilCrash(host, jet, 10f);

        host.Seconds(2f);
        Assert.True(jet.Transform.Position.Z > SandboxScene.JetStart.Z + 100f, "cruising north again");
        Assert.Equal(1, jet.GetComponent<CrashReset>()!.Crashes);

        Place(jet, new Vector3(500f, 200f, -500f), Rotations.Euler(80f, 0f, 0f), 100f);
        // The dive takes a few seconds at most, and the rest of the time is flown from the start
        // again. A count of exactly 2 therefore also shows that the reset itself sets off no
        // further crash.
        host.Seconds(5f);
        Assert.Equal(2, jet.GetComponent<CrashReset>()!.Crashes);
    }
}
