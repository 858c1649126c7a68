using System.Diagnostics;
using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// Times a few frames in the window itself, each a screen-filling grid of about as many lit
/// triangles as the game draws at medium quality. On a software rasteriser the cost of a frame
/// is mostly the cost of its triangles and pixels, so this takes in what decides the frame rate
/// — how fast the cores are, how many the rasteriser may use (LP_NUM_THREADS), the window's size —
/// in a tenth of a second or so; the pictures are painted over in the fog colour, so nothing flashes.
/// </summary>
internal static class QualityProbe
{
    private const int Warmup = 2, Measured = 5;

    /// <summary>
    /// At or under this many milliseconds a probe frame affords high quality; up to <see cref="MediumMs"/>, medium.
    /// Measured on the development machine (15 cores) at 1280×720: about 4 ms with every core (5.5 when
    /// busy), 6 with eight, 6.5 to 9 with four, 17 to 24 with one; 6.5 ms at 1920×1080 with every core.
    /// </summary>
    public const double HighMs = 6.0, MediumMs = 11.0;

    public static GraphicsQuality Measure(LitShader shader, RenderEnvironment env)
    {
        return Pick(FastestFrameMs(shader, env));
    }

    public static GraphicsQuality Pick(double frameMs) =>
        frameMs <= HighMs ? GraphicsQuality.High : frameMs <= MediumMs ? GraphicsQuality.Medium : GraphicsQuality.Low;

    // The fastest frame rather than the median: other programs' work only ever slows a frame
    // down, and the preset is kept for good, so one busy moment should not decide it.
    private static unsafe double FastestFrameMs(LitShader shader, RenderEnvironment env)
    {
        var mesh = Rl.GenMeshPlane(4f, 4f, 90, 45);
        var material = Rl.LoadMaterialDefault();
        shader.SetEnvironment(env);
        material.Shader = shader.For(textured: false, twoSided: false, unlit: false);
        var camera = new Camera3D { Position = new Vector3(0f, 1f, 0f), Target = Vector3.Zero, Up = Vector3.UnitZ, FovY = 90f, Projection = CameraProjection.Perspective };
        var fog = RaylibConvert.ToRaylib(env.FogColor);
        Span<double> times = stackalloc double[Measured];
        for (int frame = 0; frame < Warmup + Measured; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            Rl.ClearBackground(fog);
            Rl.BeginMode3D(camera);
            Rlgl.DisableBackfaceCulling();
            Rl.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rl.EndMode3D();
            Rlgl.EnableBackfaceCulling();
            // Paint the fog colour over the grid, so the probe shows nothing but a blank window.
            Rl.DrawRectangle(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight(), fog);
            Rl.EndDrawing();
            if (frame >= Warmup) times[frame - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(material);
        Rl.UnloadMesh(mesh);
        double fastest = double.MaxValue;
        foreach (var t in times) fastest = Math.Min(fastest, t);
        return fastest;
    }
}
