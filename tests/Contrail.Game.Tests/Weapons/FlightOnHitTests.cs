/*
 * Drops a jet onto a ground box and checks when the contact costs hit points, kills and makes a
 * sound. The rows vary the tag of the ground, the list of hurting tags and the hit points.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class FlightOnHitTests
{
    /// <summary>
    /// A crash costs 100, so 250 leaves 150 while 100 leaves 0 and one death. An airport spares the
    /// jet even when listed, in either order, and a tag not on the list does nothing.
    /// </summary>
    [Theory]
    [InlineData("Scene", new[] { "Scene" }, 100, 0, 1)]
    [InlineData("Scene", new[] { "Scene" }, 250, 150, 0)]
    [InlineData("Airport", new[] { "Scene", "Airport" }, 150, 150, 0)]
    [InlineData("Airport", new[] { "Airport", "Scene" }, 150, 150, 0)]
    [InlineData("Untagged", new[] { "Scene" }, 150, 150, 0)]
    public void A_jet_flown_into_the_scenery_takes_crash_damage_from_it_but_never_from_an_airport(string groundTag, string[] hurtingTags, int hp, int after, int deaths)
    {
        using var f = new CombatFixture();
        var ground = new SceneObject(f.Host, "Ground") { Tag = groundTag };
        ground.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        var jet = f.Jet("Enemy jet", new Vector3(0f, 5f, 0f), hp: hp);
        jet.AddComponent(new FlightOnHit { Tag = hurtingTags, SoundOnHit = [new AudioClip("crash", new float[64])] });
        var log = jet.AddComponent(new DeathLog());
        var damage = jet.GetComponent<DamageManager>()!;
        f.Host.Frames(1);
        // At 20 units a second the jet covers the 5 units to the ground well within the half
        // second below.
        jet.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, -20f, 0f);

        f.Host.Seconds(0.5f);

        Assert.Equal(after, damage.HP);
        Assert.Equal(deaths, log.Deaths.Count);
        if (deaths > 0) Assert.Same(ground, log.Deaths[0].Killer);
        var played = ((SilentAudioOutput)f.Host.Audio.Output).Started.Count(s => s.ClipName == "crash");
        // The crash sound goes with the damage: one start when hit points were lost, none
        // otherwise.
        Assert.Equal(after == hp ? 0 : 1, played);
    }
}
