using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen picture smaller than the window, for the 3D world, stretched over the window
/// with a linear filter. Made again only when its size changes. Must live on the window thread.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;
    private bool _refused;
    private Shader _copy;
    private bool _copyLoaded;

    /// <summary>The picture's colours as they are: a shader the rasteriser can run as a plain copy.</summary>
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The size the picture takes for a window of <paramref name="width"/>×<paramref name="height"/>, never under one pixel.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Draws into the picture until <see cref="End"/>; false when the driver could not make one (draw to the window then).</summary>
    public bool Begin(int width, int height)
    {
        if (_refused) return false;
        if (!_loaded || width != Width || height != Height)
        {
            Unload();
            _target = Rl.LoadRenderTexture(width, height);
            if (_target.Id == 0)
            {
                _refused = true;
                return false;
            }
            Rl.SetTextureFilter(_target.Texture, System.Environment.GetEnvironmentVariable("XF") == "p" ? TextureFilter.Point : TextureFilter.Bilinear);
            Rl.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _loaded = true;
            Width = width;
            Height = height;
        }
        Rl.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Back to the window, and the picture stretched over all of it.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Rl.EndTextureMode();
        if (System.Environment.GetEnvironmentVariable("XG") == "1")
        {
            Rlgl.BindFramebuffer(0x8CA8, _target.Id);
            Rlgl.BindFramebuffer(0x8CA9, 0);
            glBlitFramebuffer(0, 0, Width, Height, 0, 0, windowWidth, windowHeight, 0x4000, System.Environment.GetEnvironmentVariable("XF") == "p" ? 0x2600u : 0x2601u);
            Rlgl.BindFramebuffer(0x8CA8, 0);
            return;
        }
        // Every pixel of the picture is opaque: blending would only cost the rasteriser time.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (!_copyLoaded)
        {
            _copy = Rl.LoadShaderFromMemory(null, CopyFragment);
            _copyLoaded = true;
        }
        bool xc = System.Environment.GetEnvironmentVariable("XC") == "1";
        if (xc) Rl.BeginShaderMode(_copy);
        if (System.Environment.GetEnvironmentVariable("XB") != "0") Rl.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (xc) Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        if (!_loaded) return;
        Rl.UnloadRenderTexture(_target);
        _loaded = false;
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glBlitFramebuffer(int a, int b, int c, int d, int e, int f, int g, int h, uint mask, uint filter);

    public void Dispose()
    {
        Unload();
        if (_copyLoaded) Rl.UnloadShader(_copy);
        _copyLoaded = false;
    }
}
