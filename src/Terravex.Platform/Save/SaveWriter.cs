namespace Terravex.Platform.Save;

/// <summary>
/// Writes finished save documents on a thread of its own, so that the disk (a flush can take tens of
/// milliseconds) never holds up a frame. The game thread hands over bytes it has already serialised,
/// so the document is one moment of the game however long the write takes. Only the newest document
/// waiting is written: one handed over while another waits replaces it. Outcomes are collected for the
/// game thread, which reports them; this thread never logs.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    private readonly Action<byte[]> _write;
    private readonly object _gate = new();
    private readonly List<SaveWriteOutcome> _outcomes = new();
    private Thread? _thread;
    private SaveWriteJob? _waiting;
    private bool _busy;
    private bool _stopping;

    public SaveWriter(Action<byte[]> write)
    {
        _write = write;
    }

    /// <summary>Queues <paramref name="job"/> for writing.</summary>
    public void Enqueue(SaveWriteJob job)
    {
        lock (_gate)
        {
            _waiting = job;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                _thread.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every queued document is on the disk (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_waiting is not null || _busy)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>What happened to the writes since the last call, oldest first; asked every frame, so nothing is allocated when nothing happened.</summary>
    public IReadOnlyList<SaveWriteOutcome> TakeOutcomes()
    {
        lock (_gate)
        {
            if (_outcomes.Count == 0)
            {
                return [];
            }

            var outcomes = _outcomes.ToArray();
            _outcomes.Clear();
            return outcomes;
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            SaveWriteJob job;
            lock (_gate)
            {
                while (_waiting is null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_waiting is null)
                {
                    return;
                }

                job = _waiting;
                _waiting = null;
                _busy = true;
            }

            string? error = null;
            try
            {
                _write(job.Bytes);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                error = exception.Message;
            }

            lock (_gate)
            {
                _outcomes.Add(new SaveWriteOutcome(job, error));
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
