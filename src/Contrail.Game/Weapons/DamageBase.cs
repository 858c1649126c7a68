using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>A damage dealer's common settings: its effect, its owner and how much it takes off.</summary>
public abstract class DamageBase : Behaviour
{
    public Prefab? Effect;
    public float LifeTimeEffect = 3f;
    public SceneObject? Owner;
    public int Damage = 20;
    public string[] TargetTag = ["Enemy"];
}
