using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Input;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// The focus that keys and gamepads move. A button is navigable while it is on, interactable,
/// <see cref="Button.Navigable"/>, and a pointer at its centre would reach it (so buttons under a
/// modal panel's backdrop are out of reach while the panel's own are in).
/// <para>
/// "Navigate Up/Down/Left/Right" pressed: with no navigable button focused, the first navigable
/// one in draw order takes the focus (or the one given to <see cref="Focus"/>, when navigable);
/// while the focus is hidden the press only shows it where it is; otherwise the focus moves the
/// way pressed. Held, a direction repeats after <see cref="NavigationRepeatDelay"/> every
/// <see cref="NavigationRepeatInterval"/> (unscaled time, so paused menus repeat too).
/// </para>
/// <para>
/// Moving a way d: among the navigable buttons whose centre lies ahead of the focused one's
/// (more than half a pixel along d), the least along + 2 × across wins, along being the distance
/// along d and across the distance off the line through the focused centre. With none ahead the
/// focus wraps to the least along + 2 × across among those behind it (along negative: the farthest
/// back, nearest the line), so a row's end leads to its start; with none behind either it stays.
/// Ties go to the earlier in draw order.
/// </para>
/// <para>
/// "Submit" pressed while the focus shows on a navigable button clicks it as a pointer would
/// (down, up and click handlers) and shows it pressed for a moment; while the focus is hidden the
/// press only shows it, so nothing the player cannot see is ever clicked. Moving or pressing the
/// pointer hides the focus again.
/// </para>
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>The outline's colour: warm white, away from every panel and accent colour.</summary>
    public static readonly Color FocusOutlineColor = new(1f, 0.84f, 0.52f, 1f);

    /// <summary>The outline's thickness and its gap to the button, in screen pixels on a 1080-pixel-high canvas.</summary>
    public const float FocusOutlineWidth = 4f;

    private const float FocusOutlineGap = 4f;
    private const float SubmitShowSeconds = 0.12f;
    private const float AheadMargin = 0.5f;

    private static readonly (string Button, Vector2 Way)[] Ways =
    [
        ("Navigate Up", Vector2.UnitY), ("Navigate Down", -Vector2.UnitY),
        ("Navigate Left", -Vector2.UnitX), ("Navigate Right", Vector2.UnitX),
    ];

    private readonly List<Button> _buttons = new();
    private readonly List<Button> _navigable = new();
    private readonly List<Vector2> _centres = new();
    private readonly PointerEventData _submitData = new() { PointerId = -1 };
    private Button? _focused;
    private bool _focusShown;
    private int _heldWay = -1;
    private float _repeatAt;
    private Button? _submitted;
    private float _submitShownUntil;
    private int _focusDrawIndex = -1;
    private RectTransform? _focusRect;
    private int _focusSortOrder;
    private float _focusScale;

    /// <summary>How long a navigation button is held before it repeats, in seconds.</summary>
    public float NavigationRepeatDelay { get; set; } = 0.4f;

    /// <summary>Time between repeats of a held navigation button, in seconds.</summary>
    public float NavigationRepeatInterval { get; set; } = 0.12f;

    /// <summary>The button keys and gamepads act on; null when none, or once it is destroyed.</summary>
    public Button? Focused => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>Whether the focus is on show: after a navigation or submit press, until the pointer moves.</summary>
    public bool FocusShown => _focusShown && Focused is not null;

    /// <summary>
    /// Puts the focus on <paramref name="button"/> (null: nowhere), as a screen does for the first
    /// button of a panel it opens; it shows there once the player navigates, or at once if it already shows.
    /// </summary>
    public void Focus(Button? button) => _focused = button;

    /// <summary>Whether keys and gamepads can reach <paramref name="button"/> now (see the class summary).</summary>
    public bool IsNavigable(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable || !button.Navigable) return false;
        if (button.GetComponent<RectTransform>() is not { Enabled: true, Canvas: { IsActiveAndEnabled: true } } rect) return false;
        return ReferenceEquals(FindHandler<Button>(Raycast(Centre(rect))), button);
    }

    internal bool ShowsFocusOn(Button button) => _focusShown && ReferenceEquals(_focused, button);

    internal bool ShowsSubmitOn(Button button) =>
        ReferenceEquals(_submitted, button) && _clock is not null && _clock.UnscaledTime < _submitShownUntil;

    private void UpdateFocus(InputSystem input, bool pointerActed)
    {
        if (_focused is { IsDestroyed: true }) _focused = null;
        if (_submitted is not null && !ShowsSubmitOn(_submitted)) _submitted = null;
        if (pointerActed) _focusShown = false;

        int pressed = -1;
        for (int i = 0; i < Ways.Length && pressed < 0; i++)
        {
            if (input.GetButtonDown(Ways[i].Button)) pressed = i;
        }
        bool submit = input.GetButtonDown("Submit");
        if (pressed < 0 && _heldWay < 0 && !submit) return;
        // A pointer event this frame may have opened or closed a panel.
        Walk(null);

        float now = _clock?.UnscaledTime ?? 0f;
        if (pressed >= 0)
        {
            _heldWay = pressed;
            _repeatAt = now + NavigationRepeatDelay;
            Step(Ways[pressed].Way);
        }
        else if (_heldWay >= 0)
        {
            if (!input.GetButton(Ways[_heldWay].Button)) _heldWay = -1;
            else if (now >= _repeatAt)
            {
                _repeatAt = now + NavigationRepeatInterval;
                Step(Ways[_heldWay].Way);
            }
        }
        if (submit) Submit(now);
    }

    private void Step(Vector2 way)
    {
        CollectNavigable();
        if (_navigable.Count == 0) return;
        bool wasShown = _focusShown;
        _focusShown = true;
        int at = _navigable.IndexOf(_focused!);
        if (at < 0) _focused = _navigable[0];
        else if (wasShown) _focused = _navigable[Next(at, way)];
    }

    private void Submit(float now)
    {
        var focused = Focused;
        if (!_focusShown || !IsNavigable(focused))
        {
            _focusShown = true;
            if (!IsNavigable(focused))
            {
                CollectNavigable();
                _focused = _navigable.Count > 0 ? _navigable[0] : focused;
            }
            return;
        }
        Click(focused!);
        _submitted = focused;
        _submitShownUntil = now + SubmitShowSeconds;
    }

    /// <summary>The index of the button to move to from <paramref name="from"/>, itself when none lies either way.</summary>
    private int Next(int from, Vector2 way)
    {
        var origin = _centres[from];
        int ahead = -1, behind = -1;
        float aheadScore = float.MaxValue, behindScore = float.MaxValue;
        for (int i = 0; i < _navigable.Count; i++)
        {
            if (i == from) continue;
            var delta = _centres[i] - origin;
            float along = Vector2.Dot(delta, way);
            float across = MathF.Abs(delta.X * way.Y - delta.Y * way.X);
            float score = along + 2f * across;
            if (along > AheadMargin && score < aheadScore)
            {
                ahead = i;
                aheadScore = score;
            }
            else if (along < -AheadMargin && score < behindScore)
            {
                behind = i;
                behindScore = score;
            }
        }
        return ahead >= 0 ? ahead : behind >= 0 ? behind : from;
    }

    private void CollectNavigable()
    {
        _navigable.Clear();
        _centres.Clear();
        foreach (var button in _buttons)
        {
            if (!IsNavigable(button)) continue;
            _navigable.Add(button);
            _centres.Add(Centre(button.GetComponent<RectTransform>()!));
        }
    }

    /// <summary>What a pointer click on the button would send: down, up, then the click if it is still on.</summary>
    private void Click(Button button)
    {
        var target = button.SceneObject;
        var data = _submitData;
        var centre = Centre(button.GetComponent<RectTransform>()!);
        data.Position = centre;
        data.PressPosition = centre;
        data.Delta = Vector2.Zero;
        data.Hovered = target;
        data.Dragged = null;
        data.Dragging = false;
        var down = FindHandler<IPointerDownHandler>(target) as Component;
        var click = FindHandler<IPointerClickHandler>(target) as Component;
        data.Pressed = (down ?? click)?.SceneObject;
        if (down is IPointerDownHandler) FaultGuard.Run(down, CallKind.PointerDown, data, static (c, d) => ((IPointerDownHandler)c).OnPointerDown(d));
        if (data.Pressed is { } pressed && FindHandler<IPointerUpHandler>(pressed) is Component up)
        {
            FaultGuard.Run(up, CallKind.PointerUp, data, static (c, d) => ((IPointerUpHandler)c).OnPointerUp(d));
        }
        if (click is not null && click.IsActiveAndEnabled)
        {
            FaultGuard.Run(click, CallKind.PointerClick, data, static (c, d) => ((IPointerClickHandler)c).OnPointerClick(d));
        }
    }

    private void MarkFocusDraw(int index, RectTransform rect, int sortOrder, float scale)
    {
        _focusDrawIndex = index;
        _focusRect = rect;
        _focusSortOrder = sortOrder;
        _focusScale = scale;
    }

    private void AddFocusOutline(List<UiDrawItem> items)
    {
        if (!_focusShown || _focusDrawIndex < 0 || _focusRect is null || _focused is null || !IsNavigable(_focused)) return;
        float gap = FocusOutlineGap * _focusScale;
        var r = _focusRect.ScreenRect;
        var ring = new Rect(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var item = new UiDrawItem(UiDrawKind.FocusOutline, ring, FocusOutlineColor, null, FillMethod.None, 1f, false,
            null, 0f, TextAnchor.UpperLeft, false, _focused.State, _focusSortOrder, _focused)
        {
            Transform = _focusRect.ScreenMatrix,
            OutlineWidth = FocusOutlineWidth * _focusScale,
        };
        items.Insert(Math.Min(_focusDrawIndex, items.Count), item);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        return rect.ScreenMatrix.IsIdentity ? centre : Vector2.Transform(centre, rect.ScreenMatrix);
    }

    private static bool AnyPointerButtonDown(InputSystem input) =>
        input.GetPointerButtonDown(0) || input.GetPointerButtonDown(1) || input.GetPointerButtonDown(2);
}
