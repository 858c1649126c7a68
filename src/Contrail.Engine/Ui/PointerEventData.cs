using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>
/// What a pointer event reports; positions in screen pixels with the origin at the bottom left.
/// One instance per pointer is reused from event to event: copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse pointer (and the finger it stands in for), the finger id for other touches, −1 for a click by keys or a pad.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object under the pointer when the event was sent.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object the pointer went down on (the one handling the press), null when none.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object receiving the drag, null when none.</summary>
    public SceneObject? Dragged { get; internal set; }

    public bool Dragging { get; internal set; }
}
