/*
 * Starts GameSession directly from an options object, with a headless backend and a single
 * registered scene, and checks the host and the report that come back. Run writes an input script
 * to a temporary folder, plays 30 frames and returns the report; the last test compares four such
 * runs. Steering uses both the input axis and the random source, so a change of script or seed
 * shows in the player's final state.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Tests;

public class GameSessionTests
{
    private sealed class Steering : Behaviour
    {
        protected override void Tick()
        {
            var body = SceneObject.GetComponent<RigidBody>()!;
            body.Velocity = new Vector3(Input.GetAxis("Horizontal") * 10f + Random.Draw(0f, 1f), 0f, 3f);
            Transform.Position += body.Velocity * Time.DeltaTime;
        }
    }

    private static void Register(GameHost host) =>
        host.Scenes.Register(new Scene("Range", h =>
        {
            var jet = new SceneObject("Jet") { Tag = "Player" };
            jet.AddComponent<RigidBody>().UseGravity = false;
            jet.AddComponent<Steering>();
        }));

    private static RunReport Run(int seed, string input)
    {
        var folder = Directory.CreateTempSubdirectory("contrail-session-").FullName;
        var path = Path.Combine(folder, "input.json");
        File.WriteAllText(path, input);
        try
        {
            var options = new ProgramOptions { Scene = "Range", Headless = true, Frames = 30, Seed = seed, InputPath = path, DataDirectory = folder };
            // The session is disposed on leaving the try block, before the finally block deletes
            // the folder it works in.
            using var session = GameSession.Start(options, new HeadlessBackend(), Register);
            session.RunToEnd();
            return session.BuildReport();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_developer_run_reaches_the_host(bool developer)
    {
        var folder = Directory.CreateTempSubdirectory("contrail-session-").FullName;
        try
        {
            var options = new ProgramOptions { Scene = "Range", Headless = true, Frames = 1, DataDirectory = folder, Developer = developer };
            using var session = GameSession.Start(options, new HeadlessBackend(), Register);
            Assert.Equal(developer, session.Host.Options.Developer);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_player_is_reported_and_a_run_follows_from_its_seed_and_input()
    {
        const string input = """[{"at": 0.2, "axis": "Horizontal", "value": 1}]""";
        var first = Run(3, input);
        var again = Run(3, input);
        var otherSeed = Run(4, input);
        var otherInput = Run(3, "[]");

        var player = first.Player!;
        Assert.Equal("Range", first.Scene);
        Assert.Equal(Vector3.UnitZ, player.Forward);
        // With the axis at 1 the sideways speed is at least 10, which with 3 forward makes about
        // 10.4; without it the speed cannot pass about 3.2, the root of 1 + 9.
        Assert.True(player.Speed > 10f, "the scripted axis steers the jet");
        // Lines that mention wallSeconds are left out because real elapsed time differs between
        // otherwise equal runs.
        Assert.Equal(again.ToJson().Split('\n').Where(l => !l.Contains("wallSeconds", StringComparison.Ordinal)), first.ToJson().Split('\n').Where(l => !l.Contains("wallSeconds", StringComparison.Ordinal)));
        // The two players come from separate runs, so this holds only if they compare by value.
        Assert.Equal(again.Player, first.Player);
        Assert.NotEqual(first.Player, otherSeed.Player);
        Assert.NotEqual(first.Player, otherInput.Player);
    }
}
