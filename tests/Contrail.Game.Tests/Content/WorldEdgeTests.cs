/*
 * Flies the jet straight out from the middle of the sandbox at several headings and heights, and
 * checks that it crashes once without leaving the terrain square. Low flights have to end in a
 * single contact with the ground; the flight at 3000 m goes over the mountains and has to be put
 * back at its start.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Game.Content;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content;

public class WorldEdgeTests
{
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(90f, 300f)]
    [InlineData(180f, 300f)]
    [InlineData(270f, 300f)]
    [InlineData(45f, 1000f)]
    [InlineData(270f, 1250f)]
    [InlineData(135f, 3000f)]
    public void Flying_straight_out_meets_the_edge_of_the_world_before_leaving_it(float heading, float height)
    {
        using var host = Headless.SixtyHertz();
        GameContent.Register(host);
        host.Scenes.LoadNow("Sandbox");
        host.Frames(1);
        var jet = host.Scenes.FindWithTag("Player")!;
        var body = jet.GetComponent<RigidBody>()!;
        var flight = jet.GetComponent<FlightSystem>()!;
        var reset = jet.GetComponent<CrashReset>()!;
        var grid = host.Scenes.Find("Terrain")!.GetComponent<TerrainCollider>()!.Grid!;
        var rotation = Rotations.Euler(0f, heading, 0f);
        body.Position = new Vector3(0f, height, 0f);
        body.Rotation = rotation;
        // The heading goes to both the body and the flight system's own mainRot, so the two agree
        // from the first step.
        flight.mainRot = rotation;
        var contacts = jet.AddComponent(new ContactLog());
        // The bounds are tested as plus or minus half the width, which takes the grid to be
        // centred on the origin.
        float half = grid.SizeX / 2f;

        // At cruise speed the whole width of the world takes under two minutes.
        for (int frame = 0; frame < 60 * 120 && reset.Crashes == 0; frame++)
        {
            host.Frames(1);
            var p = jet.Transform.Position;
            // Over the mountains the jet may be a step past the edge before it is brought back.
            float margin = height > 2000f ? 3f : 0f;
            Assert.True(MathF.Abs(p.X) <= half + margin && MathF.Abs(p.Z) <= half + margin, $"flew off the world at {p}");
        }

        // The loop also ends after 7200 frames without a crash, and this count tells the two
        // endings apart.
        Assert.Equal(1, reset.Crashes);
        if (height > 2000f)
        {
            Assert.True(Vector3.Distance(SandboxScene.JetStart, jet.Transform.Position) < 5f, $"left the world and was not brought back, at {jet.Transform.Position}");
            return;
        }
        var hit = Assert.Single(contacts.Seen);
        Assert.True(MathF.Abs(hit.Point.Y - grid.HeightAt(hit.Point.X, hit.Point.Z)) < 1f, $"met at {hit.Point}, not on the ground");
    }
}
