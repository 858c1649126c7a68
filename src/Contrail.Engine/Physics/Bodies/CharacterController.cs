using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Physics;

/// <summary>
/// Moves a walker (a follower on foot, a vehicle on the ground) by code: <see cref="Move"/> goes as far
/// as an upright capsule can and slides the rest along what it meets, static colliders and terrain
/// alike. Gravity is the caller's: add it to the motion. The capsule is not in the physics world;
/// bodies do not push it and it does not push them.
/// </summary>
public sealed class CharacterController : Component
{
    /// <summary>Slides beyond the first contact: a corner takes two, a crease between slopes three.</summary>
    private const int MaxSlides = 4;

    private static readonly Func<Collider, bool> IsTerrain = static c => c is TerrainCollider;

    private float _slopeLimitCos = MathF.Cos(45f * MathF.PI / 180f);

    public float Radius { get; set; } = 0.4f;

    /// <summary>Full height, caps included.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>The capsule's centre relative to the object's position (world axes; the capsule stays upright).</summary>
    public Vector3 Center { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>Kept between the capsule and what it touches, so that the next move does not start inside it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>How far below the capsule the ground may be and still be stood on.</summary>
    public float GroundProbe { get; set; } = 0.05f;

    /// <summary>The steepest slope in degrees that counts as ground.</summary>
    public float SlopeLimit
    {
        get => MathF.Acos(_slopeLimitCos) * 180f / MathF.PI;
        set => _slopeLimitCos = MathF.Cos(Math.Clamp(value, 0f, 90f) * MathF.PI / 180f);
    }

    public int LayerMask { get; set; } = PhysicsLayers.Default;

    /// <summary>Standing on walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The normal of the ground stood on, or up when airborne.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Moves by <paramref name="motion"/>, sliding along what is in the way; returns the distance covered.</summary>
    public Vector3 Move(Vector3 motion)
    {
        var physics = Host.Physics;
        var start = Transform.Position + Center;
        var position = start;
        var remaining = motion;
        float castRadius = MathF.Max(Radius - SkinWidth, 1e-3f);
        float castHeight = MathF.Max(Height - 2f * SkinWidth, 2f * castRadius);
        for (int slide = 0; slide < MaxSlides; slide++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f) break;
            var direction = remaining / distance;
            if (!physics.CapsuleCast(position, castRadius, castHeight, direction, distance + SkinWidth, out var hit, SceneObject, LayerMask))
            {
                position += remaining;
                break;
            }
            if (hit.Normal == Vector3.Zero)
            {
                // Already within the skin of something, with no normal to slide on: most often the
                // ground just below, so keep level rather than sink, and go on sideways.
                position += remaining with { Y = MathF.Max(remaining.Y, 0f) };
                break;
            }
            // Up to the touch, then back out along the normal: backing off along a glancing motion
            // would leave next to no gap, and the capsule would creep into the floor it slides on.
            var normal = Vector3.Normalize(hit.Normal);
            float travel = MathF.Min(hit.Distance, distance);
            position += direction * travel + normal * SkinWidth;
            remaining -= direction * travel;
            float into = Vector3.Dot(remaining, normal);
            if (into < 0f) remaining -= normal * into;
        }
        IsGrounded = false;
        GroundNormal = Vector3.UnitY;
        position = StandOnTerrain(position);
        Transform.Position = position - Center;
        ProbeGround(position, castRadius, castHeight);
        return position - start;
    }

    /// <summary>
    /// Terrain is met by a ray down the capsule's axis, taken as a plane where it hits: the capsule's
    /// lower sphere is kept clear of that plane, which slides it along gentle ground and holds it off
    /// steep ground as a wall would.
    /// </summary>
    private Vector3 StandOnTerrain(Vector3 position)
    {
        float halfLength = MathF.Max(Height * 0.5f - Radius, 0f);
        var lowerSphere = position - Vector3.UnitY * halfLength;
        var from = position + Vector3.UnitY * (halfLength + Radius);
        float reach = 2f * (halfLength + Radius) + SkinWidth + GroundProbe;
        if (!Host.Physics.Raycast(from, -Vector3.UnitY, reach, out var hit, IsTerrain, layerMask: LayerMask)) return position;
        var normal = Vector3.Normalize(hit.Normal);
        float clearance = Vector3.Dot(lowerSphere - hit.Point, normal) - Radius;
        if (clearance < 0f) position -= normal * clearance;
        if (clearance <= SkinWidth + GroundProbe && normal.Y >= _slopeLimitCos - 1e-4f)
        {
            IsGrounded = true;
            GroundNormal = normal;
        }
        return position;
    }

    private void ProbeGround(Vector3 position, float castRadius, float castHeight)
    {
        if (!Host.Physics.CapsuleCast(position, castRadius, castHeight, -Vector3.UnitY, SkinWidth + GroundProbe, out var hit, SceneObject, LayerMask)) return;
        if (hit.Normal == Vector3.Zero) return;
        var normal = Vector3.Normalize(hit.Normal);
        if (normal.Y < _slopeLimitCos - 1e-4f) return;
        IsGrounded = true;
        GroundNormal = normal;
    }
}
