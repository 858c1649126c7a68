using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The sky behind everything: a vertical gradient from the horizon colour to the top colour,
/// the ground colour below the horizon and a sun disc, worked out per pixel from the camera's axes.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    private const string FragmentSource = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 sunToward;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float e = dir.y;
            vec3 sky = e >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(e, 0.0, 1.0), 0.6))
                : mix(skyHorizon, ground, clamp(-e * 12.0, 0.0, 1.0));
            float s = dot(dir, sunToward);
            float disc = smoothstep(0.99955, 0.99975, s);
            float glow = pow(max(s, 0.0), 180.0) * 0.45 + pow(max(s, 0.0), 12.0) * 0.12;
            if (e < 0.0) { disc = 0.0; glow *= 0.3; }
            sky = mix(sky, vec3(1.0, 0.98, 0.92), disc) + sunColor * glow;
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _resolution, _forward, _right, _up, _tanHalf, _top, _horizon, _ground, _sunToward, _sunColor;

    public SkyDrawer()
    {
        _shader = Rl.LoadShaderFromMemory(null, FragmentSource);
        _resolution = Rl.GetShaderLocation(_shader, "resolution");
        _forward = Rl.GetShaderLocation(_shader, "camForward");
        _right = Rl.GetShaderLocation(_shader, "camRight");
        _up = Rl.GetShaderLocation(_shader, "camUp");
        _tanHalf = Rl.GetShaderLocation(_shader, "tanHalf");
        _top = Rl.GetShaderLocation(_shader, "skyTop");
        _horizon = Rl.GetShaderLocation(_shader, "skyHorizon");
        _ground = Rl.GetShaderLocation(_shader, "ground");
        _sunToward = Rl.GetShaderLocation(_shader, "sunToward");
        _sunColor = Rl.GetShaderLocation(_shader, "sunColor");
    }

    public void Draw(Camera camera, RenderEnvironment env, int width, int height)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var sun = env.SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(env.SunDirection) : Vector3.UnitY;
        Set(_resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Set(_forward, t.DrawnForward, ShaderUniformDataType.Vec3);
        Set(_right, t.DrawnRight, ShaderUniformDataType.Vec3);
        Set(_up, t.DrawnUp, ShaderUniformDataType.Vec3);
        Set(_tanHalf, new Vector2(tanY * width / Math.Max(1, height), tanY), ShaderUniformDataType.Vec2);
        Set(_top, RaylibConvert.Rgb(env.SkyTopColor), ShaderUniformDataType.Vec3);
        Set(_horizon, RaylibConvert.Rgb(env.SkyHorizonColor), ShaderUniformDataType.Vec3);
        Set(_ground, RaylibConvert.Rgb(env.GroundColor), ShaderUniformDataType.Vec3);
        Set(_sunToward, sun, ShaderUniformDataType.Vec3);
        Set(_sunColor, RaylibConvert.Rgb(env.SunColor), ShaderUniformDataType.Vec3);
        Rl.BeginShaderMode(_shader);
        Rl.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Rl.SetShaderValue(_shader, location, value, type);

    public void Dispose() => Rl.UnloadShader(_shader);
}
