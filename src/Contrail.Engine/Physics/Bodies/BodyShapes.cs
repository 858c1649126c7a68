/*
 * Fills a link's Jitter2 body with shapes, either from one static collider or from the colliders
 * of a rigid body. BuildBody reads link.Colliders, so that list must be filled first;
 * CollectColliders gathers such a list by walking down the scene tree. The scale used is stored on
 * the link, and PoseSync compares it later to see when shapes must be rebuilt.
 */
using System.Numerics;
using Contrail.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Contrail.Engine.Physics;

/// <summary>Turns colliders into the Jitter2 shapes of their body, placed in the body's frame.</summary>
internal static class BodyShapes
{
    public static void BuildStatic(BodyLink link, Collider c)
    {
        var jbody = link.Body;
        if (c is TerrainCollider terrain)
        {
            // Terrain leaves the link's pose version and scale unset, which is harmless because
            // PoseSync skips terrain links.
            if (terrain.Grid is not null) jbody.AddShapes(TerrainPatches.Build(terrain, terrain.Grid), MassInertiaUpdateMode.Preserve);
            return;
        }
        var t = c.Transform;
        jbody.Position = t.Position.ToJ();
        jbody.Orientation = t.Rotation.ToJ();
        var scale = t.LossyScale;
        // The body carries no scale, so the offset is scaled here: centre (1,0,0) at scale 2 lies
        // 2 units out.
        var shape = new ColliderShape(c, c.CreateShape(scale), (c.Center * scale).ToJ(), JMatrix.Identity);
        jbody.AddShape(shape, MassInertiaUpdateMode.Preserve);
        link.Shapes.Add(shape);
        link.PoseVersion = t.PoseVersion;
        link.Scale = scale;
    }

    /// <summary>
    /// A sweeping body gets no shapes: projectiles stay out of the broad phase, so that no sweep
    /// searches them and none of them hits another; their colliders still name them in contacts.
    /// </summary>
    public static void BuildBody(BodyLink link, RigidBody body)
    {
        var jbody = link.Body;
        // Body and link are emptied together, so a rebuild does not add the old shapes again.
        jbody.ClearShapes(MassInertiaUpdateMode.Preserve);
        link.Shapes.Clear();
        link.Sweeps = body.SweepHits;
        var t = body.Transform;
        if (!link.Sweeps)
        {
            var inverse = Quaternion.Inverse(t.Rotation);
            var origin = t.Position;
            foreach (var c in link.Colliders)
            {
                var ct = c.Transform;
                // World centre into the body's unscaled frame: body at (5,0,0), unrotated, and
                // centre at (7,0,0) give (2,0,0).
                var offset = Vector3.Transform(ct.TransformPoint(c.Center) - origin, inverse);
                var relative = Quaternion.Normalize(inverse * ct.Rotation);
                link.Shapes.Add(new ColliderShape(c, c.CreateShape(ct.LossyScale), offset.ToJ(), JMatrix.CreateFromQuaternion(relative.ToJ())));
            }
            if (link.Shapes.Count > 0) jbody.AddShapes(link.Shapes, MassInertiaUpdateMode.Preserve);
        }
        // Adding shapes with Preserve leaves the mass alone, so it is set once they are in place.
        jbody.SetMassInertia(body.Mass);
        link.Scale = t.LossyScale;
    }

    public static void CollectColliders(SceneObject o, List<Collider> into, bool root)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || o.PendingDestroy) return;
        var components = o.Components;
        if (!root)
        {
            for (int i = 0; i < components.Count; i++)
            {
                // A nested live body claims its whole subtree, so the walk stops here.
                if (components[i] is RigidBody { IsDestroyed: false, PendingDestroy: false }) return;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { PendingDestroy: false } c and not TerrainCollider && c.IsActiveAndEnabled) into.Add(c);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectColliders(children[i].SceneObject, into, root: false);
    }
}
