using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// A clickable element: a click (pointer down and up over it, no drag) calls its handlers while
/// it is interactable. The graphics on its own object are tinted by its visual state. Keys and
/// gamepads reach it too, through the UI system's focus, while it is <see cref="Navigable"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this, CallKind.Click);

    public UiEvent OnClick { get; }

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether keyboard and gamepad navigation may focus it. Off for on-screen flight controls,
    /// which the steering keys and the stick would otherwise wander over while the player flies.
    /// </summary>
    public bool Navigable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A button focused by keys or a pad shows as highlighted, and briefly as pressed when submitted.</summary>
    public UiVisualState State =>
        !Interactable ? UiVisualState.Disabled
        : (PointerDown && PointerInside) || (SceneObject is { } pressed && pressed.Host.Ui.ShowsSubmitOn(this)) ? UiVisualState.Pressed
        : PointerInside || (SceneObject is { } focused && focused.Host.Ui.ShowsFocusOn(this)) ? UiVisualState.Highlighted
        : UiVisualState.Normal;

    public Color StateColor => State switch
    {
        UiVisualState.Highlighted => HighlightedColor,
        UiVisualState.Pressed => PressedColor,
        UiVisualState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal bool PointerInside { get; set; }

    internal bool PointerDown { get; set; }

    /// <summary>Calls the click handlers as a click would, if the button is interactable and on.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
        FaultGuard.Run(this, CallKind.Click, static b => b.Clicked?.Invoke());
    }

    public void OnPointerDown(PointerEventData eventData) => PointerDown = Interactable;

    public void OnPointerUp(PointerEventData eventData) => PointerDown = false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void OnDisable()
    {
        PointerDown = false;
        PointerInside = false;
    }
}
