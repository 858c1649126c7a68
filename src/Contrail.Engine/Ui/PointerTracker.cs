/*
 * Holds one pointer's press and drag state across frames, partly in its own properties and partly
 * in the event data, which Release resets together.
 */
using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>What the UI remembers of one pointer between frames: where it was and what it pressed.</summary>
internal sealed class PointerTracker
{
    public PointerTracker(int id)
    {
        Id = id;
        Data.PointerId = id;
    }

    public int Id { get; }

    /// <summary>
    /// Created once per tracker and changed in place, so a kept reference shows later events'
    /// values.
    /// </summary>
    public PointerEventData Data { get; } = new();

    public bool Held { get; set; }

    public bool HasLast { get; set; }

    public Vector2 Last { get; set; }

    public Component? DownHandler { get; set; }

    public Component? ClickHandler { get; set; }

    public Component? DragHandler { get; set; }

    public bool SeenThisFrame { get; set; }

    /// <summary>
    /// Ends the press and drag only: Last, HasLast, SeenThisFrame and the data's id, positions and
    /// Hovered keep their values.
    /// </summary>
    public void Release()
    {
        Held = false;
        DownHandler = null;
        ClickHandler = null;
        DragHandler = null;
        Data.Pressed = null;
        Data.Dragged = null;
        Data.Dragging = false;
    }
}
