using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The mesh shaders: vertex colour × material colour (× texture), lit by the sun and ambient
/// light and faded into exponential distance fog. Light and fog are worked out per vertex: the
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
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 fragColor;
        #ifdef TWO_SIDED
        out vec4 fragBackColor;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out float fragFog;
        #endif
        vec4 shade(vec4 base, float sun, float fog)
        {
            vec3 lit = base.rgb * (ambientColor + sunColor * max(sun, 0.0));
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
            fragColor = shade(base, toward, fog);
        #ifdef TWO_SIDED
            fragBackColor = shade(base, -toward, fog);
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

    private readonly Program?[] _programs = new Program?[16];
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
        }

        public Shader Shader { get; }

        public int SunDir { get; }

        public int SunColor { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogDensity { get; }
    }

    /// <summary>The program for a material of this kind; two-sidedness means nothing to unlit materials.</summary>
    /// <param name="colourMap">The texture carries the whole colour and the vertex colours are left out (a terrain's colour map).</param>
    public Shader For(bool textured, bool twoSided, bool unlit, bool colourMap = false)
    {
        if (unlit) twoSided = false;
        if (colourMap) textured = true;
        int key = (textured ? 1 : 0) | (twoSided ? 2 : 0) | (unlit ? 4 : 0) | (colourMap ? 8 : 0);
        var program = _programs[key];
        if (program is null)
        {
            _programs[key] = program = Compile(textured, twoSided, unlit, colourMap);
            Apply(program);
        }
        return program.Shader;
    }

    private static Program Compile(bool textured, bool twoSided, bool unlit, bool colourMap)
    {
        string defines = "#version 330\n"
            + (textured ? "#define TEXTURED\n" : "")
            + (twoSided ? "#define TWO_SIDED\n" : "")
            + (unlit ? "#define UNLIT\n" : "")
            + (colourMap ? "#define COLOUR_MAP\n" : "");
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

    private void Apply(Program p)
    {
        Rl.SetShaderValue(p.Shader, p.SunDir, _sunDir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.SunColor, _sunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(p.Shader, p.FogDensity, _fogDensity, ShaderUniformDataType.Float);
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
