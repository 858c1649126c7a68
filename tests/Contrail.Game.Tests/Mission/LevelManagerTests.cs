/*
 * Checks how LevelManager turns the stored "level" number into a ready scene: the level root
 * shown, the jet flown, the environment, the spawn pose and the number left in the store. Every
 * test builds a LevelScene, which seeds the preferences, loads a "GamePlay" scene made in code and
 * runs one frame, then reads the manager's fields and the active flags. Level numbers count from 1
 * while the arrays count from 0, so level n is found at index n - 1.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class LevelManagerTests
{
    /// <summary>A level scene of 24 hidden level roots, both jets, three environments and a reload control, all shown.</summary>
    private sealed class LevelScene
    {
        /// <summary>
        /// The preference has to be written before LoadNow, because Build adds the manager during
        /// the load and the setup under test depends on the stored number. A null storedLevel
        /// leaves the key absent, which is a different case from storing 1.
        /// </summary>
        public LevelScene(int? storedLevel, Action<LevelManager>? configure = null)
        {
            Host = Headless.SixtyHertz();
            if (storedLevel is int level) Host.Preferences.SetInt("level", level);
            Host.Scenes.Register(new Scene("GamePlay", h => Build(h, configure)));
            Host.Scenes.LoadNow("GamePlay");
            Host.Frames(1);
        }

        public GameHost Host { get; }

        public LevelManager Manager { get; private set; } = null!;

        public SceneObject[] Roots { get; private set; } = [];

        public SceneObject[] Spawns { get; private set; } = [];

        /// <summary>
        /// Falls back to 1 when the key is absent, so a result of 1 does not by itself prove that a
        /// value was written.
        /// </summary>
        public int StoredLevel => Host.Preferences.GetInt("level", 1);

        private void Build(GameHost host, Action<LevelManager>? configure)
        {
            var manager = new SceneObject(host, "LevelManager").AddComponent<LevelManager>();
            Roots = Enumerable.Range(1, 24).Select(i => new SceneObject(host, $"Level{i}")).ToArray();
            foreach (var root in Roots) root.SetActive(false);
            Spawns = Enumerable.Range(1, 24).Select(i =>
            {
                var spawn = new SceneObject(host, $"Spawn{i}");
                // Gives each spawn its own position and yaw, so a jet placed from a neighbouring
                // index fails the comparison. Spawn 9, for example, lies at (900, 500, -9) and is
                // turned by 0.9 radians.
                spawn.Transform.Position = new Vector3(i * 100f, 500f, -i);
                spawn.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
                return spawn;
            }).ToArray();
            manager.Levels = Roots;
            manager.playerSpawns = Spawns;
            manager.BulletPlayer = new SceneObject(host, "GunJet");
            manager.BulletPlayerThing = new SceneObject(host, "GunJetThings");
            manager.MissilePlayer = new SceneObject(host, "MissileJet");
            manager.MissilePlayerThings = new SceneObject(host, "MissileJetThings");
            manager.Environment1 = new SceneObject(host, "Environment1");
            manager.Environment2 = new SceneObject(host, "Environment2");
            manager.Environment3 = new SceneObject(host, "Environment3");
            manager.Reload = new SceneObject(host, "Reload");
            // Runs after the default wiring, so a test can override the manager's fields and also
            // move the jets that were just assigned.
            configure?.Invoke(manager);
            Manager = manager;
        }
    }

    /// <summary>
    /// The rows sit on the edges of the blocks: levels 1 to 8 use environment 3, 9 to 16 use
    /// environment 2 and 17 to 24 use environment 1. The jet does not follow the blocks all the
    /// way, since 17 and 23 fly the gun jet while 18 and 24 fly the missile jet.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(8, false, 3)]
    [InlineData(9, true, 2)]
    [InlineData(16, true, 2)]
    [InlineData(17, true, 1)]
    [InlineData(18, false, 1)]
    [InlineData(23, true, 1)]
    [InlineData(24, false, 1)]
    public void Each_level_flies_its_own_jet_over_its_own_environment(int level, bool gunJet, int environment)
    {
        var s = new LevelScene(level, m => m.respawnPlayer = true);
        var m = s.Manager;

        Assert.Equal(level, m.curLevel);
        Assert.Same(gunJet ? m.BulletPlayer : m.MissilePlayer, m.Player);
        Assert.Equal(gunJet, m.BulletPlayer!.ActiveSelf);
        Assert.Equal(gunJet, m.BulletPlayerThing!.ActiveSelf);
        Assert.Equal(!gunJet, m.MissilePlayer!.ActiveSelf);
        Assert.Equal(!gunJet, m.MissilePlayerThings!.ActiveSelf);
        Assert.Equal(gunJet, m.Reload!.ActiveSelf);
        Assert.Equal([environment == 1, environment == 2, environment == 3],
            new[] { m.Environment1!.ActiveSelf, m.Environment2!.ActiveSelf, m.Environment3!.ActiveSelf });
        // Compares all 24 roots at once, so a second root left active fails as surely as a missing
        // one.
        Assert.Equal(Enumerable.Range(1, 24).Select(i => i == level), s.Roots.Select(r => r.ActiveSelf));
        Assert.Equal(s.Spawns[level - 1].Transform.Position, m.Player!.Transform.Position);
        Assert.Equal(s.Spawns[level - 1].Transform.Rotation, m.Player.Transform.Rotation);
        Assert.Equal(level, s.StoredLevel);
    }

    /// <summary>
    /// Spawn 12 would be (1200, 500, -12), far from the placed point, so a jet moved in spite of
    /// respawnPlayer being unset would show.
    /// </summary>
    [Fact]
    public void Without_respawn_the_jet_stays_where_the_scene_put_it()
    {
        var placed = new Vector3(1f, 2f, 3f);
        var s = new LevelScene(12, m => m.BulletPlayer!.Transform.Position = placed);

        Assert.Same(s.Manager.BulletPlayer, s.Manager.Player);
        Assert.Equal(placed, s.Manager.Player!.Transform.Position);
    }

    /// <summary>
    /// Stored level 20 competes with test level 5. The test number wins and overwrites the store,
    /// so root index 4 is shown and index 19 stays hidden.
    /// </summary>
    [Fact]
    public void Test_mode_sets_up_its_own_level_and_makes_it_the_stored_one()
    {
        var s = new LevelScene(20, m => (m.testLevel, m.testLevelNum) = (true, 5));

        Assert.Equal(5, s.Manager.curLevel);
        Assert.Equal(5, s.StoredLevel);
        Assert.True(s.Roots[4].ActiveSelf);
        Assert.False(s.Roots[19].ActiveSelf);
        Assert.Same(s.Manager.MissilePlayer, s.Manager.Player);
    }

    /// <summary>
    /// 0 and 25 lie just outside the accepted range of 1 to 24, while -3 and 99 lie well outside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-3)]
    [InlineData(25)]
    public void A_stored_level_the_game_does_not_have_is_reported_and_replaced_by_level_1(int stored)
    {
        var s = new LevelScene(stored, m => m.respawnPlayer = true);

        Assert.Equal(1, s.Manager.curLevel);
        Assert.Equal(1, s.StoredLevel);
        Assert.True(s.Roots[0].ActiveSelf);
        Assert.Same(s.Manager.MissilePlayer, s.Manager.Player);
        Assert.Equal(s.Spawns[0].Transform.Position, s.Manager.Player!.Transform.Position);
        // Compares the whole log, so the bad number must be reported exactly once and nothing else
        // may be written.
        Assert.Equal([$"Stored level {stored} is not between 1 and 24; level 1 instead"], s.Host.Log.Lines);
    }

    /// <summary>
    /// An absent key leads to level 1 just as a bad number does, but the log must stay empty.
    /// </summary>
    [Fact]
    public void A_fresh_install_sets_up_level_1_and_reports_nothing()
    {
        var s = new LevelScene(null);

        Assert.Equal(1, s.Manager.curLevel);
        Assert.True(s.Roots[0].ActiveSelf);
        Assert.Empty(s.Host.Log.Lines);
    }
}
