using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>Keeps transforms and Jitter2 bodies in agreement, in both directions.</summary>
internal static class PoseSync
{
    /// <summary>
    /// Code that moved a transform (its own or a parent's) moves the body before the next step or
    /// query. A changed scale needs new shapes, which the registry builds at its next flush.
    /// </summary>
    public static void PullMovedTransforms(BodyRegistry registry, bool includeSweepers)
    {
        var links = registry.Links;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.StaticCollider is TerrainCollider || (link.Sweeps && !includeSweepers)) continue;
            var t = link.Component?.Transform ?? link.StaticCollider!.Transform;
            bool moved = t.PoseVersion != link.PoseVersion;
            if (!moved && t.Parent is not null) moved = DriftedFrom(link, t);
            if (!moved) continue;
            link.PoseVersion = t.PoseVersion;
            if (t.LossyScale != link.Scale)
            {
                if (link.IsStatic)
                {
                    link.StaticCollider!.NeedsRebuild = true;
                    registry.QueueCollider(link.StaticCollider);
                    continue;
                }
                registry.MarkDirty(link);
            }
            link.Body.Position = t.Position.ToJ();
            link.Body.Orientation = t.Rotation.ToJ();
            if (!link.IsStatic) link.Body.SetActivationState(true);
        }
    }

    /// <summary>After a step, each awake body drives its transform.</summary>
    public static void WritePoses(LinkList links)
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var jbody = link.Body;
            if (link.IsStatic || !jbody.IsActive) continue;
            var t = link.Component!.Transform;
            t.Position = jbody.Position.ToNumerics();
            t.Rotation = jbody.Orientation.ToNumerics();
            link.PoseVersion = t.PoseVersion;
        }
    }

    /// <summary>A parent moved: the world pose changed without the transform's own version.</summary>
    private static bool DriftedFrom(BodyLink link, Transform t) =>
        Vector3.DistanceSquared(t.Position, link.Body.Position.ToNumerics()) > 1e-8f
        || MathF.Abs(Quaternion.Dot(t.Rotation, link.Body.Orientation.ToNumerics())) < 0.9999999f;
}
