using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>Removes an effect or a piece of debris a while after it appears.</summary>
public class DeadTime : Behaviour
{
    public float LifeTime = 3f;

    protected override void Start() => Destroy(SceneObject, LifeTime);
}
