using System.Numerics;
using Contrail.Engine.Ui;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// A radially filled image as a triangle fan from its centre: the pie starts at the top and
/// sweeps clockwise (counter-clockwise when filled from the end), its rim on the image's edge.
/// </summary>
internal sealed class RadialFill
{
    private readonly Rendering.GpuTextures _textures;
    private readonly int _segments;

    public RadialFill(Rendering.GpuTextures textures, int segments)
    {
        _textures = textures;
        _segments = segments;
    }

    public void Draw(in UiDrawItem item, float sweepDegrees, int height)
    {
        var r = item.ScreenRect;
        if (sweepDegrees <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        int slices = Math.Max(1, (int)MathF.Ceiling(_segments * sweepDegrees / 360f));
        float step = sweepDegrees / slices * (MathF.PI / 180f) * (item.FillFromEnd ? -1f : 1f);
        // The pie is cut in the element's own frame (y up); each corner then goes where the element's turn and scale put it.
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var place = new Placement(centre, item.Transform, height);
        uint texture = item.Sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(item.Sprite).Id;
        var (cr, cg, cb, ca) = item.Color.ToBytes();
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(cr, cg, cb, ca);
        var previous = Rim(0f, half);
        for (int i = 1; i <= slices; i++)
        {
            var next = Rim(step * i, half);
            // raylib keeps counter-clockwise triangles (on screen, y down); the sweep's direction decides the order.
            if (step > 0f)
            {
                Vertex(place, Vector2.Zero, half);
                Vertex(place, next, half);
                Vertex(place, previous, half);
            }
            else
            {
                Vertex(place, Vector2.Zero, half);
                Vertex(place, previous, half);
                Vertex(place, next, half);
            }
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rect, in screen offsets (y down).</summary>
    private static Vector2 Rim(float angle, Vector2 half)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? half.X / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? half.Y / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    private static void Vertex(in Placement place, Vector2 offset, Vector2 half)
    {
        Rlgl.TexCoord2f(0.5f + offset.X / (2f * half.X), 0.5f + offset.Y / (2f * half.Y));
        var p = place.ToScreen(offset);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>From an offset off the pie's centre (y down, as the rim is cut) to raylib's screen pixels.</summary>
    private readonly struct Placement(Vector2 centre, Matrix3x2 transform, int height)
    {
        public Vector2 ToScreen(Vector2 offset)
        {
            var p = Vector2.Transform(new Vector2(centre.X + offset.X, centre.Y - offset.Y), transform);
            return new Vector2(p.X, height - p.Y);
        }
    }
}
