/*
 * Drops two visitors into a trigger zone and checks that only the one with the matching tag is
 * logged and that the zone destroys itself on time.
 */
using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Game.Mission;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Mission;

public class TriggerEnteringTests
{
    [Fact]
    public void A_zone_logs_its_tag_for_matching_visitors_and_is_gone_after_its_lifetime()
    {
        var host = Headless.SixtyHertz();
        var zone = new SceneObject(host, "Zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(6f, 2f, 6f), IsTrigger = true });
        zone.AddComponent(new TriggerEntering { Tag = "Player", lifetime = 1.5f });
        // Both spheres start above the zone, 3 units apart, so they fall in without touching and
        // differ only in tag.
        foreach (var (tag, x) in new[] { ("Player", -1.5f), ("Enemy", 1.5f) })
        {
            var visitor = new SceneObject(host, tag) { Tag = tag };
            visitor.Transform.Position = new Vector3(x, 2f, 0f);
            visitor.AddComponent(new SphereCollider { Radius = 0.5f });
            visitor.AddComponent(new RigidBody());
        }

        host.Frames(1);
        // With the first frame this is about 1.47 s of the 1.5 s lifetime; 0.1 s more passes it.
        host.Seconds(1.45f);
        Assert.Equal(["Player"], host.Log.Lines);
        Assert.False(zone.IsDestroyed);

        host.Seconds(0.1f);
        Assert.True(zone.IsDestroyed);
    }
}
