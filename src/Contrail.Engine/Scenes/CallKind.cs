namespace Contrail.Engine.Scenes;

/// <summary>The calls the engine makes into game code; a fault is reported once per component and kind.</summary>
public enum CallKind
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    FixedTick,
    Tick,
    LateTick,
    OnGui,
    OnCollisionEnter,
    OnTriggerEnter,
    OnDestroy,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Click,
    ValueChanged,
    Routine,
    Message,
    InputContribute,
    AdvertEvent,
}
