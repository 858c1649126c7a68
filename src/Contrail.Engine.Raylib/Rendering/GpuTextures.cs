/*
 * Keeps one GPU copy of each engine texture, made the first time Get sees it and held until
 * Dispose. Later calls compare version numbers and overwrite the pixels in place when they differ.
 * Filter and wrap settings are applied on those same two occasions, so changing them takes effect
 * only together with a new version.
 */
using Raylib_cs;
using EngineTexture = Contrail.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>Engine textures uploaded on first use and refreshed whenever their version moves.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _uploaded = new();

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
    }

    public unsafe RlTexture Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Reuses the same GPU texture, so ids handed out earlier stay good; the size is
                // still that of the first upload.
                fixed (byte* pixels = texture.Pixels) Rl.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.Version;
                ApplySampling(entry.Gpu, texture);
            }
            return entry.Gpu;
        }
        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not outlive the fixed block or be
            // unloaded as an image.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        _uploaded.Add(texture, new Entry { Gpu = gpu, Version = texture.Version });
        return gpu;
    }

    private static void ApplySampling(RlTexture gpu, EngineTexture texture)
    {
        Rl.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Rl.UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }
}
