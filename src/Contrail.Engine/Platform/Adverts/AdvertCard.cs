using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Input;
using Contrail.Engine.Rendering;

namespace Contrail.Engine.Platform.Adverts;

/// <summary>
/// The house advert on screen: a full-screen card with the game's art and a countdown, which
/// grows a close button once it may be skipped. Laid out on a 1920×1080 design, fitted to the screen.
/// </summary>
public sealed class AdvertCard
{
    private const float DesignWidth = 1920f;
    private const float DesignHeight = 1080f;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.96f);
    private static readonly Color Veil = new(0f, 0f, 0f, 0.35f);

    private readonly List<AdvertDrawItem> _items = new();
    private readonly List<Vector2> _points = new();
    private float _scale = 1f;
    private Vector2 _origin;
    private int _countdownSeconds = -1;
    private string _countdown = "";

    // Whatever was held as the card came up counts as held, so only a press made on the card acts.
    private bool _pointerWasDown = true;
    private bool _cancelWasHeld = true;
    private bool _submitWasHeld = true;
    private bool _pressedClose;
    private bool _pressedBody;

    internal AdvertCard(string placementId, HouseAdvert advert)
    {
        PlacementId = placementId;
        Advert = advert;
    }

    public string PlacementId { get; }

    public HouseAdvert Advert { get; }

    /// <summary>Seconds of real time the card has shown.</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => Math.Max(0f, AdvertService.ShowSeconds - Elapsed);

    public bool CanSkip => Elapsed >= AdvertService.SkippableAfterSeconds;

    /// <summary>Where the close button sits (screen pixels from the top left); it only answers once <see cref="CanSkip"/>.</summary>
    public Rect CloseButton { get; private set; }

    /// <summary>The card itself: a click on it, off the close button, counts as a click on the advert.</summary>
    public Rect Body { get; private set; }

    public IReadOnlyList<AdvertDrawItem> DrawList => _items;

    /// <summary>The corners of the card's polygons, which their items index.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Lays the card out for a screen of this size and lists what to draw.</summary>
    internal void Layout(int width, int height)
    {
        _scale = Math.Min(width / DesignWidth, height / DesignHeight);
        _origin = new Vector2((width - DesignWidth * _scale) * 0.5f, (height - DesignHeight * _scale) * 0.5f);
        _items.Clear();
        _points.Clear();
        var a = Advert;

        _items.Add(new AdvertDrawItem(AdvertDrawKind.Box, new Rect(0f, 0f, width, height), Backdrop, Backdrop));
        Body = Place(120f, 70f, 1680f, 940f);
        _items.Add(new AdvertDrawItem(AdvertDrawKind.Box, Body, a.SkyTop, a.SkyBottom, 0.06f));

        var picture = Place(460f, 170f, 1000f, 470f);
        foreach (var shape in a.Art) AddShape(shape, picture);

        Box(150f, 100f, 170f, 52f, Veil, 0.5f);
        Label("ADVERT", 150f, 100f, 170f, 52f, 26f, a.Ink.WithAlpha(0.85f), bold: true);
        Label(a.Title, 160f, 640f, 1600f, 130f, 120f, a.Ink, bold: true);
        Label(a.Tagline, 160f, 770f, 1600f, 70f, 52f, a.Ink.WithAlpha(0.92f), bold: false);
        Box(760f, 870f, 400f, 96f, a.Accent, 1f);
        Label(a.CallToAction, 760f, 870f, 400f, 96f, 42f, a.Ink, bold: true);

        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != _countdownSeconds)
        {
            _countdownSeconds = seconds;
            _countdown = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
        Box(1380f, 100f, 260f, 64f, Veil, 1f);
        Label(_countdown, 1380f, 100f, 260f, 64f, 30f, a.Ink, bold: true);

        CloseButton = Place(1670f, 94f, 76f, 76f);
        if (CanSkip)
        {
            Box(1670f, 94f, 76f, 76f, a.Ink, 1f);
            Cross(CloseButton, a.SkyTop);
        }
    }

    /// <summary>
    /// What the player did to the card this frame. Presses act on release: the close button, or
    /// "Cancel" or "Submit", once the card may be skipped; a click elsewhere on the card is a click
    /// on the advert. Acting on release leaves nothing held for the game to see once the card is gone.
    /// </summary>
    internal AdvertCardPress ReadInput(InputSystem input, int height)
    {
        var p = input.PointerPosition;
        var point = new Vector2(p.X, height - p.Y);
        bool down = input.GetPointerButton(0);
        if (down && !_pointerWasDown)
        {
            _pressedClose = CloseButton.Contains(point);
            _pressedBody = !_pressedClose && Body.Contains(point);
        }
        bool released = !down && _pointerWasDown;
        _pointerWasDown = down;
        bool cancel = input.GetButton("Cancel"), submit = input.GetButton("Submit");
        bool keyClose = (!cancel && _cancelWasHeld) || (!submit && _submitWasHeld);
        (_cancelWasHeld, _submitWasHeld) = (cancel, submit);
        var press = AdvertCardPress.None;
        if (released)
        {
            bool onClose = CloseButton.Contains(point);
            if (_pressedClose && onClose && CanSkip) press = AdvertCardPress.Close;
            else if (_pressedBody && !onClose && Body.Contains(point)) press = AdvertCardPress.Advert;
            (_pressedClose, _pressedBody) = (false, false);
        }
        if (press == AdvertCardPress.None && keyClose && CanSkip) press = AdvertCardPress.Close;
        return press;
    }

    private Rect Place(float x, float y, float w, float h) =>
        new(_origin.X + x * _scale, _origin.Y + y * _scale, w * _scale, h * _scale);

    private void Box(float x, float y, float w, float h, Color color, float roundness) =>
        _items.Add(new AdvertDrawItem(AdvertDrawKind.Box, Place(x, y, w, h), color, color, roundness));

    private void Label(string text, float x, float y, float w, float h, float size, Color color, bool bold)
    {
        if (text.Length == 0) return;
        _items.Add(new AdvertDrawItem(AdvertDrawKind.Text, Place(x, y, w, h), color, color, 0f, text, size * _scale, bold));
    }

    /// <summary>The close button's cross: two bars across each other, drawn rather than set in a font that may lack the sign.</summary>
    private void Cross(Rect box, Color color)
    {
        var c = box.Center;
        float arm = box.Width * 0.24f, half = box.Width * 0.05f;
        foreach (var axis in (ReadOnlySpan<Vector2>)[Vector2.Normalize(new Vector2(1f, 1f)), Vector2.Normalize(new Vector2(1f, -1f))])
        {
            var side = new Vector2(-axis.Y, axis.X) * half;
            int start = _points.Count;
            _points.Add(c - axis * arm - side);
            _points.Add(c + axis * arm - side);
            _points.Add(c + axis * arm + side);
            _points.Add(c - axis * arm + side);
            _items.Add(new AdvertDrawItem(AdvertDrawKind.Polygon, box, color, color, 0f, null, 0f, false, start, 4));
        }
    }

    private void AddShape(AdvertShape shape, Rect box)
    {
        if (shape.Points.Count < 3) return;
        int start = _points.Count;
        foreach (var p in shape.Points) _points.Add(new Vector2(box.X + p.X * box.Width, box.Y + p.Y * box.Height));
        _items.Add(new AdvertDrawItem(AdvertDrawKind.Polygon, box, shape.Color, shape.Color, 0f, null, 0f, false, start, shape.Points.Count));
    }
}
