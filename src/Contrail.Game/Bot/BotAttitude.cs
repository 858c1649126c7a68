using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Bot;

/// <summary>
/// Steering as a player learns it with this jet. The stick's sideways axis rolls the jet and also
/// yaws it a seventh as fast, so the jet really rolls about an axis a little below its nose; the
/// fore-and-aft axis pitches it. Far off target: roll about that axis until the wanted direction
/// lies in the plane the nose pitches through, then pull (or push) onto it. Near the nose: roll a
/// little to slide the nose sideways and pitch to move it up and down.
/// </summary>
public sealed class BotAttitude
{
    /// <summary>Within this angle (degrees) off the nose the nose is slid onto the target, not turned by bank and pull.</summary>
    public const float FineCone = 12f;

    /// <summary>How much less roll (degrees) the other way of turning must need before the pilot changes to it.</summary>
    public const float Hysteresis = 30f;

    /// <summary>Roll error (degrees) at which the nose is no longer turned at all.</summary>
    public const float TurnWhileRolling = 45f;

    public const float RollGain = 4f;
    public const float RollAcceleration = 300f;
    public const float PitchGain = 2.5f;
    public const float PitchAcceleration = 120f;
    public const float SlideGain = 2.5f;

    /// <summary>Whether the pilot is pushing the nose down onto the wanted direction instead of pulling it up.</summary>
    public bool Pushing { get; private set; }

    /// <summary>The roll still wanted on the last call, in degrees, positive to the right.</summary>
    public float RollError { get; private set; }

    /// <summary>The angle of the wanted direction above the nose in the jet's own frame on the last call, in degrees.</summary>
    public float PitchError { get; private set; }

    /// <summary>
    /// Roll rate (degrees per second, positive to the right) and pitch rate (positive nose up)
    /// that turn a jet with <paramref name="rotation"/> onto <paramref name="direction"/>.
    /// <paramref name="yawPerRoll"/> is how fast the roll stick yaws the jet for each degree it rolls it.
    /// </summary>
    /// <paramref name="urgent"/> pulls during the roll already, as far as the bank lets the pull help.
    public (float Roll, float Pitch) Rates(Quaternion rotation, Vector3 direction, float maxRoll, float maxPitch, float yawPerRoll, bool urgent = false)
    {
        var local = Vector3.Transform(direction, Quaternion.Inverse(rotation));
        float offNose = MathF.Acos(Math.Clamp(local.Z, -1f, 1f)) * Rotations.Rad2Deg;
        float pitchError = MathF.Atan2(local.Y, local.Z) * Rotations.Rad2Deg;
        float pitchRate = Rate(pitchError, PitchGain, PitchAcceleration, maxPitch);
        PitchError = pitchError;

        float slide = 1f - Math.Clamp((offNose - FineCone) / FineCone, 0f, 1f);
        float fineRoll = 0f;
        if (slide > 0f && yawPerRoll > 0f)
        {
            // Near the nose the yaw that comes with a roll is what moves the nose sideways.
            float sideError = MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg;
            fineRoll = Math.Clamp(Rate(sideError, SlideGain, PitchAcceleration, maxPitch) / yawPerRoll, -maxRoll, maxRoll);
        }
        if (slide >= 1f)
        {
            RollError = 0f;
            Pushing = false;
            return (fineRoll, pitchRate);
        }

        // The roll axis lies below the nose by the angle whose tangent is the yaw per roll.
        float tilt = MathF.Atan(yawPerRoll);
        float s = MathF.Sin(tilt), c = MathF.Cos(tilt);
        var around = new Vector2(local.X, local.Y * c + local.Z * s);
        // Either roll that brings the wanted direction into the plane the nose pitches through will do; the pitch then goes whichever way is shorter.
        float pullRoll = RollTowards(around);
        float pushRoll = RollTowards(-around);
        if (Pushing ? MathF.Abs(pullRoll) + Hysteresis < MathF.Abs(pushRoll) : MathF.Abs(pushRoll) + Hysteresis < MathF.Abs(pullRoll)) Pushing = !Pushing;
        float rollError = Pushing ? pushRoll : pullRoll;
        RollError = rollError;
        // Turning the nose while the wings are still far from the wanted bank would fling it the wrong way.
        float turn = urgent
            ? MathF.Max(MathF.Cos(rollError * Rotations.Deg2Rad), 0f)
            : Math.Clamp(1f - MathF.Abs(rollError) / TurnWhileRolling, 0f, 1f);
        float coarseRoll = Rate(rollError, RollGain, RollAcceleration, maxRoll);
        return (slide * fineRoll + (1f - slide) * coarseRoll, pitchRate * (slide + (1f - slide) * turn));
    }

    /// <summary>A rate that closes an angle error and can still be stopped in time by a stick that eases the jet's turn.</summary>
    public static float Rate(float error, float gain, float acceleration, float max)
    {
        float size = MathF.Abs(error);
        float rate = MathF.Min(MathF.Min(gain * size, MathF.Sqrt(2f * acceleration * size)), max);
        return MathF.Sign(error) * rate;
    }

    /// <summary>The roll, in degrees and positive to the right, that turns the canopy towards a direction across the roll axis.</summary>
    private static float RollTowards(Vector2 across) =>
        across.LengthSquared() > 1e-8f ? MathF.Atan2(across.X, across.Y) * Rotations.Rad2Deg : 0f;
}
