using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

internal static class Leaving
{
    /// <summary>
    /// The object or one above it is destroyed or due to be at the end of the frame: for physics it is
    /// gone already, though scene calls still reach it until then.
    /// </summary>
    public static bool IsLeaving(this SceneObject sceneObject)
    {
        for (var o = sceneObject; o is not null; o = o.Parent)
        {
            if (o.PendingDestroy || o.IsDestroyed) return true;
        }
        return false;
    }
}
