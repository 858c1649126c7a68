namespace Contrail.Engine.Storage;

/// <summary>
/// Saves a store once its changes have settled, so that a burst of changes (a slider being
/// dragged) costs few writes, yet no change waits long for the disk, whatever ends the run.
/// Driven by a clock that runs while the game is paused.
/// </summary>
public sealed class PreferenceAutosave
{
    /// <summary>A save waits until no change came for this long…</summary>
    public const double QuietSeconds = 0.25;

    /// <summary>…or until the first unsaved change is this old, whichever comes first.</summary>
    public const double LongestWaitSeconds = 0.75;

    private double _firstUnsavedAt = double.NaN;
    private double _lastChangeAt;
    private long _changesSeen;

    /// <param name="now">Seconds on a clock that keeps running while the game is paused.</param>
    public void Update(PreferenceStore store, double now)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasUnsavedChanges)
        {
            _firstUnsavedAt = double.NaN;
            return;
        }
        if (double.IsNaN(_firstUnsavedAt))
        {
            _firstUnsavedAt = _lastChangeAt = now;
            _changesSeen = store.ChangeCount;
            return;
        }
        if (store.ChangeCount != _changesSeen)
        {
            _changesSeen = store.ChangeCount;
            _lastChangeAt = now;
        }
        if (now - _lastChangeAt < QuietSeconds && now - _firstUnsavedAt < LongestWaitSeconds) return;
        store.Flush();
        // A flush that failed leaves the changes unsaved; they wait their turn again.
        _firstUnsavedAt = store.HasUnsavedChanges ? now : double.NaN;
        _lastChangeAt = now;
    }
}
