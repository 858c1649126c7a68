namespace Contrail.Engine.Raylib.Input;

/// <summary>
/// Turns a click too short for any frame to see it held into one frame held and the next
/// released, so buttons see a down and an up as they do for a longer click.
/// </summary>
internal sealed class ShortClickLatch
{
    private bool _releaseDue;

    /// <param name="down">The button is held as the window library last saw it.</param>
    /// <param name="changedThisFrame">The window library saw it go down or up this frame.</param>
    /// <param name="clickedThisFrame">A whole press and release arrived this frame, where this window can take it.</param>
    /// <returns>Whether the button counts as held this frame.</returns>
    public bool Held(bool down, bool changedThisFrame, bool clickedThisFrame)
    {
        if (_releaseDue)
        {
            // The up frame is owed even if a new press already came; that press shows next frame.
            _releaseDue = false;
            return false;
        }
        if (down) return true;
        if (changedThisFrame || !clickedThisFrame) return false;
        _releaseDue = true;
        return true;
    }
}
