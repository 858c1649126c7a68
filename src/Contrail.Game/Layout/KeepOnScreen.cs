using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Layout;

/// <summary>
/// Shows a control wholly inside the window. A place stored in pixels of a larger window, or
/// dragged past the edge, would leave the control out of reach; the stored place is kept, and
/// the control comes back to it when the window grows again. It runs after the restore of the
/// frame, so what is drawn and touched is the clamped place.
/// </summary>
public sealed class KeepOnScreen : Behaviour
{
    protected override void LateTick()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var position = Transform.Position;
        var inside = Inside(new Vector2(position.X, position.Y), rect.ScreenRect.Size, rect.Pivot, new Vector2(Host.Screen.Width, Host.Screen.Height));
        if (inside.X != position.X || inside.Y != position.Y) Transform.Position = new Vector3(inside, position.Z);
    }

    /// <summary>The nearest pivot point at which a rect of <paramref name="size"/> lies inside the screen; a rect larger than the screen keeps its low edge on it.</summary>
    public static Vector2 Inside(Vector2 pivotPoint, Vector2 size, Vector2 pivot, Vector2 screen)
    {
        var low = size * pivot;
        var high = screen - size * (Vector2.One - pivot);
        return Vector2.Max(low, Vector2.Min(pivotPoint, high));
    }
}
