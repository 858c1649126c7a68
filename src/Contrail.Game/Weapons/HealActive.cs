using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>A healing zone: every entry of a damageable object adds hit points, with no ceiling.</summary>
public class HealActive : Behaviour
{
    public int HPFill = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        var damage = other.SceneObject.GetComponent<DamageManager>();
        if (damage is not null) damage.HP += HPFill;
    }
}
