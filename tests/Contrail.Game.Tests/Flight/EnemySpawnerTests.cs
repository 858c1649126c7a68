/*
 * Checks when, where and how many copies EnemySpawner makes, and that Spawner hides its marker.
 * Build places a spawner at a fixed point, and Copies finds its output by the "Enemy" tag, which
 * is also what the spawner counts against its quota. Most checks step the host and compare the
 * number of tagged objects with the time that has passed.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Flight;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Flight;

public class EnemySpawnerTests
{
    private static readonly Vector3 Here = new(100f, 250f, -40f);

    /// <summary>
    /// Its setup does nothing, so the "Enemy" tag found on the copies must come from the spawner.
    /// </summary>
    private static readonly Prefab Drone = new("Drone", "Targets", static _ => { });

    /// <summary>
    /// Fills in the drone when the test supplies no prefabs, and sets the position before the
    /// spawner is added.
    /// </summary>
    private static EnemySpawner Build(GameHost host, EnemySpawner spawner)
    {
        var o = new SceneObject(host, "EnemySpawner");
        o.Transform.Position = Here;
        if (spawner.Objectman.Length == 0) spawner.Objectman = [Drone];
        return o.AddComponent(spawner);
    }

    private static List<SceneObject> Copies(GameHost host) => host.Scenes.FindObjectsWithTag("Enemy");

    [Fact]
    public void The_first_copy_comes_a_little_over_three_seconds_in_then_one_every_three_seconds_up_to_ten()
    {
        using var host = Headless.SixtyHertz();
        Build(host, new EnemySpawner());
        // The spawner starts on this frame, so the waiting time is measured from here.
        host.Frames(1);
        float started = host.Time.Time;

        var times = new List<float>();
        // Ten copies at no more than 3.025 s apart need about 30 s. The 40 s run leaves time for
        // an eleventh to show up if the quota failed.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            int before = Copies(host).Count;
            host.Frames(1);
            int after = Copies(host).Count;
            Assert.InRange(after - before, 0, 1);
            if (after > before) times.Add(host.Time.Time);
        }

        Assert.Equal(10, times.Count);
        // The wait can end only on a frame, so the copy may come up to a frame late; the extra
        // half frame absorbs rounding.
        Assert.InRange(times[0] - started, 3f, 3f + 1.5f / 60f);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 3f, 3f + 1.5f / 60f);
        Assert.All(Copies(host), c => Assert.Equal("Drone", c.Name));
    }

    [Fact]
    public void Copies_appear_at_whole_offsets_from_minus_ten_to_nine_at_the_spawner_height_level_and_tagged()
    {
        using var host = Headless.SixtyHertz();
        // With no wait and a quota far out of reach, 1500 frames yield a large sample of
        // positions.
        Build(host, new EnemySpawner { timeSpawn = 0f, enemyCount = 100000 });

        host.Frames(1500);

        var copies = Copies(host);
        Assert.True(copies.Count > 1000);
        var dx = copies.Select(c => c.Transform.Position.X - Here.X).ToList();
        var dz = copies.Select(c => c.Transform.Position.Z - Here.Z).ToList();
        foreach (var offsets in new[] { dx, dz })
        {
            // The spawner stands at whole coordinates, so the subtraction leaves whole offsets
            // without rounding error.
            Assert.All(offsets, d => Assert.Equal(MathF.Round(d), d));
            // There are 20 possible offsets. With over 1000 copies the chance of missing either
            // end is negligible, so the exact minimum and maximum can be asserted on random
            // values.
            Assert.Equal(-10f, offsets.Min());
            Assert.Equal(9f, offsets.Max());
        }
        Assert.All(copies, c => Assert.Equal(Here.Y, c.Transform.Position.Y));
        Assert.All(copies, c => Assert.Equal(Quaternion.Identity, c.Transform.Rotation));
    }

    [Fact]
    public void Switched_off_it_stops_at_once_and_switched_back_on_it_resumes_with_its_timer_as_it_was()
    {
        using var host = Headless.SixtyHertz();
        var spawner = Build(host, new EnemySpawner());
        host.Seconds(2f);
        spawner.Enabled = false;

        host.Seconds(5f);
        Assert.Empty(Copies(host));

        spawner.Enabled = true;
        // One frame is enough because the timer follows the game clock, not the time spent
        // enabled: 2 s on and 5 s off already exceed the 3 s wait.
        host.Frames(1);
        Assert.Single(Copies(host));
    }

    [Fact]
    public void Objects_with_the_tag_from_elsewhere_count_against_the_quota()
    {
        using var host = Headless.SixtyHertz();
        // Three of the four places are taken before the spawner starts, so it may add one. Without
        // the quota, 5 s at half-second waits would add many more.
        for (int i = 0; i < 3; i++) _ = new SceneObject(host, "Local") { Tag = "Enemy" };
        Build(host, new EnemySpawner { enemyCount = 4, timeSpawn = 0.5f });

        host.Seconds(5f);

        Assert.Equal(4, Copies(host).Count);
    }

    [Fact]
    public void A_spawn_point_hides_its_visual_when_the_level_starts()
    {
        using var host = Headless.SixtyHertz();
        var point = new SceneObject(host, "SpawnPoint");
        var visual = point.AddComponent(new Contrail.Engine.Rendering.MeshRenderer());
        point.AddComponent(new Spawner());
        Assert.True(visual.Enabled);

        host.Frames(1);

        Assert.False(visual.Enabled);
    }
}
