using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>What every launcher and every projectile it spawns knows: who fired, at what, and which tags it seeks.</summary>
public abstract class WeaponBase : Behaviour
{
    public SceneObject? Owner;
    public SceneObject? Target;
    public string[] TargetTag = ["Enemy"];
    public bool RigidbodyProjectile;
    public Vector3 TorqueSpeedAxis;
    public SceneObject? TorqueObject;
}
