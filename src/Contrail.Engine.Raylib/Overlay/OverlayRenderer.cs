using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Hosting;
using Contrail.Engine.Ui;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// The 2D pass on top of the scene: the GUI draw list (GUI pixels through each item's matrix),
/// the mini-map (under the panels, which must cover it), then the UI canvases (screen pixels from the bottom left, flipped here to raylib's top left),
/// and over all of them the advert card while one shows.
/// </summary>
internal sealed class OverlayRenderer
{
    // A full turn of a radial fill is cut into this many slices; the slices end on the rect's edge.
    private const int RadialSegments = 96;

    private readonly Painter2D _painter;
    private readonly RadialFill _radial;
    private readonly MiniMapOverlay _miniMap = new();
    private readonly AdvertOverlay _advert;
    private readonly FontSet _fontsInUse = new();
    private readonly Rendering.AheadWork _ahead;
    // Sizes a coming screen draws, being rasterised ahead; and one preloaded text's, worked out.
    private readonly FontSet _fontsAhead = new();
    private readonly FontSet _fontsOfItem = new();
    private readonly UiDrawItem[] _oneItem = new UiDrawItem[1];

    public OverlayRenderer(Painter2D painter, Rendering.GpuTextures textures, Rendering.AheadWork ahead)
    {
        _ahead = ahead;
        _painter = painter;
        _radial = new RadialFill(textures, RadialSegments);
        _advert = new AdvertOverlay(painter);
    }

    public void Draw(GameHost host, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(host);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (host.Preload.HasInterface || _fontsAhead.Count > 0) Preload(host.Preload);
        var gui = host.Gui.DrawList;
        for (int i = 0; i < gui.Length; i++) DrawGui(gui[i]);
        _miniMap.Draw(host, width, height);
        var ui = host.Ui.CollectDrawList();
        // Sizes not drawn before (a new screen's) are rasterised side by side, not one after another.
        _fontsInUse.Clear();
        CollectTextFonts(ui, _fontsInUse);
        for (int i = 0; i < _fontsInUse.Count; i++)
        {
            int size = _fontsInUse.SizeAt(i);
            bool bold = _fontsInUse.BoldAt(i);
            _painter.Fonts.Prefetch(size, bold);
            // One made for a text not shown yet (a title before its fade-in) is uploaded in a frame
            // with room for it, not in the frame that first shows it.
            UploadIfReady(size, bold);
        }
        for (int i = 0; i < ui.Count; i++) DrawUi(ui[i], height);
        Rlgl.DrawRenderBatchActive();
        _advert.Draw(host);
    }

    /// <summary>
    /// A coming screen's pictures uploaded and its fonts made, a few milliseconds' worth a frame:
    /// a font is rasterised on another thread and uploaded in a later frame, once it is done.
    /// </summary>
    private void Preload(Contrail.Engine.Rendering.RenderPreload preload)
    {
        for (int i = _fontsAhead.Count - 1; i >= 0; i--)
        {
            int size = _fontsAhead.SizeAt(i);
            bool bold = _fontsAhead.BoldAt(i);
            if (UploadIfReady(size, bold) || _painter.Fonts.IsLoaded(size, bold)) _fontsAhead.RemoveAt(i);
        }
        while (_ahead.HasRoom && preload.TryTakeInterface(out var item))
        {
            _ahead.BeginPiece();
            if (item.Kind == UiDrawKind.Text)
            {
                _oneItem[0] = item;
                _fontsOfItem.Clear();
                CollectTextFonts(_oneItem, _fontsOfItem);
                for (int f = 0; f < _fontsOfItem.Count; f++)
                {
                    int size = _fontsOfItem.SizeAt(f);
                    bool bold = _fontsOfItem.BoldAt(f);
                    if (_painter.Fonts.IsLoaded(size, bold) || !_fontsAhead.Add(size, bold)) continue;
                    _painter.Fonts.Prefetch(size, bold);
                }
            }
            else if (item.Sprite is { } sprite)
            {
                _painter.Upload(sprite);
            }
            _ahead.EndPiece();
        }
        _oneItem[0] = default;
    }

    /// <summary>Uploads a font rasterised ahead and done, when this frame has room for work ahead; true when it did.</summary>
    private bool UploadIfReady(int size, bool bold)
    {
        if (!_ahead.HasRoom || _painter.Fonts.IsLoaded(size, bold) || !_painter.Fonts.IsReady(size, bold)) return false;
        _ahead.BeginPiece();
        _painter.Fonts.Get(size, bold);
        _ahead.EndPiece();
        return true;
    }

    private void DrawGui(in GuiDrawItem item)
    {
        if (item.Color.A <= 0f) return;
        var m = item.Matrix;
        // The GUI builds its matrix from translations, turns and scales: read it back as a turn of
        // the GUI's axes and a length along each.
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (MathF.Abs(rotation) < 1e-4f) rotation = 0f;
        var r = item.Rect;
        if (item.Kind == GuiDrawKind.Texture)
        {
            var corner = Vector2.Transform(r.Position, m);
            var t = item.TexCoords;
            _painter.Texture(item.Texture, corner.X, corner.Y, r.Width * sx, r.Height * sy, t.X, t.Y, t.XMax, t.YMax, item.Color, rotation, corner);
            return;
        }
        if (item.Text is not { Length: > 0 } text || sy <= 0f) return;
        int size = Math.Max(1, (int)MathF.Round(item.FontSize * sy));
        var measured = _painter.Measure(text, size, item.Bold) / sy;
        var (fx, fy) = Anchor(item.Alignment);
        var at = Vector2.Transform(new Vector2(r.X + (r.Width - measured.X) * fx, r.Y + (r.Height - measured.Y) * fy), m);
        _painter.Text(text, at.X, at.Y, size, item.Bold, item.Color, rotation, at);
    }

    /// <summary>The font sizes the UI's texts are drawn at (as <see cref="DrawUi"/> works them out), for rasterising them ahead.</summary>
    public static void CollectTextFonts(IReadOnlyList<UiDrawItem> items, FontSet fonts)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(fonts);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind != UiDrawKind.Text || item.Text is not { Length: > 0 }) continue;
            var (_, _, sy) = Decompose(item.Transform);
            if (sy <= 0f) continue;
            fonts.Add(Math.Max(1, (int)MathF.Round(item.FontSize * sy)), item.Bold);
        }
    }

    private void DrawUi(in UiDrawItem item, int height)
    {
        if (item.Kind == UiDrawKind.FocusOutline)
        {
            DrawFocusOutline(item, height);
            return;
        }
        // Blending a clear colour changes no pixel: a text or image faded all the way out (a title
        // before its fade-in) is neither drawn nor, before it shows, uploaded.
        if (item.Color.A <= 0f) return;
        if (item.Kind == UiDrawKind.Text)
        {
            if (item.Text is not { Length: > 0 } text) return;
            var r = item.ScreenRect;
            var (turn, _, sy) = Decompose(item.Transform);
            if (sy <= 0f) return;
            int size = Math.Max(1, (int)MathF.Round(item.FontSize * sy));
            var measured = _painter.Measure(text, size, item.Bold) / sy;
            var (fx, fy) = Anchor(item.Alignment);
            // The text's top-left corner in the element's own frame (y up), then where the element's turn puts it.
            var corner = new Vector2(r.X + (r.Width - measured.X) * fx, r.YMax - (r.Height - measured.Y) * fy);
            var at = ToRaylib(corner, item.Transform, height);
            _painter.Text(text, at.X, at.Y, size, item.Bold, item.Color, -turn, at);
            return;
        }
        if (item.FillMethod == FillMethod.Radial360)
        {
            float sweep = UiFill.RadialSweepDegrees(item);
            if (sweep >= 360f) DrawUiImage(item.ScreenRect, new Rect(0f, 0f, 1f, 1f), item, height);
            else _radial.Draw(item, sweep, height);
            return;
        }
        var (screen, uv) = UiFill.LinearPart(item);
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        DrawUiImage(screen, uv, item, height);
    }

    /// <summary>
    /// An image part: both rects have their origin at the bottom left, the texture's rows run from
    /// the top. A turned or scaled element is drawn from its top-left corner, turned about it.
    /// </summary>
    private void DrawUiImage(Rect screen, Rect uv, in UiDrawItem item, int height)
    {
        var (turn, sx, sy) = Decompose(item.Transform);
        var corner = ToRaylib(new Vector2(screen.X, screen.YMax), item.Transform, height);
        _painter.Texture(item.Sprite, corner.X, corner.Y, screen.Width * sx, screen.Height * sy, uv.X, 1f - uv.YMax, uv.XMax, 1f - uv.Y, item.Color, -turn, corner);
    }

    /// <summary>A turned or scaled button gets the ring of the upright box round it, which still encloses it.</summary>
    private void DrawFocusOutline(in UiDrawItem item, int height)
    {
        var r = item.ScreenRect;
        var low = new Vector2(r.X, r.Y);
        var high = new Vector2(r.XMax, r.YMax);
        if (!item.Transform.IsIdentity)
        {
            var a = Vector2.Transform(low, item.Transform);
            var b = Vector2.Transform(high, item.Transform);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), item.Transform);
            var d = Vector2.Transform(new Vector2(r.XMax, r.Y), item.Transform);
            low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        }
        _painter.RoundedOutline(low.X, height - high.Y, high.X - low.X, high.Y - low.Y, item.OutlineWidth, item.Color);
    }

    /// <summary>A point of an element's frame (pixels, y up) where the element's transform draws it, in raylib's pixels (y down).</summary>
    private static Vector2 ToRaylib(Vector2 point, in Matrix3x2 transform, int height)
    {
        var p = transform.IsIdentity ? point : Vector2.Transform(point, transform);
        return new Vector2(p.X, height - p.Y);
    }

    /// <summary>
    /// A UI transform read back as a counter-clockwise turn in degrees and a length along each
    /// axis; raylib turns clockwise on its y-down screen, so callers hand it the negated turn.
    /// </summary>
    private static (float Degrees, float ScaleX, float ScaleY) Decompose(in Matrix3x2 m)
    {
        if (m.IsIdentity) return (0f, 1f, 1f);
        float degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        if (MathF.Abs(degrees) < 1e-4f) degrees = 0f;
        return (degrees, MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
    }

    private static (float X, float Y) Anchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
