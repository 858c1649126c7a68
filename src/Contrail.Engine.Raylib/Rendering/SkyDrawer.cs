using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;
using EngineColor = Contrail.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The sky, drawn after the opaque world on the far plane with the depth test, so that only the
/// pixels the world leaves uncovered pay for it. A dome around the eye carries the gradient as
/// vertex colours (recomputed only when the environment changes); the sun's disc and halo are one
/// additive sprite. Neither shader does more per pixel than pass a colour through.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    // xyww puts every vertex on the far plane; the depth test (less or equal) keeps what is in front.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            fragColor = vertexColor * colDiffuse;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    private const string FragmentBody = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            finalColor = fragColor * texture(texture0, fragTexCoord);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    private const int Segments = 16;
    private const float DomeRadius = 10f;

    /// <summary>Ring elevations in degrees: dense near the horizon, where the gradient bends fastest.</summary>
    private static readonly float[] Rings = [-90f, -4.8f, 0f, 1f, 3f, 6f, 11f, 18f, 28f, 40f, 55f, 72f, 90f];

    private readonly Shader _domeShader;
    private readonly Shader _sunShader;
    private readonly RlTexture _halo;
    private RlMaterial _material;
    private RlMesh _dome;
    private bool _domeValid;
    private readonly Vector3[] _directions;
    private readonly EngineColor[] _colors;
    private readonly ushort[] _indices;
    private EnvironmentKey _builtFor;

    public SkyDrawer()
    {
        _domeShader = Rl.LoadShaderFromMemory("#version 330\n" + VertexBody, "#version 330\n" + FragmentBody);
        _sunShader = Rl.LoadShaderFromMemory("#version 330\n#define TEXTURED\n" + VertexBody, "#version 330\n#define TEXTURED\n" + FragmentBody);
        _material = Rl.LoadMaterialDefault();
        _halo = HaloTexture();
        (_directions, _indices) = DomeShape();
        _colors = new EngineColor[_directions.Length];
    }

    /// <summary>Draws the sky behind what is already in the depth buffer. Call inside the 3D pass.</summary>
    /// <param name="dome">False draws only the sun: the cleared colour stands for the sky.</param>
    public void Draw(Camera camera, RenderEnvironment env, bool dome, ref DrawStats stats)
    {
        var key = new EnvironmentKey(env);
        if (!_domeValid || !key.Equals(_builtFor)) Rebuild(env, key);
        if (!_domeValid) return;
        var eye = camera.Transform.DrawnPosition;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _material.Shader = _domeShader;
        if (dome)
        {
            // Opaque: written without blending, as the world is.
            Rlgl.DisableColorBlend();
            Rl.DrawMesh(_dome, _material, RaylibConvert.World(Matrix4x4.CreateTranslation(eye)));
            Rlgl.EnableColorBlend();
            stats.Triangles += _indices.Length / 3;
            stats.DrawCalls++;
        }
        DrawSun(eye, env);
        stats.DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSun(Vector3 eye, RenderEnvironment env)
    {
        var toward = SkyGradient.SunToward(env);
        // Any axes square to the sun's direction do: the halo is round.
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, toward));
        var up = Vector3.Cross(toward, side);
        float half = DomeRadius * MathF.Tan(SunHalo.RadiusDegrees * MathF.PI / 180f);
        var centre = eye + toward * DomeRadius;
        var r = side * half;
        var u = up * half;
        // Below the horizon only a faint glow shows through where nothing covers it.
        float strength = toward.Y >= 0f ? 1f : 0.3f;
        var (cr, cg, cb, _) = new EngineColor(env.SunColor.R * strength, env.SunColor.G * strength, env.SunColor.B * strength).ToBytes();
        Rl.BeginShaderMode(_sunShader);
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_halo.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(cr, cg, cb, 255);
        Vertex(centre - r + u, 0f, 0f);
        Vertex(centre - r - u, 0f, 1f);
        Vertex(centre + r - u, 1f, 1f);
        Vertex(centre + r + u, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rl.EndShaderMode();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Rebuild(RenderEnvironment env, EnvironmentKey key)
    {
        for (int i = 0; i < _directions.Length; i++) _colors[i] = SkyGradient.At(env, _directions[i]);
        var positions = new Vector3[_directions.Length];
        for (int i = 0; i < positions.Length; i++) positions[i] = _directions[i] * DomeRadius;
        if (_domeValid) Rl.UnloadMesh(_dome);
        _domeValid = GpuMeshes.Upload(positions, [], _colors, [], _indices, out _dome);
        _builtFor = key;
    }

    private static (Vector3[] Directions, ushort[] Indices) DomeShape()
    {
        var directions = new List<Vector3>();
        foreach (float ring in Rings)
        {
            float elevation = ring * MathF.PI / 180f;
            for (int k = 0; k <= Segments; k++)
            {
                float azimuth = k * 2f * MathF.PI / Segments;
                directions.Add(new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth)));
            }
        }
        var indices = new List<ushort>();
        int row = Segments + 1;
        for (int r = 0; r + 1 < Rings.Length; r++)
        {
            for (int k = 0; k < Segments; k++)
            {
                int a = r * row + k, b = a + 1, c = a + row, d = c + 1;
                if (r > 0) indices.AddRange([(ushort)a, (ushort)c, (ushort)b]);
                if (r + 2 < Rings.Length) indices.AddRange([(ushort)b, (ushort)c, (ushort)d]);
            }
        }
        return (directions.ToArray(), indices.ToArray());
    }

    private static unsafe RlTexture HaloTexture()
    {
        const int Size = 128;
        var image = Rl.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 255));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Texel centres, as a tangent of the angle from the sun, out to the sprite's edge.
                float tx = ((x + 0.5f) / Size * 2f - 1f) * MathF.Tan(SunHalo.RadiusDegrees * MathF.PI / 180f);
                float ty = ((y + 0.5f) / Size * 2f - 1f) * MathF.Tan(SunHalo.RadiusDegrees * MathF.PI / 180f);
                float degrees = MathF.Atan(MathF.Sqrt(tx * tx + ty * ty)) * 180f / MathF.PI;
                byte v = (byte)Math.Clamp(SunHalo.At(degrees) * 255f + 0.5f, 0f, 255f);
                pixels[y * Size + x] = new Raylib_cs.Color(v, v, v, (byte)255);
            }
        }
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>What the dome's colours depend on, to notice when they need working out again.</summary>
    private readonly record struct EnvironmentKey(EngineColor Top, EngineColor Horizon, EngineColor Ground, EngineColor Sun, Vector3 SunDirection)
    {
        public EnvironmentKey(RenderEnvironment env) : this(env.SkyTopColor, env.SkyHorizonColor, env.GroundColor, env.SunColor, env.SunDirection) { }
    }

    public unsafe void Dispose()
    {
        if (_domeValid) Rl.UnloadMesh(_dome);
        _domeValid = false;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(_material);
        Rl.UnloadTexture(_halo);
        Rl.UnloadShader(_domeShader);
        Rl.UnloadShader(_sunShader);
    }
}
