/*
 * Checks how DamageManager takes hits, dies and reports health, using the jets and counters of
 * CombatFixture. Each test builds its own world, runs at least one frame so that added components
 * have started, then delivers hits through SendMessage. What a hit does at once is asserted before
 * the next frame; the removal of a dead jet and the health display are asserted after one.
 * DeathLog records deaths, and its Snapshot captures the counters while the hooks are being
 * called, which pins the order of events.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class DamageManagerTests
{
    /// <summary>
    /// A template shared by the tests, copied into the host of each kill. Without gravity a copy
    /// keeps the velocity it inherits, so its position after a tick can be computed.
    /// </summary>
    private static readonly Prefab Wreck = new("Wreck", o =>
    {
        o.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 6f) });
        o.AddComponent(new RigidBody { Mass = 10f, UseGravity = false });
    });

    [Fact]
    public void Five_twenty_point_hits_kill_on_the_fifth_and_the_fire_starts_with_the_third()
    {
        using var f = new CombatFixture();
        var jet = f.Jet("Enemy jet", Vector3.Zero);
        var fire = new SceneObject(f.Host, "Fire", jet).AddComponent(new ParticleSystem());
        var damage = jet.GetComponent<DamageManager>()!;
        damage.OnFireParticle = fire;
        var deaths = jet.AddComponent(new DeathLog());
        f.Host.Frames(1);
        Assert.False(fire.IsPlaying);

        var seen = new List<(int HP, bool Burning, int Deaths)>();
        for (int hit = 0; hit < 5; hit++)
        {
            // No frame runs between hits, so the recorded fire and death are effects of the call
            // itself, not of a later update.
            jet.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(20, null)));
            seen.Add((damage.HP, fire.IsPlaying, deaths.Deaths.Count));
        }

        // The fire is still out at 60 hit points and burning at 40; death comes at exactly 0.
        Assert.Equal([(80, false, 0), (60, false, 0), (40, true, 0), (20, true, 0), (0, true, 1)], seen);
        Assert.Equal((100, 100f), (damage.HPmax, damage.totalhealth));
        // Removal waits for the frame: at 0 hit points the jet still exists until the next one has
        // run.
        Assert.True(jet.IsAlive());
        f.Host.Frames(1);
        Assert.False(jet.IsAlive());
    }

    [Fact]
    public void An_enemy_tells_its_hooks_first_then_leaves_a_moving_wreck_and_is_counted_as_a_kill_at_once()
    {
        using var f = new CombatFixture();
        var player = f.Jet("Player jet", new Vector3(0f, 0f, -100f), tag: "Player", isPlayer: true);
        var jet = f.Jet("Enemy jet", Vector3.Zero, hp: 20);
        var damage = jet.GetComponent<DamageManager>()!;
        damage.Effect = Wreck;
        // Added after the jet's own EnemyDead, so the snapshot also shows that EnemyDead has not
        // counted the kill: the counters move only once the hooks have been told.
        var deaths = jet.AddComponent(new DeathLog
        {
            Snapshot = () => $"left {f.EnemyLeft.myenemiesleft}, kills {f.Statistics.KillEnemyCount}, marked {f.Host.MiniMap.HasMarker(jet)}, wrecks {f.Host.Scenes.FindObjectsOfType<RigidBody>().Count(b => b.Name == "Wreck")}",
        });
        f.Host.Frames(2);
        // Set after the frames, so the jet is still at the origin when it dies and the wreck
        // starts from z = 0.
        jet.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 120f);

        jet.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(20, player)));

        var death = Assert.Single(deaths.Deaths);
        Assert.Same(player, death.Killer);
        Assert.Equal("left 5, kills 0, marked True, wrecks 0", death.Then);
        Assert.Equal((4, 1), (f.EnemyLeft.myenemiesleft, f.Statistics.KillEnemyCount));
        // The upper bound also rules out a double award, since two of at least 100 would reach
        // 200.
        Assert.InRange(f.Host.Preferences.GetInt(PrefKeys.Score, 0), 100, 199);
        Assert.False(f.Host.MiniMap.HasMarker(jet));
        Assert.True(jet.IsAlive());
        var wreck = f.Host.Scenes.Find("Wreck")!;
        var wreckBody = wreck.GetComponent<RigidBody>()!;
        Assert.Equal(new Vector3(0f, 0f, 120f), wreckBody.Velocity);

        f.Host.Frames(1);
        Assert.False(jet.IsAlive());
        Assert.True(wreck.IsAlive());
        Assert.True(wreckBody.AngularVelocity.Length() > 0f, "the wreck was given no spin");
        // One tick of 0.02 s at 120 units per second: 2.4 units from where the jet died.
        Assert.Equal(120f * Headless.Step, wreck.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void The_player_ends_the_level_before_its_wreck_appears_and_is_no_kill()
    {
        using var f = new CombatFixture();
        var player = f.Jet("Player jet", Vector3.Zero, hp: 20, tag: "Player", isPlayer: true);
        player.GetComponent<DamageManager>()!.Effect = Wreck;
        // The fixture's Jet marks only enemies on the mini-map, so the player's marker is added by
        // hand to show that the death leaves it there.
        f.Host.MiniMap.AddMarker(player, Engine.Platform.MiniMapSide.Player);
        var ground = new SceneObject(f.Host, "Hill");
        var deaths = player.AddComponent(new DeathLog
        {
            Snapshot = () => $"over {f.GameManager.isOver}, ended {f.EnemyLeft.isComp}, wreck {f.Host.Scenes.Find("Wreck") is not null}",
        });
        f.Host.Frames(1);

        player.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(100, ground)));

        // The death hooks hear it in the order they sit on the jet: the player's own one came first.
        Assert.Equal("over True, ended True, wreck False", Assert.Single(deaths.Deaths).Then);
        Assert.Same(ground, deaths.Deaths[0].Killer);
        Assert.NotNull(f.Host.Scenes.Find("Wreck"));
        Assert.Equal((5, 0), (f.EnemyLeft.myenemiesleft, f.Statistics.KillEnemyCount));
        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.Score, 0));
        Assert.True(f.Host.MiniMap.HasMarker(player));
        f.Host.Frames(1);
        Assert.False(player.IsAlive());
    }

    /// <summary>
    /// What counts is the value before the hit: -1 is below zero and stays, 0 still takes the 20
    /// and ends at -20 with one death, 1 ends at -19.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0)]
    [InlineData(0, -20, 1)]
    [InlineData(1, -19, 1)]
    public void A_hit_is_ignored_below_zero_hit_points_and_taken_at_exactly_zero(int hp, int after, int deaths)
    {
        using var f = new CombatFixture();
        var jet = f.Jet("Enemy jet", Vector3.Zero, hp: hp);
        var log = jet.AddComponent(new DeathLog());
        f.Host.Frames(1);

        jet.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(20, null)));

        Assert.Equal(after, CombatFixture.HP(jet));
        Assert.Equal(deaths, log.Deaths.Count);
    }

    [Fact]
    public void A_second_hit_in_the_frame_of_a_kill_that_left_exactly_zero_does_not_count_the_kill_again()
    {
        using var f = new CombatFixture();
        var jet = f.Jet("Enemy jet", Vector3.Zero, hp: 20);
        var log = jet.AddComponent(new DeathLog());
        f.Host.Frames(1);

        jet.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(20, null)));
        // The first hit left 0, which is not below zero, so this one is still taken, down to -20;
        // the death itself happens once, which keeps the log and the counters at one.
        jet.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(20, null)));

        Assert.Equal(-20, CombatFixture.HP(jet));
        Assert.Single(log.Deaths);
        Assert.Equal((4, 1), (f.EnemyLeft.myenemiesleft, f.Statistics.KillEnemyCount));
        Assert.InRange(f.Host.Preferences.GetInt(PrefKeys.Score, 0), 100, 199);
    }

    [Fact]
    public void The_players_health_shows_eighty_per_cent_after_one_twenty_point_hit_and_more_than_full_after_healing()
    {
        using var f = new CombatFixture();
        var player = f.Jet("Player jet", Vector3.Zero, tag: "Player", isPlayer: true);
        var bar = new SceneObject(f.Host, "Health bar").AddComponent(new Image { FillMethod = FillMethod.Horizontal });
        var damage = player.GetComponent<DamageManager>()!;
        damage.healthbar = bar;
        f.Host.Frames(1);

        player.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(20, null)));
        f.Host.Frames(1);
        Assert.Equal(0.8f, bar.FillAmount, 1e-4f);
        Assert.Equal(80f, f.Statistics.health, 1e-3f);

        // Healing is not capped at the full 100: 80 + 100 = 180, and Statistics shows it as 180.
        damage.HP += 100;
        f.Host.Frames(1);
        Assert.Equal(180f, f.Statistics.health, 1e-3f);
    }
}
