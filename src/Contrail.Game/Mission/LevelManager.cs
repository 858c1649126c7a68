using Contrail.Engine.Scenes;

namespace Contrail.Game.Mission;

/// <summary>The levels of the level scene, one root object each, in level order.</summary>
public class LevelManager : Behaviour
{
    public SceneObject?[] Levels = [];
}
