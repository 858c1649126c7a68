using Contrail.Engine.Audio;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;
using Contrail.Engine.Timing;

namespace Contrail.Engine.Platform.Adverts;

/// <summary>
/// The advert service: initialise it, register listeners, then load, show and hide adverts by
/// placement. It serves house adverts only and never touches the network. A show plays the
/// house advert card for <see cref="ShowSeconds"/> of real time with the game held underneath
/// (scaled time and sound stand still, input goes to the card); it may be closed after
/// <see cref="SkippableAfterSeconds"/>. Every event reaches the listeners on the main thread, in
/// the host's frame, never inside the call that caused it.
/// </summary>
public sealed class AdvertService
{
    public const float ShowSeconds = 5f;
    public const float SkippableAfterSeconds = 3f;

    /// <summary>Frames an initialisation or a load takes before it reports.</summary>
    public const int InitializationFrames = 3;
    public const int LoadFrames = 2;

    /// <summary>What a watched house advert reports as earned.</summary>
    public static readonly AdvertReward HouseReward = new("reward", 1);

    private readonly Device _device;
    private readonly GameClock _clock;
    private readonly AudioSystem _audio;
    private readonly List<IAdvertListener> _listeners = new();
    private readonly List<IAdvertListener> _delivering = new();
    private readonly List<string> _placements = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly List<PendingEvent> _pending = new();
    private readonly List<PendingEvent> _due = new();
    private readonly AdvertConsentProvider _consent = new();
    private AdvertInitialization? _initialization;
    private long _frame;

    public AdvertService(Device device, GameClock clock, AudioSystem audio)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
    }

    /// <summary>
    /// Makes every request fail: initialisation, loads and shows report their failed events, so
    /// each failure path of the game can be seen.
    /// </summary>
    public bool Failing { get; set; }

    public bool IsInitialized => _initialization is { IsDone: true, Succeeded: true };

    /// <summary>The placements the service has an advert for.</summary>
    public IReadOnlyList<string> Placements => _placements;

    /// <summary>What the card shows.</summary>
    public HouseAdvert HouseAdvert { get; set; } = new();

    /// <summary>The card on screen; null when no advert shows.</summary>
    public AdvertCard? Showing { get; private set; }

    public int ListenerCount => _listeners.Count;

    /// <summary>Sets up a placement; once the service is initialised its advert is loaded and stays ready.</summary>
    public void AddPlacement(string placementId)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementId);
        if (_placements.Contains(placementId)) return;
        _placements.Add(placementId);
        if (IsInitialized) _loaded.Add(placementId);
    }

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public AdvertConsentProvider GetConsentFormProvider() => _consent;

    /// <summary>
    /// Starts initialising; the returned operation completes a few frames later. While one is
    /// under way or has succeeded, the same operation is returned again.
    /// </summary>
    public AdvertInitialization Initialize(AdvertConsentProvider consentProvider)
    {
        ArgumentNullException.ThrowIfNull(consentProvider);
        if (_initialization is { } current && (!current.IsDone || current.Succeeded)) return current;
        var operation = new AdvertInitialization();
        _initialization = operation;
        Queue(InitializationFrames, EventKind.Initialization, "", Failing ? AdvertError.SetToFail : null);
        return operation;
    }

    public void RegisterListener(IAdvertListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listeners.Contains(listener)) return;
        // Stable: among equal orders, the first registered hears first.
        int i = _listeners.Count;
        while (i > 0 && _listeners[i - 1].CallbackOrder > listener.CallbackOrder) i--;
        _listeners.Insert(i, listener);
    }

    public void UnregisterListener(IAdvertListener? listener)
    {
        if (listener is not null) _listeners.Remove(listener);
    }

    public bool IsRegistered(IAdvertListener listener) => _listeners.Contains(listener);

    public void Load(string placementId)
    {
        placementId ??= "";
        AdvertError? error = Failing ? AdvertError.SetToFail
            : !IsInitialized ? AdvertError.NotInitialised
            : !_placements.Contains(placementId) ? AdvertError.UnknownPlacement(placementId)
            : null;
        if (error is null) _loaded.Add(placementId);
        Queue(LoadFrames, EventKind.Load, placementId, error);
    }

    /// <summary>Shows the advert of a placement; a show that cannot start reports show failed on the next frame.</summary>
    public void Show(string placementId)
    {
        placementId ??= "";
        AdvertError? error = Failing ? AdvertError.SetToFail
            : !_device.IsNetworkReachable ? AdvertError.NoNetwork
            : Showing is not null ? AdvertError.AlreadyShowing
            : !IsInitialized ? AdvertError.NotInitialised
            : !_placements.Contains(placementId) ? AdvertError.UnknownPlacement(placementId)
            : !_loaded.Contains(placementId) ? AdvertError.NotLoaded(placementId)
            : null;
        if (error is not null)
        {
            Queue(0, EventKind.ShowFailed, placementId, error);
            return;
        }
        Showing = new AdvertCard(placementId, HouseAdvert);
        Hold(true);
        Queue(0, EventKind.ShowStarted, placementId, null);
        Queue(0, EventKind.Impression, placementId, null);
    }

    /// <summary>Takes the advert of a placement off the screen, reporting nothing; <paramref name="destroy"/> also unloads it.</summary>
    public void Hide(string placementId, bool destroy = false)
    {
        if (Showing is { } card && card.PlacementId == placementId) EndShow();
        if (destroy) _loaded.Remove(placementId);
    }

    /// <summary>
    /// One frame of the service: delivers the events that are due, then runs the card on the
    /// frame's real time and input. Returns true when the card had the input this frame, so the
    /// game must not see it.
    /// </summary>
    internal bool Update(InputSystem input, float unscaledDelta, int width, int height)
    {
        _frame++;
        DeliverDue();
        if (Showing is not { } card) return false;
        Layout(card, width, height);
        if (ReadInput(card, input, height)) return true;
        card.Elapsed += unscaledDelta;
        if (card.Elapsed + 1e-4f >= ShowSeconds)
        {
            card.Elapsed = ShowSeconds;
            Finish(card, AdvertShowResult.Completed);
            return true;
        }
        Layout(card, width, height);
        return true;
    }

    /// <summary>Acts on what the player did to the card; true when it closed the card.</summary>
    private bool ReadInput(AdvertCard card, InputSystem input, int height)
    {
        switch (card.ReadInput(input, height))
        {
            case AdvertCardPress.Close:
                Finish(card, AdvertShowResult.Skipped);
                return true;
            case AdvertCardPress.Advert:
                Deliver(EventKind.Clicked, card.PlacementId, null);
                return false;
            default:
                return false;
        }
    }

    private void Finish(AdvertCard card, AdvertShowResult result)
    {
        EndShow();
        Deliver(EventKind.ShowCompleted, card.PlacementId, null, result);
        if (result.Watched) Deliver(EventKind.Rewarded, card.PlacementId, null);
    }

    private void EndShow()
    {
        Showing = null;
        Hold(false);
    }

    private static void Layout(AdvertCard card, int width, int height) => card.Layout(Math.Max(1, width), Math.Max(1, height));

    private void Hold(bool held)
    {
        _clock.Suspended = held;
        _audio.Suspended = held;
    }

    private void Queue(int frames, EventKind kind, string placementId, AdvertError? error) =>
        _pending.Add(new PendingEvent(_frame + frames, kind, placementId, error));

    private void DeliverDue()
    {
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueFrame <= _frame) _due.Add(_pending[i]);
        }
        if (_due.Count == 0) return;
        _pending.RemoveAll(e => e.DueFrame <= _frame);
        foreach (var e in _due)
        {
            if (e.Kind == EventKind.Initialization) CompleteInitialization(e.Error);
            else Deliver(e.Kind, e.PlacementId, e.Error);
        }
    }

    private void CompleteInitialization(AdvertError? error)
    {
        if (error is null)
        {
            foreach (var placement in _placements) _loaded.Add(placement);
        }
        _initialization?.Complete(error);
        Deliver(error is null ? EventKind.InitializationComplete : EventKind.InitializationFailed, "", error);
    }

    private void Deliver(EventKind kind, string placementId, AdvertError? error, AdvertShowResult result = default)
    {
        // A listener may register or leave while it hears an event.
        _delivering.Clear();
        _delivering.AddRange(_listeners);
        foreach (var listener in _delivering)
        {
            if (!_listeners.Contains(listener)) continue;
            // A listener that is game code keeps its fault to itself, like any other call into the game.
            if (listener is Component component)
            {
                FaultGuard.Run(component, CallKind.AdvertEvent, c => Dispatch((IAdvertListener)c, kind, placementId, error, result));
            }
            else
            {
                Dispatch(listener, kind, placementId, error, result);
            }
        }
        _delivering.Clear();
    }

    private static void Dispatch(IAdvertListener listener, EventKind kind, string placementId, AdvertError? error, AdvertShowResult result)
    {
        switch (kind)
        {
            case EventKind.InitializationComplete when listener is IAdvertInitializationListener l: l.OnInitializationComplete(); break;
            case EventKind.InitializationFailed when listener is IAdvertInitializationListener l: l.OnInitializationFailed(error!); break;
            case EventKind.Load when listener is IAdvertLoadListener l:
                if (error is null) l.OnAdLoaded(placementId);
                else l.OnAdFailedToLoad(placementId, error);
                break;
            case EventKind.ShowStarted when listener is IAdvertShowListener l: l.OnShowStarted(placementId); break;
            case EventKind.Impression when listener is IAdvertShowListener l: l.OnImpression(placementId); break;
            case EventKind.Clicked when listener is IAdvertShowListener l: l.OnShowClicked(placementId); break;
            case EventKind.ShowCompleted when listener is IAdvertShowListener l: l.OnShowCompleted(placementId, result); break;
            case EventKind.ShowFailed when listener is IAdvertShowListener l: l.OnShowFailed(placementId, error!); break;
            case EventKind.Rewarded when listener is IAdvertShowListener l: l.OnRewarded(placementId, HouseReward); break;
        }
    }

    private enum EventKind
    {
        Initialization,
        InitializationComplete,
        InitializationFailed,
        Load,
        ShowStarted,
        Impression,
        Clicked,
        ShowCompleted,
        ShowFailed,
        Rewarded,
    }

    private readonly record struct PendingEvent(long DueFrame, EventKind Kind, string PlacementId, AdvertError? Error);
}
