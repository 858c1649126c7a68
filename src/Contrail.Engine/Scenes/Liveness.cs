namespace Contrail.Engine.Scenes;

/// <summary>"Exists" in the game's rules: a reference that is set and whose object is not destroyed.</summary>
public static class Liveness
{
    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;

    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
