/*
 * Paints the showing advert card by walking its draw list in order, so later items cover earlier
 * ones. Boxes and polygons go straight to raylib, while text goes through the shared painter,
 * which also measures it. Polygon items hold only a range into the card's point list, so the two
 * must come from the same card.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform.Adverts;
using Raylib_cs;
using RaylibConvert = Contrail.Engine.Raylib.Rendering.RaylibConvert;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>The house advert card, drawn over everything else while it shows.</summary>
internal sealed class AdvertOverlay
{
    private const int CornerSegments = 12;

    private readonly Painter2D _painter;

    public AdvertOverlay(Painter2D painter) => _painter = painter;

    public void Draw(GameHost host)
    {
        if (host.Adverts.Showing is not { } card) return;
        var items = card.DrawList;
        var points = card.Points;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case AdvertDrawKind.Box:
                    DrawBox(item);
                    break;
                case AdvertDrawKind.Text:
                    DrawText(item);
                    break;
                case AdvertDrawKind.Polygon:
                    DrawPolygon(item, points);
                    break;
            }
        }
        // Raylib batches geometry; flushing here submits the card before later code can change the
        // render state.
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawBox(in AdvertDrawItem item)
    {
        var r = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
        var top = RaylibConvert.ToRaylib(item.Color);
        var bottom = RaylibConvert.ToRaylib(item.BottomColor);
        // Equal colours need only one rounded rectangle; the gradient call has no rounded form, so
        // differing colours are layered below.
        if (item.Roundness > 0f && top.Equals(bottom))
        {
            Rl.DrawRectangleRounded(r, item.Roundness, CornerSegments, top);
            return;
        }
        if (item.Roundness > 0f)
        {
            // A rounded gradient: a capsule of each colour gives the rounded ends, the gradient covers between them.
            float radius = item.Roundness * MathF.Min(r.Width, r.Height) * 0.5f;
            // For a 200 by 100 box with roundness 0.4 the radius is 20: the capsules are 40 high
            // at offsets 0 and 60, and the gradient spans 20 to 80, drawn last to hide their inner
            // halves.
            Rl.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, radius * 2f), 1f, CornerSegments, top);
            Rl.DrawRectangleRounded(new Rectangle(r.X, r.Y + r.Height - radius * 2f, r.Width, radius * 2f), 1f, CornerSegments, bottom);
            Rl.DrawRectangleGradientV((int)r.X, (int)(r.Y + radius), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height - radius * 2f), top, bottom);
            return;
        }
        // Square boxes of one colour also come here, as a gradient between equal colours is a flat
        // fill.
        Rl.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), top, bottom);
    }

    private void DrawText(in AdvertDrawItem item)
    {
        if (item.Text is not { Length: > 0 } text) return;
        // Rounds to whole pixels and never below 1, so a size of 0.4 still draws at 1.
        int size = Math.Max(1, (int)MathF.Round(item.FontSize));
        var measured = _painter.Measure(text, size, item.Bold);
        var r = item.Rect;
        // Centres the text on both axes; text 120 wide in a 100 wide box starts 10 to the left and
        // overflows equally on both sides.
        _painter.Text(text, r.X + (r.Width - measured.X) * 0.5f, r.Y + (r.Height - measured.Y) * 0.5f, size, item.Bold, item.Color);
    }

    /// <summary>
    /// Fans triangles out from the first point, which suits convex outlines: four points give
    /// slices 0-1-2 and 0-2-3. Fewer than three draw nothing, yet PointStart must still be a valid
    /// index because it is read first.
    /// </summary>
    private static void DrawPolygon(in AdvertDrawItem item, IReadOnlyList<Vector2> points)
    {
        var color = RaylibConvert.ToRaylib(item.Color);
        var first = points[item.PointStart];
        // Either winding: each slice of the fan is drawn the way round raylib keeps.
        for (int i = 1; i < item.PointCount - 1; i++)
        {
            var b = points[item.PointStart + i];
            var c = points[item.PointStart + i + 1];
            // With y pointing down, a negative cross product means counter-clockwise on screen,
            // the order raylib needs. (0,0), (0,10), (10,0) gives -100 and is drawn as is;
            // otherwise b and c swap.
            float cross = (b.X - first.X) * (c.Y - first.Y) - (b.Y - first.Y) * (c.X - first.X);
            if (cross < 0f) Rl.DrawTriangle(first, b, c, color);
            else Rl.DrawTriangle(first, c, b, color);
        }
    }
}
