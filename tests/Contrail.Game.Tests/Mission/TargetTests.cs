/*
 * Drops shots onto a target and checks what its death sets off: the kill count, coins, sound,
 * blast, minimap marker and, for the player's own craft, the lost level. PlaceTarget and DropShot
 * build the two sides, and physics brings them together, so the hit comes some frames after the
 * drop. UntilDead then stops in the frame of death, while the target object still exists. In these
 * tests m.Host.Frames takes a number of frames and m.Frames takes seconds.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class TargetTests
{
    /// <summary>
    /// The prefab adds nothing to its object; its name is what lets the tests find the blast in the
    /// scene.
    /// </summary>
    private static readonly Prefab Blast = new("Blast", SceneObject.Untagged, _ => { });

    /// <summary>
    /// The sound does not play on awake, so hearing it play proves that the target started it. The
    /// marker is added for the same reason: its absence later means something only if it was there.
    /// </summary>
    private static Target PlaceTarget(MissionLevel m, bool isPlayer = false, float health = 100f)
    {
        var o = new SceneObject(m.Host, "Bunker");
        o.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f) });
        var sound = o.AddComponent(new AudioSource { PlayOnAwake = false, Clip = new AudioClip("blast", new float[44100]) });
        m.Host.MiniMap.AddMarker(o, MiniMapSide.Enemy);
        return o.AddComponent(new Target { health = health, IsPlayer = isPlayer, Explosion = Blast, BlastSound = sound });
    }

    /// <summary>
    /// The target's top is at y = 1 and the shot's lowest point starts at 1.35, so it has a short
    /// fall before contact. An x within 2 of the centre lands on the box.
    /// </summary>
    private static SceneObject DropShot(MissionLevel m, float x, string tag = "Bullet")
    {
        var o = new SceneObject(m.Host, "Shot") { Tag = tag };
        o.Transform.Position = new Vector3(x, 1.6f, 0f);
        o.AddComponent(new SphereCollider { Radius = 0.25f });
        o.AddComponent(new RigidBody { Mass = 0.1f });
        return o;
    }

    /// <summary>Runs frames until the target has died, at most two seconds.</summary>
    private static void UntilDead(MissionLevel m, Target target)
    {
        // 120 frames are the two seconds at 60 Hz; the assertion makes a missed hit fail here and
        // not in a later check.
        for (int i = 0; i < 120 && !target.Death; i++) m.Host.Frames(1);
        Assert.True(target.Death, "the target never died");
    }

    [Fact]
    public void One_bullet_destroys_a_target_of_any_health_and_counts_as_a_kill()
    {
        var m = new MissionLevel();
        var target = PlaceTarget(m, health: 5000f);
        m.Host.Frames(1);
        DropShot(m, 0f);

        UntilDead(m, target);

        Assert.Equal(1, m.Host.Log.Count("Agya"));
        // A single hit takes 5000 to exactly 0, so the health left does not soften a bullet.
        Assert.Equal(0f, target.health);
        Assert.Equal(4, m.Enemies.myenemiesleft);
        Assert.Equal(1, m.Statistics.KillEnemyCount);
        Assert.False(m.Host.MiniMap.HasMarker(target.SceneObject));
        // The reward varies between runs of the level, so only its range is checked.
        Assert.InRange(m.Coins, 100, 199);
        Assert.True(target.BlastSound!.IsPlaying);
        var blast = m.Host.Scenes.Find("Blast");
        Assert.NotNull(blast);
        Assert.False(m.Manager.isOver);

        // The target goes within 0.15 s of dying, while the blast outlasts it and is gone by 1.15
        // s.
        m.Frames(0.15f);
        Assert.True(target.SceneObject.IsDestroyed);
        Assert.False(blast.IsDestroyed);
        m.Frames(1f);
        Assert.True(blast.IsDestroyed);
    }

    [Fact]
    public void The_players_own_craft_loses_the_level_but_still_blasts_and_pays()
    {
        var m = new MissionLevel();
        var target = PlaceTarget(m, isPlayer: true);
        m.Host.Frames(1);
        DropShot(m, 0f);

        UntilDead(m, target);

        Assert.True(m.Manager.isOver);
        // The count stays at its starting 5, as losing one's own craft is no kill.
        Assert.Equal(5, m.Enemies.myenemiesleft);
        Assert.Equal(0, m.Statistics.KillEnemyCount);
        Assert.InRange(m.Coins, 100, 199);
        Assert.True(target.BlastSound!.IsPlaying);
        Assert.NotNull(m.Host.Scenes.Find("Blast"));
    }

    [Fact]
    public void Two_bullets_in_one_frame_make_one_death()
    {
        var m = new MissionLevel();
        var target = PlaceTarget(m);
        m.Host.Frames(1);
        // Equal heights make both shots land together, and 2 units between them keep the spheres
        // from touching each other.
        DropShot(m, -1f);
        DropShot(m, 1f);

        UntilDead(m, target);
        // Both hits were registered, which shows that the single death below comes from the target
        // ignoring the second.
        Assert.Equal(2, m.Host.Log.Count("Agya"));
        m.Frames(0.5f);

        Assert.Equal(4, m.Enemies.myenemiesleft);
        Assert.Equal(1, m.Statistics.KillEnemyCount);
        Assert.Single(m.Host.Scenes.Objects, o => o.Name == "Blast");
    }

    [Fact]
    public void Only_bullets_hurt_a_target()
    {
        var m = new MissionLevel();
        var target = PlaceTarget(m);
        m.Host.Frames(1);
        // The shot is identical except for its tag, and one second is ample for the short fall.
        DropShot(m, 0f, tag: "Enemy");

        m.Frames(1f);

        Assert.False(target.Death);
        Assert.Equal(100f, target.health);
        Assert.Equal(0, m.Host.Log.Count("Agya"));
    }
}
