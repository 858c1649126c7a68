using System.Numerics;

namespace Contrail.Engine.Rendering;

/// <summary>
/// The colour of the sky in a direction: the horizon colour rising to the top colour, the ground
/// colour a few degrees below the horizon, and the broad glow around the sun. The sun's disc and
/// its tight halo are drawn apart (<see cref="SunHalo"/>).
/// </summary>
public static class SkyGradient
{
    /// <summary>How far below the horizon the ground colour has fully taken over, as the sine of the angle.</summary>
    public const float GroundBlend = 1f / 12f;

    public static Color At(RenderEnvironment env, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(env);
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        float e = dir.Y;
        var sky = e >= 0f
            ? Color.Lerp(env.SkyHorizonColor, env.SkyTopColor, MathF.Pow(Math.Clamp(e, 0f, 1f), 0.6f))
            : Color.Lerp(env.SkyHorizonColor, env.GroundColor, Math.Clamp(-e / GroundBlend, 0f, 1f));
        float s = MathF.Max(Vector3.Dot(dir, SunToward(env)), 0f);
        float glow = MathF.Pow(s, 12f) * 0.12f;
        if (e < 0f) glow *= 0.3f;
        var sun = env.SunColor;
        return new Color(sky.R + sun.R * glow, sky.G + sun.G * glow, sky.B + sun.B * glow);
    }

    /// <summary>One colour for the whole sky, as it looks about ten degrees above the horizon, away from the sun.</summary>
    public static Color Plain(RenderEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        return Color.Lerp(env.SkyHorizonColor, env.SkyTopColor, MathF.Pow(0.17f, 0.6f));
    }

    /// <summary>The unit direction from the ground up to the sun.</summary>
    public static Vector3 SunToward(RenderEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        return env.SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(env.SunDirection) : Vector3.UnitY;
    }
}
