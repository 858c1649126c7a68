using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>A projectile's damage dealer; its rules arrive with the damage work.</summary>
public class Damage : DamageBase
{
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public bool RandomTimeActive;
    public float timetemp;
    public SceneObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;

    public void Active() { }
}
