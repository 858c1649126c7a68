/*
 * Plays the two endings of the Skirmish without the autopilot, on a host stepped at sixty frames a
 * second. One test sets the enemy count to one, aims the gun jet at a tank and holds the fire
 * button, then follows the kill through score, statistics, map marker and the delayed win. The
 * other sends damage straight to the player and checks that the loss is immediate and stays a
 * loss.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Flight;
using Contrail.Game.Mission;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.EndToEnd;

/// <summary>The roads to the end of the Skirmish as it ships: the last kill that wins it, the jet shot down that loses it.</summary>
public class LevelEndTests
{
    [Fact]
    public void The_last_kill_is_shot_hit_paid_counted_taken_off_the_map_and_wins_the_level_three_seconds_later()
    {
        using var host = Headless.SixtyHertz(seed: 3);
        var input = host.ScriptInput();
        GameContent.Register(host, new ContentChoices(PlayerJet.Gun));
        host.Scenes.LoadNow(GameContent.Skirmish);
        host.Frames(2);
        var player = host.Scenes.FindWithTag("Player")!;
        var tank = host.Scenes.FindObjectsWithTag("Enemy").First(o => o.Name == "Tank");
        var left = host.Scenes.FindObjectOfType<EnemyLeft>()!;
        var statistics = host.Scenes.FindObjectOfType<Statistics>()!;
        var manager = host.Scenes.FindObjectOfType<GameManager>()!;
        // Lowering the count to one makes the tank the last kill, whatever else the level still
        // holds.
        left.myenemiesleft = 1;
        int hp = tank.GetComponent<DamageManager>()!.HP;
        AimAt(player, tank.Transform.Position + new Vector3(0f, 1.3f, 0f), distance: 320f);

        input.Buttons.Add("Fire1");
        float killedAt = -1f;
        // At most 240 frames, four seconds, are allowed; the loop stops on the frame that finds
        // the tank gone, so the waits below are measured from the kill.
        for (int frame = 0; frame < 240 && killedAt < 0f; frame++)
        {
            host.Frames(1);
            if (!tank.IsAlive()) killedAt = host.Time.Time;
            else Assert.True(tank.GetComponent<DamageManager>()!.HP <= hp);
        }
        input.Buttons.Remove("Fire1");

        Assert.True(killedAt > 0f, "the tank was never destroyed");
        Assert.True(statistics.BulletsCountss > 0);
        Assert.InRange(host.Preferences.GetInt(PrefKeys.Score), 100, 199);
        Assert.Equal(1, statistics.KillEnemyCount);
        Assert.Equal(0, left.myenemiesleft);
        Assert.False(host.MiniMap.HasMarker(tank));
        Assert.True(left.isComp);

        // The two waits bracket the three-second delay: not completed after 2.8 s, completed after
        // 3.2 s.
        host.Seconds(2.8f);
        Assert.False(manager.isCompleted);
        host.Seconds(0.4f);
        Assert.True(manager.isCompleted);
        Assert.False(manager.isOver);
        Assert.Contains("Level Complete Fun", host.Log.Lines);
    }

    [Fact]
    public void A_player_shot_down_loses_at_once_behind_the_lost_panel_with_a_wreck_and_no_kill_paid()
    {
        using var host = Headless.SixtyHertz(seed: 3);
        GameContent.Register(host, new ContentChoices(PlayerJet.Missile));
        host.Scenes.LoadNow(GameContent.Skirmish);
        host.Frames(2);
        var player = host.Scenes.FindWithTag("Player")!;
        var shooter = host.Scenes.FindObjectsWithTag("Enemy").First(o => o.Name == "Turret");
        var manager = host.Scenes.FindObjectOfType<GameManager>()!;

        for (int hit = 0; hit < 4 && player.IsAlive(); hit++)
        {
            player.SendMessage<IDamageReceiver>(r => r.ApplyDamage(new DamagePackage(100, shooter)));
            host.Frames(1);
        }

        Assert.False(player.IsAlive());
        Assert.True(manager.isOver);
        Assert.True(manager.pnGameOver!.ActiveSelf);
        Assert.False(manager.pnGamePlay!.ActiveSelf);
        Assert.True(host.Scenes.FindObjectOfType<EnemyLeft>()!.isComp);
        Assert.Equal(0, host.Scenes.FindObjectOfType<Statistics>()!.KillEnemyCount);
        Assert.Equal(0, host.Preferences.GetInt(PrefKeys.Score));
        Assert.NotNull(host.Scenes.Find("JetWreck"));
        // isComp is set on a loss as well, so this wait outlasts the three-second win delay to
        // show that no late completion follows.
        host.Seconds(5f);
        Assert.False(manager.isCompleted);
    }

    /// <summary>Puts the jet <paramref name="distance"/> short of <paramref name="point"/>, level with it and nose on, flying as before.</summary>
    private static void AimAt(SceneObject jet, Vector3 point, float distance)
    {
        // The start lies 25 units above the point and the given distance back along z, so the nose
        // tips down: about 4.5 degrees at 320 units.
        var from = point + new Vector3(0f, 25f, -distance);
        var rotation = Rotations.LookRotation(point - from);
        var body = jet.GetComponent<RigidBody>()!;
        // Body and flight model must get the same rotation, or they would disagree on the heading;
        // interpolation is reset last, once the new pose is in place.
        body.Position = from;
        body.Rotation = rotation;
        jet.GetComponent<FlightSystem>()!.mainRot = rotation;
        jet.Transform.ResetInterpolation();
    }
}
