/*
 * Checks that a shot spawned at the centre of its own aircraft spares that aircraft and still hits
 * another one 30 units ahead. The nested behaviour spawns the shot once, from the frame tick or
 * from the physics tick, and sets its owner and velocity within that same call. The theory crosses
 * both ticks with the sweep flag on and off, then compares hit points after one second.
 */
using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Game.Tests.Support;
using Contrail.Game.Weapons;

namespace Contrail.Game.Tests.Weapons;

public class OwnShotTests
{
    /// <summary>Fires one shot from the middle of its own aircraft, the way a launcher hands a shot its owner.</summary>
    private sealed class Gun : Behaviour
    {
        public required Prefab Shot;
        public bool FromPhysicsTick;
        public SceneObject? Fired;

        protected override void Tick()
        {
            if (!FromPhysicsTick) Fire();
        }

        protected override void FixedTick()
        {
            if (FromPhysicsTick) Fire();
        }

        private void Fire()
        {
            if (Fired is not null) return;
            Fired = Spawn(Shot, Transform.Position, Quaternion.Identity);
            Fired.GetComponent<Damage>()!.Owner = SceneObject;
            Fired.GetComponent<Engine.Physics.RigidBody>()!.Velocity = new Vector3(0f, 0f, 100f);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_shot_spawned_inside_its_shooter_never_hits_it_and_flies_on_to_the_target(bool sweeps, bool fromPhysicsTick)
    {
        using var f = new CombatFixture();
        var shooter = f.Jet("Player jet", Vector3.Zero, tag: "Player", isPlayer: true);
        var target = f.Jet("Enemy jet", new Vector3(0f, 0f, 30f));
        var gun = shooter.AddComponent(new Gun { Shot = CombatFixture.Shot(sweep: sweeps), FromPhysicsTick = fromPhysicsTick });

        f.Host.Seconds(1f);

        Assert.NotNull(gun.Fired);
        Assert.False(gun.Fired.IsAlive());
        // At 100 units a second the 30 units take about 0.3 s, so one second is enough; the target
        // loses 20 points once.
        Assert.Equal((100, 80), (CombatFixture.HP(shooter), CombatFixture.HP(target)));
    }
}
