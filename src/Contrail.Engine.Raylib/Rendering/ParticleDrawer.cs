/*
 * Writes particles and trails as immediate-mode quads through Rlgl. Draw goes through the active
 * particle systems first and then the trails, giving each its own blend mode, texture and batch
 * flush, and adds what it emits to the caller's stats. DrawTrail builds a ribbon from the object's
 * drawn position through the stored points, using Side for its width at each one. Alpha blending
 * is restored at the end.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// Particles as camera-facing quads turned about the view axis, and trails as ribbons that face
/// the camera along their length; drawn after the opaque world with depth test but no depth writes.
/// </summary>
internal sealed class ParticleDrawer
{
    private readonly GpuTextures _textures;
    private readonly BillboardDrawer _billboards;

    public ParticleDrawer(GpuTextures textures, BillboardDrawer billboards)
    {
        _textures = textures;
        _billboards = billboards;
    }

    public void Draw(ParticleRegistry registry, Camera camera, ref DrawStats stats)
    {
        var t = camera.Transform;
        Vector3 eye = t.DrawnPosition, right = t.DrawnRight, up = t.DrawnUp, forward = t.DrawnForward;
        var systems = registry.All;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
            Rlgl.SetBlendMode(system.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var texture = system.Texture is null ? _billboards.Puff : _textures.Get(system.Texture);
            var particles = system.Particles;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = system.WorldPosition(p);
                // Skips particles wholly behind the eye. A corner lies about 0.71 of Size from the
                // centre, so Size is margin enough: with Size 2, a centre 1.5 behind is kept and
                // one 2.5 behind is dropped.
                if (Vector3.Dot(centre - eye, forward) < -p.Size) continue;
                float angle = p.Rotation * (MathF.PI / 180f);
                // Half extents, since the corners lie one r and one u either side of the centre.
                float c = MathF.Cos(angle) * p.Size * 0.5f, sn = MathF.Sin(angle) * p.Size * 0.5f;
                // Turned clockwise as seen by the camera.
                var r = right * c - up * sn;
                // At 90 degrees c is 0, so u points along right and r along -up: the quad's top
                // has turned to the right.
                var u = up * c + right * sn;
                var (cr, cg, cb, ca) = p.Color.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                // Corners run top left, bottom left, bottom right, top right, with v growing
                // downwards.
                Vertex(centre - r + u, 0f, 0f);
                Vertex(centre - r - u, 0f, 1f);
                Vertex(centre + r - u, 1f, 1f);
                Vertex(centre + r + u, 1f, 0f);
                stats.Billboards++;
                stats.Triangles += 2;
            }
            Rlgl.End();
            // Sends this system's quads before the next one changes the texture or blend mode.
            Rlgl.DrawRenderBatchActive();
            stats.DrawCalls++;
        }
        Rlgl.SetTexture(0);

        var trails = registry.Trails;
        for (int k = 0; k < trails.Count; k++)
        {
            var trail = trails[k];
            if (!trail.IsActiveAndEnabled || trail.PointCount == 0) continue;
            DrawTrail(trail, eye);
            stats.DrawCalls++;
            // The head adds a segment before the first point, so n points give n quads.
            stats.Triangles += 2 * trail.PointCount;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var points = trail.Points;
        Rlgl.SetBlendMode(trail.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        uint texture = trail.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(trail.Texture).Id;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        // The strip starts at the object itself, so it never lags behind it by a vertex distance.
        var head = new TrailPoint(trail.Transform.DrawnPosition, 0f);
        var previous = head;
        // Reading points[0] relies on Draw having skipped trails without points. The result is
        // zero when the first point coincides with the head.
        var previousSide = Side(head.Position, points[0].Position - head.Position, eye, trail.WidthAt(head));
        int count = points.Length;
        for (int i = 0; i < count; i++)
        {
            var point = points[i];
            // Direction runs from the previous point to the next, which smooths the bend at this
            // one; the last point has no next and uses its own position.
            var along = (i + 1 < count ? points[i + 1].Position : point.Position) - previous.Position;
            var side = Side(point.Position, along, eye, trail.WidthAt(point));
            // Side returns zero for coinciding points or a strip seen end on. Borrowing the
            // neighbour's side, in either direction, keeps the ribbon from pinching to nothing
            // there.
            if (side == Vector3.Zero) side = previousSide;
            if (previousSide == Vector3.Zero) previousSide = side;
            var (ar, ag, ab, aa) = trail.ColorAt(previous).ToBytes();
            var (br, bg, bb, ba) = trail.ColorAt(point).ToBytes();
            // Texture v runs from 0 at the head to 1 at the last point by index, not by length:
            // with 4 points the second quad covers 0.25 to 0.5.
            float v0 = (float)i / count, v1 = (float)(i + 1) / count;
            // Colour is current state picked up by each following vertex, so it is switched
            // between the two ends as the corners go round.
            Rlgl.Color4ub(ar, ag, ab, aa);
            Vertex(previous.Position - previousSide, 0f, v0);
            Rlgl.Color4ub(br, bg, bb, ba);
            Vertex(point.Position - side, 0f, v1);
            Vertex(point.Position + side, 1f, v1);
            Rlgl.Color4ub(ar, ag, ab, aa);
            Vertex(previous.Position + previousSide, 1f, v0);
            previous = point;
            previousSide = side;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    /// <summary>Half the width across the strip, square to its direction and to the line of sight.</summary>
    private static Vector3 Side(Vector3 at, Vector3 along, Vector3 eye, float width)
    {
        var across = Vector3.Cross(along, eye - at);
        float length = across.Length();
        // Dividing by length cancels the size of the cross product, leaving width / 2: a width of
        // 3 gives a vector 1.5 long. The threshold avoids dividing by nearly zero.
        return length > 1e-6f ? across * (width * 0.5f / length) : Vector3.Zero;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, because Vertex3f stores the one current at that
        // moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
