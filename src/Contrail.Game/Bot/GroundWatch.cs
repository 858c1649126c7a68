using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Bot;

/// <summary>
/// Keeps the jet off the ground the way a careful pilot does: it plays out, every frame, the
/// pull-out the jet could start now (a moment to roll the wings towards level and for the stick
/// to bite, then a pitch rate easing up to the jet's most) and calls for it as soon as that
/// pull-out would pass too near the ground. It lets go once a pull-out started then would clear
/// the ground with room to spare.
/// </summary>
public sealed class GroundWatch
{
    /// <summary>Least height (metres) above the ground a pull-out may come.</summary>
    public const float Buffer = 40f;

    /// <summary>Seconds before the stick bites, on top of the roll.</summary>
    public const float Delay = 0.15f;

    /// <summary>The climb (degrees) a pull-out ends in.</summary>
    public const float ClimbTo = 45f;

    /// <summary>How far ahead (seconds) a pull-out is played out.</summary>
    public const float Horizon = 4f;

    /// <summary>Seconds a wanted direction is taken to be flown before a pull-out from it.</summary>
    public const float Commit = 0.5f;

    private const float Step = 0.1f;
    private readonly TerrainProbe _terrain;

    public GroundWatch(TerrainProbe terrain) => _terrain = terrain;

    /// <summary>Whether the jet is pulling out now.</summary>
    public bool PullingOut { get; private set; }

    /// <summary>Updates the call for a pull-out from the jet's pose and speed; rates in degrees per second.</summary>
    public bool Check(Vector3 position, Quaternion rotation, float speed, float maxPitch, float maxRoll)
    {
        if (Clips(position, rotation, speed, maxPitch, maxRoll, Buffer)) PullingOut = true;
        else if (PullingOut && !Clips(position, rotation, speed, maxPitch, maxRoll, 1.5f * Buffer)) PullingOut = false;
        return PullingOut;
    }

    /// <summary>
    /// The wanted direction, raised as far as needed so that, flown for a moment, a pull-out from it
    /// would still clear the ground: the jet never dives where it could not come back from.
    /// </summary>
    public Vector3 Safe(Vector3 position, Vector3 wanted, float speed, float maxPitch, float maxRoll)
    {
        var flat = new Vector3(wanted.X, 0f, wanted.Z);
        if (flat.LengthSquared() < 1e-4f) return wanted;
        flat = Vector3.Normalize(flat);
        float elevation = MathF.Asin(Math.Clamp(wanted.Y, -1f, 1f)) * Rotations.Rad2Deg;
        var ahead = position + wanted * (speed * Commit);
        foreach (float floor in Raised)
        {
            if (floor <= elevation) continue;
            if (!Clips(ahead, Along(flat, elevation), speed, maxPitch, maxRoll, Buffer)) break;
            elevation = floor;
        }
        float e = elevation * Rotations.Deg2Rad;
        return flat * MathF.Cos(e) + Vector3.UnitY * MathF.Sin(e);
    }

    /// <summary>Whether a pull-out started now would come within <paramref name="buffer"/> of the ground.</summary>
    public bool Clips(Vector3 position, Quaternion rotation, float speed, float maxPitch, float maxRoll, float buffer) =>
        Clips(position, Vector3.Transform(Rotations.Forward, rotation), Vector3.Transform(Rotations.Up, rotation), speed, maxPitch, maxRoll, buffer);

    private static readonly float[] Raised = [-60f, -40f, -25f, -12f, 0f, 15f, 30f];

    private static Quaternion Along(Vector3 flat, float elevation) =>
        Rotations.LookRotation(flat * MathF.Cos(elevation * Rotations.Deg2Rad) + Vector3.UnitY * MathF.Sin(elevation * Rotations.Deg2Rad));

    private bool Clips(Vector3 position, Vector3 forward, Vector3 up, float speed, float maxPitch, float maxRoll, float buffer)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var heading = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.Normalize(new Vector3(up.X, 0f, up.Z) + new Vector3(0f, 0f, 1e-3f));
        float climb = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Rotations.Rad2Deg;

        // The pull goes towards the sky: the wings first turn until it lies above the canopy, or below the belly for a push.
        var sky = Vector3.UnitY - forward * forward.Y;
        float bank = sky.LengthSquared() > 1e-6f ? MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(sky), up), -1f, 1f)) * Rotations.Rad2Deg : 0f;
        float roll = MathF.Min(bank, 180f - bank);
        float bites = Delay + roll / MathF.Max(0.5f * maxRoll, 1f);

        if (_terrain.ClearDistance(position, forward, speed * bites) < speed * bites) return true;
        var p = position;
        float rate = 0f;
        for (float t = 0f; t < Horizon; t += Step)
        {
            if (t >= bites) rate += (maxPitch - rate) * Step;
            climb = MathF.Min(climb + rate * Step, ClimbTo);
            float c = climb * Rotations.Deg2Rad;
            p += (heading * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c)) * (speed * Step);
            if (p.Y - _terrain.GroundAt(p.X, p.Z) < buffer) return true;
        }
        return false;
    }
}
