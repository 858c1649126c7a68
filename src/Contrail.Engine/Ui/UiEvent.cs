using Contrail.Engine.Scenes;

namespace Contrail.Engine.Ui;

/// <summary>A list of handlers that UI elements call, like the ones wired to a button in a scene.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly Component? _owner;
    private readonly CallKind _kind;
    private Action[] _snapshot = new Action[4];

    public UiEvent()
    {
    }

    /// <summary>An event of an element: a listener that throws is reported against the element and the others still run.</summary>
    internal UiEvent(Component owner, CallKind kind)
    {
        _owner = owner;
        _kind = kind;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when it begins, in the order they were added.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        if (_snapshot.Length < count) _snapshot = new Action[Math.Max(count, _snapshot.Length * 2)];
        _listeners.CopyTo(_snapshot);
        for (int i = 0; i < count; i++)
        {
            var listener = _snapshot[i];
            _snapshot[i] = null!;
            if (_owner is null) listener();
            else FaultGuard.Run(listener.Target as Component ?? _owner, _kind, listener, static (_, l) => l());
        }
    }
}
