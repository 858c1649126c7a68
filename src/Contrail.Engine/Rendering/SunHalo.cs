namespace Contrail.Engine.Rendering;

/// <summary>The sun's disc and the tight halo around it, as a brightness by angle from the sun's centre.</summary>
public static class SunHalo
{
    /// <summary>Past this angle from the sun's centre the halo adds less than a thousandth.</summary>
    public const float RadiusDegrees = 14f;

    /// <summary>0 (nothing) to a little over 1 (the disc) at <paramref name="degrees"/> from the sun's centre.</summary>
    public static float At(float degrees)
    {
        float s = MathF.Cos(degrees * MathF.PI / 180f);
        float disc = SmoothStep(0.99955f, 0.99975f, s);
        float glow = MathF.Pow(MathF.Max(s, 0f), 180f) * 0.45f;
        return disc + glow;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
