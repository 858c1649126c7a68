/*
 * Holds no changing state: drawers convert a colour or matrix as they hand it to raylib, and depth
 * is corrected in the projection alone.
 */
using System.Numerics;
using EngineColor = Contrail.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>The engine's values in raylib's terms: byte colours and transposed, OpenGL-depth matrices.</summary>
internal static class RaylibConvert
{
    /// <summary>The engine's projections map depth to 0..1; OpenGL clips at −1..1.</summary>
    public static readonly Matrix4x4 ZFix = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static RlColor ToRaylib(EngineColor c, float alphaScale)
    {
        // Scales the colour's own alpha while still a float: 0.5 with a scale of 0.5 goes in as
        // 0.25.
        var (r, g, b, a) = c.WithAlpha(c.A * alphaScale).ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Row vectors put the fix on the right, before transposing: z becomes 2z − w, so after the
    /// divide depth 0 lands at −1 and 1 stays 1.
    /// </summary>
    public static Matrix4x4 Projection(Matrix4x4 engineProjection) => Matrix4x4.Transpose(engineProjection * ZFix);

    public static Matrix4x4 ModelView(Matrix4x4 engineView) => Matrix4x4.Transpose(engineView);

    public static Matrix4x4 World(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld);
}
