using System.Collections;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Timing;

/// <summary>
/// Runs deferred routines on the main thread. A routine runs up to its first wait when it is
/// started; afterwards it resumes after the frame ticks once its wait is over. Waits are in
/// scaled time; with a time scale of 0 nothing resumes. A routine ends with its object.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    private Routine[] _snapshot = new Routine[16];

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning) return;
        routine.IsRunning = false;
        _routines.Remove(routine);
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.Name == name) r.IsRunning = false;
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.IsRunning = false;
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    internal void StopAllOf(SceneObject sceneObject)
    {
        if (_routines.Count == 0) return;
        foreach (var r in _routines)
        {
            if (r.Owner.SceneObject == sceneObject) r.IsRunning = false;
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void ResumeDue()
    {
        if (_routines.Count == 0 || _clock.TimeScale == 0f) return;
        int count = _routines.Count;
        if (_snapshot.Length < count) _snapshot = new Routine[Math.Max(count, _snapshot.Length * 2)];
        _routines.CopyTo(_snapshot);
        double now = _clock.TimeAsDouble;
        for (int i = 0; i < count; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            if (r.ResumeFrame > _clock.FrameCount || r.ResumeAt > now + 1e-9) continue;
            Step(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool? moved = FaultGuard.Ask(r.Owner, CallKind.Routine, top, static (_, body) => body.MoveNext());
            // A routine that threw ends there; its behaviour and the rest of the game go on.
            if (moved is null) break;
            if (moved == false)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitSeconds w:
                    r.ResumeAt = _clock.TimeAsDouble + w.Duration;
                    r.ResumeFrame = _clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.ResumeAt = 0;
                    r.ResumeFrame = _clock.FrameCount + 1;
                    return;
            }
        }
        r.IsRunning = false;
    }
}
