/*
 * Runs the UI each frame through one tree walk shared by input and drawing. DispatchEvents walks
 * the canvases, passes the mouse and touches through Process, then updates the focus;
 * CollectDrawList walks again and records draw items. Walk rebuilds the ordered canvases, hit
 * targets, buttons and focus mark from nothing, so Raycast answers from the latest walk. A
 * PointerTracker carries each pointer's press from frame to frame, which lets a drag keep going to
 * the handler it began on. Handlers run in the middle of dispatch and can switch elements off,
 * hence the repeated activity checks.
 */
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Input;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// The retained UI toolkit: lays out the canvases, dispatches pointer events to their elements
/// and lists what to draw. Draw order is canvas sort order, then hierarchy order (depth first,
/// children after their parent); the pointer hits the last drawn element under it that is a
/// raycast target, and each event goes to the nearest handler on that element or its parents.
/// Keys and gamepads move a focus between buttons and click it (see <see cref="Focused"/>).
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Active canvases by rising SortOrder, rebuilt by each Walk.
    /// </summary>
    private readonly List<Canvas> _ordered = new();
    /// <summary>
    /// Raycast targets in draw order as of the last Walk, so the topmost is at the end.
    /// </summary>
    private readonly List<Graphic> _hitTargets = new();
    private readonly List<PointerTracker> _pointers = new();
    private readonly List<UiDrawItem> _drawList = new();
    /// <summary>
    /// Taken, like the clock, from the host of the first canvas added; until then DispatchEvents
    /// does nothing.
    /// </summary>
    private InputSystem? _input;
    private Timing.GameClock? _clock;
    private long _canvasCounter;
    private Button? _hovered;

    /// <summary>How far a pressed pointer moves, in screen pixels, before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The list the last <see cref="CollectDrawList()"/> filled.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    /// <summary>Lays out every canvas and fills the system's own draw list (reused every frame).</summary>
    public IReadOnlyList<UiDrawItem> CollectDrawList()
    {
        CollectDrawList(_drawList);
        return _drawList;
    }

    /// <summary>Lays out every canvas and replaces the content of <paramref name="items"/> with what to draw, in draw order.</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        Walk(items);
        // Must follow Walk, which records the position in this list where the outline is inserted.
        AddFocusOutline(items);
    }

    /// <summary>Lays out every canvas now (it happens anyway before events and drawing).</summary>
    public void UpdateLayout() => Walk(null);

    /// <summary>The topmost element under a screen point (pixels, origin bottom left), null when none.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        // Backwards, so the last drawn target wins. Activity is checked again because a handler
        // may have switched the element off since the walk.
        for (int i = _hitTargets.Count - 1; i >= 0; i--)
        {
            var g = _hitTargets[i];
            if (g.IsActiveAndEnabled && g.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(screenPoint)) return g.SceneObject;
        }
        return null;
    }

    internal void Add(Canvas canvas)
    {
        _input ??= canvas.Host.Input;
        _clock ??= canvas.Host.Time;
        canvas.CreationOrder = ++_canvasCounter;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void DispatchEvents()
    {
        if (_input is null || _canvases.Count == 0) return;
        // Hit tests need this frame's rects, so layout comes before any pointer is processed.
        Walk(null);
        var input = _input;

        var mouse = Tracker(0);
        var hovered = Process(mouse, input.PointerPosition, input.GetPointerButtonDown(0), input.GetPointerButton(0), input.GetPointerButtonUp(0));
        SetHovered(FindHandler<Button>(hovered));

        // Pointer 0 was processed above and counts as seen; the others must turn up among the
        // touches or be released below.
        foreach (var p in _pointers) p.SeenThisFrame = p.Id == 0;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId == 0) continue; // finger 0 is the pointer, handled above
            var tracker = Tracker(touch.FingerId);
            tracker.SeenThisFrame = true;
            // An ended touch is passed as not held but released, so it gets no more drag calls,
            // only the release steps.
            bool ended = touch.Phase == TouchPhase.Ended;
            Process(tracker, touch.Position, touch.Phase == TouchPhase.Began, !ended, ended);
        }
        foreach (var p in _pointers)
        {
            // A finger that vanished without an end is released where it was last seen.
            if (!p.SeenThisFrame && p.Held) Process(p, p.Last, false, false, true);
        }
        // Comes after the pointers, so keys act on what their handlers left behind. Pointer
        // movement or a button press hides the focus.
        UpdateFocus(input, mouse.Data.Delta != Vector2.Zero || input.RawPointerDelta != Vector2.Zero || AnyPointerButtonDown(input));
    }

    /// <summary>
    /// Advances one pointer by a frame: press, or else drag, then release. Handlers are looked up
    /// at the press and kept until the release. Returns what lay under the pointer before any
    /// handler ran.
    /// </summary>
    private SceneObject? Process(PointerTracker p, Vector2 position, bool pressed, bool held, bool released)
    {
        var data = p.Data;
        var hovered = Raycast(position);
        // A pointer seen for the first time has no earlier position, so its delta is zero rather
        // than a jump from the origin.
        data.Delta = p.HasLast ? position - p.Last : Vector2.Zero;
        data.Position = position;
        data.Hovered = hovered;
        p.Last = position;
        p.HasLast = true;

        if (pressed && !p.Held)
        {
            p.Held = true;
            data.PressPosition = position;
            data.Dragging = false;
            p.DownHandler = FindHandler<IPointerDownHandler>(hovered) as Component;
            p.ClickHandler = FindHandler<IPointerClickHandler>(hovered) as Component;
            p.DragHandler = FindHandler<IDragHandler>(hovered) as Component;
            // Without a down handler the click handler's object counts as pressed, so the release
            // still looks for an up handler from there.
            data.Pressed = (p.DownHandler ?? p.ClickHandler)?.SceneObject;
            data.Dragged = p.DragHandler?.SceneObject;
            if (p.DownHandler is IPointerDownHandler) FaultGuard.Run(p.DownHandler, CallKind.PointerDown, data, static (c, d) => ((IPointerDownHandler)c).OnPointerDown(d));
        }
        else if (held && p.Held && p.DragHandler is { } dragger && dragger.IsActiveAndEnabled)
        {
            // With the default threshold of 5, a press at (100, 100) moved to (103, 104) has gone
            // exactly 5 pixels and begins a drag; the same frame then sends the first OnDrag too.
            if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
            {
                data.Dragging = true;
                if (FindHandler<IBeginDragHandler>(dragger.SceneObject) is Component begin) FaultGuard.Run(begin, CallKind.BeginDrag, data, static (c, d) => ((IBeginDragHandler)c).OnBeginDrag(d));
            }
            // Checked again because the begin-drag handler may have switched the dragger off.
            if (data.Dragging && data.Delta != Vector2.Zero && dragger is IDragHandler && dragger.IsActiveAndEnabled)
            {
                FaultGuard.Run(dragger, CallKind.Drag, data, static (c, d) => ((IDragHandler)c).OnDrag(d));
            }
        }

        // Not an else branch, so a press and release within one frame still give down, up and
        // click.
        if (released && p.Held)
        {
            if (data.Pressed is { } pressedObject && FindHandler<IPointerUpHandler>(pressedObject) is Component up)
            {
                FaultGuard.Run(up, CallKind.PointerUp, data, static (c, d) => ((IPointerUpHandler)c).OnPointerUp(d));
            }
            // A click needs the release to resolve to the handler found at the press, with no drag
            // begun. With no drag handler, distance alone does not cancel it.
            if (!data.Dragging && p.ClickHandler is { } clicked && clicked.IsActiveAndEnabled
                && ReferenceEquals(FindHandler<IPointerClickHandler>(hovered), clicked))
            {
                FaultGuard.Run(clicked, CallKind.PointerClick, data, static (c, d) => ((IPointerClickHandler)c).OnPointerClick(d));
            }
            if (data.Dragging && p.DragHandler is { } dragged && FindHandler<IEndDragHandler>(dragged.SceneObject) is Component end)
            {
                FaultGuard.Run(end, CallKind.EndDrag, data, static (c, d) => ((IEndDragHandler)c).OnEndDrag(d));
            }
            // Last, since the up, click and end-drag steps read the press state.
            p.Release();
        }
        return hovered;
    }

    private void SetHovered(Button? button)
    {
        if (ReferenceEquals(button, _hovered)) return;
        if (_hovered is not null) _hovered.PointerInside = false;
        _hovered = button;
        if (button is not null) button.PointerInside = true;
    }

    private PointerTracker Tracker(int id)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id) return p;
        }
        var created = new PointerTracker(id);
        _pointers.Add(created);
        return created;
    }

    /// <summary>The nearest component of type T that is on, on the object or up its parents.</summary>
    private static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T handler && c.IsActiveAndEnabled) return handler;
            }
            // Tested after the object's own components, so handlers on the canvas object count but
            // those above it do not.
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>
    /// Lays out the active canvases and gathers targets and buttons; a null list skips only the
    /// draw items.
    /// </summary>
    private void Walk(List<UiDrawItem>? draw)
    {
        _hitTargets.Clear();
        _ordered.Clear();
        _buttons.Clear();
        _focusDrawIndex = -1;
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Insertion sort that moves past strictly greater orders only, so ties keep the order
            // they were added: A(1), B(0), C(1) becomes B, A, C.
            int at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortOrder > c.SortOrder) at--;
            _ordered.Insert(at, c);
        }
        foreach (var canvas in _ordered)
        {
            float scale = canvas.ScaleFactor;
            var size = canvas.Size;
            var root = new Rect(0f, 0f, size.X, size.Y);
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, canvas, root, Matrix3x2.Identity, scale, draw);
        }
    }

    /// <summary>
    /// Lays out one object, records its graphics, then visits its children with its rect and matrix
    /// as their parent frame.
    /// </summary>
    private void Visit(SceneObject o, Canvas canvas, Rect parentRect, Matrix3x2 parentMatrix, float scale, List<UiDrawItem>? draw)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        RectTransform? rect = null;
        Button? button = null;
        // Finds the rect and button before any graphic is handled, so the tint does not depend on
        // component order.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas) return; // a nested canvas is a root of its own
            if (c is RectTransform rt) rect = rt;
            else if (c is Button b && b.IsActiveAndEnabled) button = b;
        }

        if (rect is not null)
        {
            // When the rect is off, its graphics are skipped and the children are laid out against
            // the parent's rect instead.
            if (rect.Enabled)
            {
                rect.Canvas = canvas;
                rect.Layout(parentRect, scale);
                rect.Orient(parentMatrix);
                parentRect = rect.Rect;
                parentMatrix = rect.ScreenMatrix;
            }
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // Sets the fill and handle anchors before the children are visited, so child rects
                // follow the value in this same walk.
                if (c is Slider slider && slider.IsActiveAndEnabled) slider.UpdateVisuals();
                if (c is not Graphic g || !g.IsActiveAndEnabled || !rect.Enabled) continue;
                if (g.RaycastTarget) _hitTargets.Add(g);
                // The button is the one on this same object; graphics on child objects, such as a
                // caption, do not take its tint.
                if (draw is not null) draw.Add(ItemOf(g, rect.ScreenRect, button, canvas.SortOrder, scale) with { Transform = rect.ScreenMatrix });
            }
        }

        // Added before the children, which keeps the list in draw order; focus moves settle ties
        // by it.
        if (button is not null && rect is { Enabled: true }) _buttons.Add(button);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, canvas, parentRect, parentMatrix, scale, draw);
        // The outline goes over the whole button, its caption included.
        if (draw is not null && button is not null && rect is { Enabled: true } && ReferenceEquals(button, _focused)) MarkFocusDraw(draw.Count, rect, canvas.SortOrder, scale);
    }

    private static UiDrawItem ItemOf(Graphic g, Rect screenRect, Button? button, int sortOrder, float scale)
    {
        var state = button?.State ?? UiVisualState.Normal;
        var color = button is null ? g.Color : g.Color * button.StateColor;
        // A graphic that is neither Image nor Text becomes a full rect of its colour, without a
        // sprite.
        return g switch
        {
            Image image => new UiDrawItem(UiDrawKind.Image, screenRect, color, image.Sprite, image.FillMethod, image.FillAmount, image.FillFromEnd,
                null, 0f, TextAnchor.UpperLeft, false, state, sortOrder, g),
            Text text => new UiDrawItem(UiDrawKind.Text, screenRect, color, null, FillMethod.None, 1f, false,
                text.Value, text.FontSize * scale, text.Alignment, text.Bold, state, sortOrder, g),
            _ => new UiDrawItem(UiDrawKind.Image, screenRect, color, null, FillMethod.None, 1f, false,
                null, 0f, TextAnchor.UpperLeft, false, state, sortOrder, g),
        };
    }
}
