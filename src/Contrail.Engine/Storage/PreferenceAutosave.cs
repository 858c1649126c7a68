namespace Contrail.Engine.Storage;

/// <summary>
/// Saves a store once its changes have waited a moment, so that a burst of changes (a slider
/// being dragged) costs one write and no change waits long for the disk, whatever ends the run.
/// Driven by a clock that runs while the game is paused.
/// </summary>
public sealed class PreferenceAutosave
{
    /// <summary>How long the first unsaved change waits before the store is flushed.</summary>
    public const double DelaySeconds = 0.5;

    private double _unsavedSince = double.NaN;

    /// <param name="now">Seconds on a clock that keeps running while the game is paused.</param>
    public void Update(PreferenceStore store, double now)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasUnsavedChanges)
        {
            _unsavedSince = double.NaN;
            return;
        }
        if (double.IsNaN(_unsavedSince))
        {
            _unsavedSince = now;
            return;
        }
        if (now - _unsavedSince < DelaySeconds) return;
        store.Flush();
        // A flush that failed leaves the changes unsaved; they are tried again after another delay.
        _unsavedSince = store.HasUnsavedChanges ? now : double.NaN;
    }
}
