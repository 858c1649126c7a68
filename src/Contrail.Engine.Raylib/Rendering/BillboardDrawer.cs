/*
 * Emits textured quads through rlgl's batch in a pass that opens with BeginPass and closes with
 * EndPass. BeginPass captures the eye, axes and fog that later draws read, and sets the render
 * state they rely on. DrawClouds and DrawBillboards each fill the shared scratch arrays through
 * Push, sort them, then hand the entries to Quad, which can also be called directly for a single
 * square.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;
using EngineColor = Contrail.Engine.Rendering.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// Camera-facing quads (clouds, billboards, particles) built from the engine camera's right and
/// up axes, sorted back to front within each kind and faded into the fog on the CPU.
/// </summary>
internal sealed class BillboardDrawer : IDisposable
{
    private readonly GpuTextures _textures;
    private readonly RlTexture _puff;
    /// <summary>
    /// Parallel scratch arrays: _keys[i] belongs to _order[i], and entries from _count onward are
    /// leftovers. They are refilled for each cloud layer and billboard list, so one draw must
    /// finish before another starts.
    /// </summary>
    private float[] _keys = new float[256];
    private int[] _order = new int[256];
    private int _count;
    private Vector3 _eye, _right, _up, _forward;
    private EngineColor _fogColor;
    private float _fogDensity;

    /// <summary>
    /// Needs an open window, since it uploads a texture. The sprite is white so that vertex colour
    /// alone tints it.
    /// </summary>
    public BillboardDrawer(GpuTextures textures)
    {
        _textures = textures;
        var image = Rl.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _puff = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_puff, TextureFilter.Bilinear);
    }

    /// <summary>A soft round sprite for billboards and particles with no texture of their own.</summary>
    public RlTexture Puff => _puff;

    public void BeginPass(Camera camera, RenderEnvironment env)
    {
        var t = camera.Transform;
        _eye = t.DrawnPosition;
        _right = t.DrawnRight;
        _up = t.DrawnUp;
        _forward = t.DrawnForward;
        _fogColor = env.FogColor;
        _fogDensity = Math.Max(0f, env.FogDensity);
        // rlgl draws batched vertices with the state in force at the flush, so earlier geometry
        // must go out before culling and depth writes are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    public void EndPass()
    {
        // Flushes while the pass state still holds. What follows sets fixed values rather than
        // restoring what was there before BeginPass.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Sorts each layer on its own; layers are drawn in list order.
    /// </summary>
    public void DrawClouds(IReadOnlyList<CloudLayer> layers, float farClip, ref DrawStats stats)
    {
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (!layer.IsActiveAndEnabled) continue;
            var origin = layer.Transform.DrawnPosition;
            var puffs = layer.Puffs;
            _count = 0;
            for (int i = 0; i < puffs.Count; i++)
            {
                var p = origin + puffs[i].Offset;
                float depth = Vector3.Dot(p - _eye, _forward);
                // Depth runs along the view direction, not as straight distance. With Size 40, a
                // puff centred 30 behind the eye is kept and one 50 behind is skipped.
                if (depth < -puffs[i].Size || depth > farClip) continue;
                Push(depth, i);
            }
            SortFarFirst();
            var tex = layer.Texture is null ? _puff : _textures.Get(layer.Texture);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            for (int k = 0; k < _count; k++)
            {
                var puff = puffs[_order[k]];
                var c = layer.Color;
                Quad(tex, origin + puff.Offset, puff.Size, new EngineColor(c.R * puff.Shade, c.G * puff.Shade, c.B * puff.Shade, c.A), _keys[k], true);
            }
            stats.Billboards += _count;
            stats.Triangles += 2 * _count;
            stats.DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
    }

    public void DrawBillboards(IReadOnlyList<Billboard> billboards, ref DrawStats stats)
    {
        _count = 0;
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            if (!b.IsActiveAndEnabled) continue;
            float depth = Vector3.Dot(b.Transform.DrawnPosition - _eye, _forward);
            if (depth < -b.Size) continue;
            Push(depth, i);
        }
        SortFarFirst();
        for (int k = 0; k < _count; k++)
        {
            var b = billboards[_order[k]];
            // Set per item because one depth order mixes both modes; grouping by mode would break
            // back-to-front order.
            Rlgl.SetBlendMode(b.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var tex = b.Texture is null ? _puff : _textures.Get(b.Texture);
            Quad(tex, b.Transform.DrawnPosition, b.Size, b.Color, _keys[k], !b.Additive);
        }
        stats.Billboards += _count;
        stats.Triangles += 2 * _count;
        if (_count > 0) stats.DrawCalls++;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One camera-facing square; <paramref name="fogged"/> fades it toward the fog colour by depth.</summary>
    public void Quad(RlTexture texture, Vector3 centre, float size, EngineColor color, float depth, bool fogged)
    {
        if (fogged && _fogDensity > 0f)
        {
            // The share of its own colour the quad keeps: density 0.01 at depth 100 gives about
            // 0.37, the rest being fog colour. Depths behind the eye count as 0, so f is 1.
            float f = Math.Clamp(MathF.Exp(-_fogDensity * Math.Max(0f, depth)), 0f, 1f);
            color = new EngineColor(
                _fogColor.R + (color.R - _fogColor.R) * f,
                _fogColor.G + (color.G - _fogColor.G) * f,
                _fogColor.B + (color.B - _fogColor.B) * f,
                color.A);
        }
        else if (_fogDensity > 0f)
        {
            // Additive light fades out in fog instead of turning fog-coloured.
            float f = Math.Clamp(MathF.Exp(-_fogDensity * Math.Max(0f, depth)), 0f, 1f);
            color = new EngineColor(color.R * f, color.G * f, color.B * f, color.A);
        }
        var half = size * 0.5f;
        var r = _right * half;
        var u = _up * half;
        var (cr, cg, cb, ca) = color.ToBytes();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(cr, cg, cb, ca);
        Vertex(centre - r + u, 0f, 0f);
        Vertex(centre - r - u, 0f, 1f);
        Vertex(centre + r - u, 1f, 1f);
        Vertex(centre + r + u, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // Must come before the position, because rlgl stores the current texture coordinate with
        // each vertex as it is added.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Push(float depth, int index)
    {
        // Both arrays grow together so their indices stay paired.
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        // Negated so an ascending sort puts the farthest first.
        _keys[_count] = -depth;
        _order[_count] = index;
        _count++;
    }

    private void SortFarFirst()
    {
        // Sorts only live entries, moving _order along with the keys, then restores the sign
        // because Quad needs true depth for fog. Depths 5 and 20 are stored as -5, -20, sorted to
        // -20, -5, and end as 20, 5.
        Array.Sort(_keys, _order, 0, _count);
        for (int k = 0; k < _count; k++) _keys[k] = -_keys[k];
    }

    /// <summary>
    /// Frees only the sprite made here; textures obtained from _textures are left alone.
    /// </summary>
    public void Dispose() => Rl.UnloadTexture(_puff);
}
