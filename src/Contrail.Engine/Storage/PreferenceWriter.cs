namespace Contrail.Engine.Storage;

/// <summary>
/// Writes a store's generations on a thread of its own, one at a time: a flush hands over a copy
/// of the store's values and returns, and when several are handed over while one is being written,
/// only the newest is written next. Each write is the same durable one as a flush on the spot
/// (temporary file, sync, rename), so a kill mid-way still leaves a readable generation.
/// </summary>
internal sealed class PreferenceWriter(PreferenceFiles files)
{
    private readonly object _gate = new();
    private Dictionary<string, PreferenceValue>? _waiting;
    private bool _waitingAlone;
    private Task _running = Task.CompletedTask;
    private Exception? _failure;
    private bool _failedAlone;

    /// <param name="values">A copy of the store's values, the writer's own from now on: it is put in the file's form there too.</param>
    /// <param name="alone">Written as the only generation (after the store was emptied).</param>
    public void Submit(Dictionary<string, PreferenceValue> values, bool alone)
    {
        lock (_gate)
        {
            _waiting = values;
            // A newer write replaces the waiting one, but not its promise to drop the older files.
            _waitingAlone |= alone;
            if (_running.IsCompleted) _running = Task.Run(Drain);
        }
    }

    /// <summary>Blocks until every handed-over write is on disk or has failed.</summary>
    public void Wait()
    {
        Task running;
        lock (_gate) running = _running;
        running.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The error of the last write that failed since the last call, and whether it was to be
    /// written alone; null when every write since went through.
    /// </summary>
    public (Exception Error, bool Alone)? TakeFailure()
    {
        lock (_gate)
        {
            if (_failure is null) return null;
            var failure = (_failure, _failedAlone);
            _failure = null;
            _failedAlone = false;
            return failure;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Dictionary<string, PreferenceValue> values;
            bool alone;
            lock (_gate)
            {
                if (_waiting is null) return;
                (values, alone) = (_waiting, _waitingAlone);
                (_waiting, _waitingAlone) = (null, false);
            }
            try
            {
                var contents = PreferenceFileFormat.Write(values);
                if (alone) files.WriteAlone(contents);
                else files.Write(contents);
                lock (_gate)
                {
                    // A later write that went through makes an earlier failure moot.
                    _failure = null;
                    _failedAlone = false;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                {
                    _failure = e;
                    _failedAlone |= alone;
                }
            }
        }
    }
}
