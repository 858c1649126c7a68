namespace Contrail.Engine.Platform.Adverts;

/// <summary>
/// A started initialisation of the advert service. It completes on the main thread a few frames
/// after it began, with a result in <see cref="Succeeded"/> and <see cref="Result"/>; a handler added
/// after completion runs at once.
/// </summary>
public sealed class AdvertInitialization
{
    private Action<AdvertInitialization>? _completed;

    internal AdvertInitialization()
    {
    }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>The result's text: "SUCCESS", or the error's message.</summary>
    public string Result { get; private set; } = "";

    public event Action<AdvertInitialization> Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(AdvertError? error)
    {
        IsDone = true;
        Succeeded = error is null;
        Result = error?.Message ?? "SUCCESS";
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }

    public override string ToString() => Result;
}
