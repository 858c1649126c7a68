using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The one mesh shader: vertex colour × material colour × texture, lit by the sun and ambient
/// light and faded into exponential distance fog; the unlit switch skips light and fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDepth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    // Outward faces wind clockwise in the engine's left-handed data, which OpenGL calls back faces.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit != 0) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDir), 0.0);
            vec3 lit = base.rgb * (ambientColor + sunColor * sun);
            float fog = clamp(exp(-fogDensity * fragDepth), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, fog), base.a);
        }
        """;

    private readonly int _sunDir, _sunColor, _ambient, _fogColor, _fogDensity, _unlit;
    private int _unlitValue = -1;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDir = Rl.GetShaderLocation(Shader, "sunDir");
        _sunColor = Rl.GetShaderLocation(Shader, "sunColor");
        _ambient = Rl.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Rl.GetShaderLocation(Shader, "fogDensity");
        _unlit = Rl.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetEnvironment(RenderEnvironment env)
    {
        var sun = env.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        Rl.SetShaderValue(Shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _sunColor, RaylibConvert.Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, RaylibConvert.Rgb(env.AmbientColor), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, RaylibConvert.Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogDensity, Math.Max(0f, env.FogDensity), ShaderUniformDataType.Float);
    }

    public void SetUnlit(bool unlit)
    {
        int v = unlit ? 1 : 0;
        if (v == _unlitValue) return;
        _unlitValue = v;
        Rl.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets the cached switch: raylib may have bound another shader in between.</summary>
    public void Invalidate() => _unlitValue = -1;

    public void Dispose() => Rl.UnloadShader(Shader);
}
