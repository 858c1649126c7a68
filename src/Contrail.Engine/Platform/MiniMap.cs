using Contrail.Engine.Scenes;

namespace Contrail.Engine.Platform;

/// <summary>
/// The mini-map overlay's markers: objects register one with their side, and removing an object's
/// marker takes effect at once (a kill must vanish from the map on the frame it happens). The
/// backend draws the markers of live objects around the object marked <see cref="MiniMapSide.Player"/>.
/// </summary>
public sealed class MiniMap
{
    private readonly List<(SceneObject Target, MiniMapSide Side)> _markers = [];

    /// <summary>The markers in the order they were added; removed and destroyed objects are not listed.</summary>
    public IReadOnlyList<(SceneObject Target, MiniMapSide Side)> Markers
    {
        get
        {
            _markers.RemoveAll(static m => m.Target.IsDestroyed);
            return _markers;
        }
    }

    /// <summary>Adds a marker for <paramref name="target"/>, or changes the side of the one it has.</summary>
    public void AddMarker(SceneObject target, MiniMapSide side)
    {
        ArgumentNullException.ThrowIfNull(target);
        int i = IndexOf(target);
        if (i >= 0) _markers[i] = (target, side);
        else _markers.Add((target, side));
    }

    /// <summary>Removes the marker of <paramref name="target"/> at once; an object without one is no error.</summary>
    public void RemoveMarker(SceneObject? target)
    {
        if (target is null) return;
        int i = IndexOf(target);
        if (i >= 0) _markers.RemoveAt(i);
    }

    public bool HasMarker(SceneObject? target) => target is not null && !target.IsDestroyed && IndexOf(target) >= 0;

    /// <summary>Forgets every marker; a scene load starts with an empty map.</summary>
    public void Clear() => _markers.Clear();

    private int IndexOf(SceneObject target)
    {
        for (int i = 0; i < _markers.Count; i++)
        {
            if (ReferenceEquals(_markers[i].Target, target)) return i;
        }
        return -1;
    }
}
