using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Contrail.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>Draws uploaded meshes with the lit shader, one engine material at a time.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuTextures _textures;
    private RlMaterial _material;
    private readonly RlTexture _white;
    private bool _cullingOff;

    public MeshDrawer(LitShader shader, GpuTextures textures)
    {
        _shader = shader;
        _textures = textures;
        _material = Rl.LoadMaterialDefault();
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <param name="textureOverride">Drawn instead of the material's texture and the mesh's vertex colours (a terrain's colour map).</param>
    public unsafe void Draw(RlMesh mesh, EngineMaterial? material, Matrix4x4 world, RlTexture? textureOverride = null)
    {
        var color = material?.Color ?? Contrail.Engine.Rendering.Color.White;
        var texture = material?.Texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = textureOverride ?? (texture is null ? _white : _textures.Get(texture));
        bool doubleSided = material?.DoubleSided ?? false;
        _material.Shader = _shader.For(texture is not null, doubleSided, material?.Unlit ?? false, colourMap: textureOverride is not null);
        if (doubleSided != _cullingOff)
        {
            if (doubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            _cullingOff = doubleSided;
        }
        Rl.DrawMesh(mesh, _material, RaylibConvert.World(world));
    }

    /// <summary>Back to single-sided culling at the end of a pass.</summary>
    public void EndPass()
    {
        if (_cullingOff) Rlgl.EnableBackfaceCulling();
        _cullingOff = false;
    }

    public unsafe void Dispose()
    {
        // The shader belongs to LitShader; keep raylib from unloading it with the material.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Rl.UnloadMaterial(_material);
    }
}
