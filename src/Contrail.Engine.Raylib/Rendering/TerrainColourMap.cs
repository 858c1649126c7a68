using Contrail.Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// A terrain's per-sample colours as one texture, one texel per sample, filtered and mipmapped.
/// With the colours in a texture a chunk's coarse levels keep every colour of the full grid, so
/// the level of detail only has to follow the shape: flat fields and lake shores go coarse
/// without turning blotchy. The price is a filtered texture read per pixel, which on a software
/// rasteriser costs as much as the rest of the terrain's shading: only the high preset pays it.
/// </summary>
internal static class TerrainColourMap
{
    /// <summary>A terrain with a colour per sample and no texture of its own.</summary>
    public static bool Applies(TerrainRenderer terrain) =>
        terrain.Grid is { } grid && terrain.Colors.Length == grid.Heights.Length && terrain.Material?.Texture is null;

    public static unsafe RlTexture Upload(TerrainRenderer terrain)
    {
        var grid = terrain.Grid!;
        var levels = Mipmaps.Build(terrain.Colors, grid.SamplesX, grid.SamplesZ);
        int bytes = 0;
        foreach (var level in levels) bytes += level.Length;
        // The image owns native memory that unloading it frees: the levels are copied in, one after another.
        var data = (byte*)Rl.MemAlloc((uint)bytes);
        int offset = 0;
        foreach (var level in levels)
        {
            level.CopyTo(new Span<byte>(data + offset, level.Length));
            offset += level.Length;
        }
        var image = new Image { Data = data, Width = grid.SamplesX, Height = grid.SamplesZ, Mipmaps = levels.Count, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
