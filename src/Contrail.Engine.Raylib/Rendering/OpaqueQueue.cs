using System.Numerics;
using EngineMaterial = Contrail.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The opaque meshes and terrain chunks of a frame, drawn nearest first: what is in front fills
/// the depth buffer early, so the software rasteriser skips shading what it hides.
/// </summary>
internal sealed class OpaqueQueue
{
    private Item[] _items = new Item[256];
    private float[] _keys = new float[256];
    private int _count;

    private struct Item
    {
        public RlMesh Mesh;
        public EngineMaterial? Material;
        public Matrix4x4 World;
        public RlTexture? Texture;
    }

    public int Count => _count;

    public void Clear()
    {
        // Materials are references: let go of them so a finished scene can be collected.
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <param name="texture">Drawn instead of the material's texture (a terrain's colour map).</param>
    public void Add(RlMesh mesh, EngineMaterial? material, in Matrix4x4 world, float distance, RlTexture? texture = null)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _items[_count] = new Item { Mesh = mesh, Material = material, World = world, Texture = texture };
        _keys[_count] = distance;
        _count++;
    }

    public void Draw(MeshDrawer drawer)
    {
        Array.Sort(_keys, _items, 0, _count);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            drawer.Draw(item.Mesh, item.Material, item.World, item.Texture);
        }
        drawer.EndPass();
    }
}
