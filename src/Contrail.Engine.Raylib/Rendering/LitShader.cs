using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The mesh shaders: vertex colour × material colour (× texture), lit by the sun, the ambient
/// light and the few point lights nearest the camera, and faded into exponential distance fog. Light and fog are worked out per vertex: the
/// software rasteriser pays for every instruction of a fragment shader at every pixel, while
/// the world's diffuse light and fog change too slowly across a triangle to show the difference.
/// Each mix of textured, two-sided and unlit gets its own small program, compiled on first use.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #ifdef POINT_LIGHTS
        uniform vec4 pointPos[MAX_POINT_LIGHTS];
        uniform vec3 pointColor[MAX_POINT_LIGHTS];
        uniform int pointCount;
        #endif
        out vec4 fragColor;
        #ifdef TWO_SIDED
        out vec4 fragBackColor;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out float fragFog;
        #endif
        #ifdef POINT_LIGHTS
        void points(vec3 at, vec3 n, inout vec3 front, inout vec3 back)
        {
            for (int i = 0; i < MAX_POINT_LIGHTS; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPos[i].xyz - at;
                float dist = max(length(d), 0.0001);
                float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                vec3 reach = pointColor[i] * (fall * fall);
                float facing = dot(n, d / dist);
                front += reach * max(facing, 0.0);
                back += reach * max(-facing, 0.0);
            }
        }
        #endif
        vec4 shade(vec4 base, float sun, vec3 point, float fog)
        {
            vec3 lit = base.rgb * (ambientColor + sunColor * max(sun, 0.0) + point);
        #ifdef TEXTURED
            return vec4(lit, base.a);
        #else
            return vec4(mix(fogColor, lit, fog), base.a);
        #endif
        }
        void main()
        {
        #ifdef COLOUR_MAP
            vec4 base = colDiffuse;
        #else
            vec4 base = vertexColor * colDiffuse;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragFog = 1.0;
        #endif
        #ifdef UNLIT
            fragColor = base;
        #else
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float toward = dot(n, -sunDir);
            float fog = clamp(exp(-fogDensity * gl_Position.w), 0.0, 1.0);
            vec3 front = vec3(0.0);
            vec3 back = vec3(0.0);
        #ifdef POINT_LIGHTS
            points(vec3(matModel * vec4(vertexPosition, 1.0)), n, front, back);
        #endif
            fragColor = shade(base, toward, front, fog);
        #ifdef TWO_SIDED
            fragBackColor = shade(base, -toward, back, fog);
        #endif
        #ifdef TEXTURED
            fragFog = fog;
        #endif
        #endif
        }
        """;

    // Outward faces wind clockwise in the engine's left-handed data, which OpenGL calls back
    // faces: a two-sided mesh shows its inside where OpenGL says "front".
    private const string FragmentBody = """
        in vec4 fragColor;
        #ifdef TWO_SIDED
        in vec4 fragBackColor;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TWO_SIDED
            vec4 c = gl_FrontFacing ? fragBackColor : fragColor;
        #else
            vec4 c = fragColor;
        #endif
        #ifdef TEXTURED
            c *= texture(texture0, fragTexCoord);
            c.rgb = mix(fogColor, c.rgb, fragFog);
        #endif
            finalColor = c;
        }
        """;

    /// <summary>The point lights a frame draws: the nearest to the camera of those that are lit.</summary>
    public const int MaxPointLights = 4;

    // Twice over: with the point lights and without them. The software rasteriser runs a loop's
    // every turn for every vertex whatever the count says, so a frame without lights uses programs that have none.
    private readonly Program?[] _programs = new Program?[32];
    private readonly Vector4[] _pointPos = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private readonly float[] _pointDistance = new float[MaxPointLights];
    private int _pointCount;
    private Vector3 _sunDir = -Vector3.UnitY, _sunColor, _ambient, _fogColor;
    private float _fogDensity;

    private sealed class Program
    {
        public Program(Shader shader)
        {
            Shader = shader;
            SunDir = Rl.GetShaderLocation(shader, "sunDir");
            SunColor = Rl.GetShaderLocation(shader, "sunColor");
            Ambient = Rl.GetShaderLocation(shader, "ambientColor");
            FogColor = Rl.GetShaderLocation(shader, "fogColor");
            FogDensity = Rl.GetShaderLocation(shader, "fogDensity");
            PointPos = Rl.GetShaderLocation(shader, "pointPos");
            PointColor = Rl.GetShaderLocation(shader, "pointColor");
            PointCount = Rl.GetShaderLocation(shader, "pointCount");
        }

        public Shader Shader { get; }

        public int SunDir { get; }

        public int SunColor { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogDensity { get; }

        public int PointPos { get; }

        public int PointColor { get; }

        public int PointCount { get; }
    }

    /// <summary>The program for a material of this kind; two-sidedness means nothing to unlit materials.</summary>
    /// <param name="colourMap">The texture carries the whole colour and the vertex colours are left out (a terrain's colour map).</param>
    public Shader For(bool textured, bool twoSided, bool unlit, bool colourMap = false)
    {
        if (unlit) twoSided = false;
        if (colourMap) textured = true;
        bool points = _pointCount > 0 && !unlit;
        int key = (textured ? 1 : 0) | (twoSided ? 2 : 0) | (unlit ? 4 : 0) | (colourMap ? 8 : 0) | (points ? 16 : 0);
        var program = _programs[key];
        if (program is null)
        {
            _programs[key] = program = Compile(textured, twoSided, unlit, colourMap, points);
            Apply(program);
        }
        return program.Shader;
    }

    private static Program Compile(bool textured, bool twoSided, bool unlit, bool colourMap, bool points)
    {
        string defines = "#version 330\n"
            + "#define MAX_POINT_LIGHTS " + MaxPointLights.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"
            + (textured ? "#define TEXTURED\n" : "")
            + (twoSided ? "#define TWO_SIDED\n" : "")
            + (unlit ? "#define UNLIT\n" : "")
            + (colourMap ? "#define COLOUR_MAP\n" : "")
            + (points ? "#define POINT_LIGHTS\n" : "");
        return new Program(Rl.LoadShaderFromMemory(defines + VertexBody, defines + FragmentBody));
    }

    public void SetEnvironment(RenderEnvironment env)
    {
        _sunDir = env.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        _sunColor = RaylibConvert.Rgb(env.SunColor);
        _ambient = RaylibConvert.Rgb(env.AmbientColor);
        _fogColor = RaylibConvert.Rgb(env.FogColor);
        _fogDensity = Math.Max(0f, env.FogDensity);
        foreach (var program in _programs)
        {
            if (program is not null) Apply(program);
        }
    }

    /// <summary>Picks the lit lights nearest <paramref name="eye"/> for the frame, at most <see cref="MaxPointLights"/>.</summary>
    public void SetLights(IReadOnlyList<Light> lights, Vector3 eye)
    {
        _pointCount = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsLit) continue;
            var at = light.Transform.DrawnPosition;
            float distance = Vector3.Distance(at, eye) - light.Range;
            int slot = _pointCount < MaxPointLights ? _pointCount++ : MaxPointLights;
            // Kept in order of distance: a nearer light pushes the farthest out.
            while (slot > 0 && _pointDistance[slot - 1] > distance)
            {
                if (slot < MaxPointLights) Move(slot - 1, slot);
                slot--;
            }
            if (slot >= MaxPointLights) continue;
            _pointDistance[slot] = distance;
            _pointPos[slot] = new Vector4(at, light.Range);
            _pointColor[slot] = RaylibConvert.Rgb(light.Color) * light.Intensity;
        }
        foreach (var program in _programs)
        {
            if (program is not null) ApplyLights(program);
        }
    }

    private void Move(int from, int to)
    {
        _pointDistance[to] = _pointDistance[from];
        _pointPos[to] = _pointPos[from];
        _pointColor[to] = _pointColor[from];
    }

    private void ApplyLights(Program p)
    {
        if (p.PointCount < 0) return;
        Rl.SetShaderValue(p.Shader, p.PointCount, _pointCount, ShaderUniformDataType.Int);
        if (_pointCount == 0) return;
        Rl.SetShaderValueV(p.Shader, p.PointPos, _pointPos, ShaderUniformDataType.Vec4, _pointCount);
        Rl.SetShaderValueV(p.Shader, p.PointColor, _pointColor, ShaderUniformDataType.Vec3, _pointCount);
    }

    private void Apply(Program p)
    {
        Rl.SetShaderValue(p.Shader, p.SunDir, _sunDir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.SunColor, _sunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.FogDensity, _fogDensity, ShaderUniformDataType.Float);
        ApplyLights(p);
    }

    public void Dispose()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] is { } p) Rl.UnloadShader(p.Shader);
            _programs[i] = null;
        }
    }
}
