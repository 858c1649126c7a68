using System.Numerics;
using Contrail.Engine.Mathematics;

namespace Contrail.Game.Bot;

/// <summary>
/// Bank-and-pull steering: roll until the wanted direction lies above the canopy, then pull the
/// nose onto it; push instead for a small correction below the nose. Near the nose the wings drift
/// back to level, so a jet that is on target does not hang in a steep bank.
/// </summary>
public static class BotAttitude
{
    /// <summary>How strongly the wings keep towards level, against the pull towards the wanted direction.</summary>
    public const float LevelBias = 0.15f;

    /// <summary>Within this angle (degrees) a wanted direction below the nose is pushed to, not rolled over and pulled to.</summary>
    public const float PushCone = 20f;

    public const float RollGain = 4f;
    public const float RollAcceleration = 300f;
    public const float PitchGain = 2.5f;
    public const float PitchAcceleration = 120f;

    /// <summary>
    /// Roll rate (degrees per second, positive to the right) and pitch rate (positive nose up)
    /// that turn a jet with <paramref name="rotation"/> onto <paramref name="direction"/>.
    /// </summary>
    public static (float Roll, float Pitch) Rates(Quaternion rotation, Vector3 direction, float maxRoll, float maxPitch)
    {
        var toLocal = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(direction, toLocal);
        var up = Vector3.Transform(Rotations.Up, toLocal);
        float offNose = MathF.Acos(Math.Clamp(local.Z, -1f, 1f)) * Rotations.Rad2Deg;
        bool push = offNose < PushCone && local.Y < 0f;

        var lift = new Vector2(local.X, local.Y) * (push ? -1f : 1f);
        var level = new Vector2(up.X, up.Y);
        if (level.LengthSquared() > 1e-6f) lift += Vector2.Normalize(level) * LevelBias;
        float rollError = lift.LengthSquared() > 1e-8f ? MathF.Atan2(lift.X, lift.Y) * Rotations.Rad2Deg : 0f;

        float pitchError = MathF.Atan2(local.Y, local.Z) * Rotations.Rad2Deg;
        // Pulling while the wings are still far from the wanted bank would fling the nose the wrong way.
        float pull = push ? 1f : MathF.Max(MathF.Cos(rollError * Rotations.Deg2Rad), 0f);
        return (Rate(rollError, RollGain, RollAcceleration, maxRoll), Rate(pitchError, PitchGain, PitchAcceleration, maxPitch) * pull);
    }

    /// <summary>A rate that closes an angle error and can still be stopped in time by a stick that eases the jet's turn.</summary>
    public static float Rate(float error, float gain, float acceleration, float max)
    {
        float size = MathF.Abs(error);
        float rate = MathF.Min(MathF.Min(gain * size, MathF.Sqrt(2f * acceleration * size)), max);
        return MathF.Sign(error) * rate;
    }
}
