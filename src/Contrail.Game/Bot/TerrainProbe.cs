using System.Numerics;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Bot;

/// <summary>
/// What a pilot sees of the ground: the height of whatever fixed thing lies under a point, from
/// the scene's own height source where it has one, else by a ray straight down from high above, so
/// that a hillside higher than the jet is seen too.
/// </summary>
public sealed class TerrainProbe
{
    /// <summary>Height from which the rays start; above every hill a level has.</summary>
    public const float RayTop = 20000f;

    private static readonly Func<Collider, bool> FixedOnly = static c => c.AttachedBody is null && c.SceneObject.IsAlive();
    private readonly PhysicsWorld _physics;
    private readonly Func<float, float, float>? _heights;

    public TerrainProbe(PhysicsWorld physics, Func<float, float, float>? heights = null)
    {
        _physics = physics;
        _heights = heights;
    }

    /// <summary>The ground's height under (x, z), or minus infinity over nothing.</summary>
    public float GroundAt(float x, float z) =>
        _heights is { } heights ? heights(x, z) : RayGroundAt(x, z);

    /// <summary>The height a ray straight down meets the fixed world at, whatever the scene's height source says.</summary>
    public float RayGroundAt(float x, float z) =>
        _physics.Raycast(new Vector3(x, RayTop, z), -Vector3.UnitY, 2f * RayTop, out var hit, FixedOnly) ? hit.Point.Y : float.NegativeInfinity;

    /// <summary>The highest ground along a horizontal path from a point, sampled every <paramref name="spacing"/>.</summary>
    public float HighestAlong(Vector3 from, Vector3 horizontalDirection, float length, float spacing)
    {
        float highest = GroundAt(from.X, from.Z);
        for (float s = spacing; s <= length; s += spacing)
        {
            var p = from + horizontalDirection * s;
            highest = MathF.Max(highest, GroundAt(p.X, p.Z));
        }
        return highest;
    }

    /// <summary>Ground this close to a target does not hide it: shots that land there land on it.</summary>
    public const float NearTarget = 30f;

    /// <summary>Whether nothing fixed stands between a point and a target, other than the target itself and the ground it stands on.</summary>
    public bool CanSee(Vector3 from, SceneObject target)
    {
        var to = target.Transform.Position - from;
        float distance = to.Length();
        if (!_physics.Raycast(from, to, distance, out var hit, FixedOnly)) return true;
        if (distance - hit.Distance < NearTarget) return true;
        for (var o = hit.SceneObject; o is not null; o = o.Parent)
        {
            if (o == target) return true;
        }
        return false;
    }

    /// <summary>How far a ray along <paramref name="direction"/> runs before it meets the fixed world.</summary>
    public float ClearDistance(Vector3 from, Vector3 direction, float maxDistance) =>
        _physics.Raycast(from, direction, maxDistance, out var hit, FixedOnly) ? hit.Distance : maxDistance;
}
