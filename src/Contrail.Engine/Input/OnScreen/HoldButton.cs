/*
 * Remembers which pointer pressed the element, and holds the named button in each frame it
 * contributes to until that pointer lifts or the component is disabled.
 */
using Contrail.Engine.Ui;

namespace Contrail.Engine.Input.OnScreen;

/// <summary>An on-screen button that holds a named input button (such as "Fire1") while a pointer presses it.</summary>
public sealed class HoldButton : Scenes.Component, IInputSource, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Id of the pressing pointer; -1 means none, so ids from 0 up count as held.
    /// </summary>
    private int _pointer = -1;

    public string ButtonName { get; set; } = "Fire1";

    public bool Held => _pointer >= 0;

    public void Contribute(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Held && IsActiveAndEnabled) frame.HoldButton(ButtonName);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The first pointer owns the press: with 0 down, pointer 1 neither takes over nor releases
        // it.
        if (!Held) _pointer = eventData.PointerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.PointerId == _pointer) _pointer = -1;
    }

    protected internal override void OnEnable() => Host.Input.AddSource(this);

    protected internal override void OnDisable()
    {
        // A press kept here would hold the button again on re-enabling.
        _pointer = -1;
        Host.Input.RemoveSource(this);
    }

    protected internal override void OnDestroy() => Host.Input.RemoveSource(this);
}
