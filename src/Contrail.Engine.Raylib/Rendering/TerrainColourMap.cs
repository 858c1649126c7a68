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
        var colors = terrain.Colors;
        var image = Rl.GenImageColor(grid.SamplesX, grid.SamplesZ, new Raylib_cs.Color(255, 255, 255, 255));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (int k = 0; k < colors.Length; k++)
        {
            var (r, g, b, a) = colors[k].ToBytes();
            pixels[k] = new Raylib_cs.Color(r, g, b, a);
        }
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(&texture);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
