using Microsoft.Win32.SafeHandles;

namespace Venue.Desktop.Platform;

/// <summary>
/// Writes the save's bytes off the frame: one thread, one write at a time, and only the newest
/// bytes handed over while it was busy (the ones before them are dropped unwritten: the newer
/// bytes hold everything they held). Each hand-over gets a number; what became of it (written,
/// failed, dropped) is kept for the main thread to take, so that every line about the save is
/// logged there, in frame order. The thread ends after a while with nothing to do and starts again
/// with the next hand-over.
/// </summary>
internal sealed class SaveWriter
{
    /// <summary>Seconds the thread waits for new bytes before it ends.</summary>
    private const int IdleMilliseconds = 3000;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<SafeFileHandle> _flushToDevice;
    private readonly Queue<SaveWriteResult> _results = new();
    private byte[]? _pending;
    private long _pendingNumber;
    private bool _writing;
    private bool _running;

    public SaveWriter(string path, Action<SafeFileHandle> flushToDevice)
    {
        _path = path;
        _flushToDevice = flushToDevice;
    }

    /// <summary>True while bytes wait or are being written.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate) return _pending is not null || _writing;
        }
    }

    /// <summary>Hands over the newest bytes, numbered <paramref name="number"/>; bytes still waiting are dropped.</summary>
    public void Submit(byte[] bytes, long number)
    {
        lock (_gate)
        {
            if (_pending is not null) _results.Enqueue(new SaveWriteResult(_pendingNumber, SaveWriteOutcome.Dropped, null));
            _pending = bytes;
            _pendingNumber = number;
            if (!_running)
            {
                _running = true;
                new Thread(Run) { IsBackground = true, Name = "Venue save writer" }.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until nothing waits or is being written; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_pending is not null || _writing)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue))) return _pending is null && !_writing;
            }
            return true;
        }
    }

    /// <summary>Takes the oldest result not yet taken.</summary>
    public bool TryTake(out SaveWriteResult result)
    {
        lock (_gate) return _results.TryDequeue(out result!);
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            long number;
            lock (_gate)
            {
                while (_pending is null)
                {
                    if (!Monitor.Wait(_gate, IdleMilliseconds) && _pending is null)
                    {
                        _running = false;
                        return;
                    }
                }
                bytes = _pending;
                number = _pendingNumber;
                _pending = null;
                _writing = true;
            }

            Exception? error = null;
            try
            {
                AtomicFile.Write(_path, bytes, _flushToDevice);
            }
            catch (Exception e)
            {
                // Reported on the main thread; a save that cannot be written must not end the game.
                error = e;
            }

            lock (_gate)
            {
                _writing = false;
                _results.Enqueue(new SaveWriteResult(number, error is null ? SaveWriteOutcome.Written : SaveWriteOutcome.Failed, error));
                Monitor.PulseAll(_gate);
            }
        }
    }
}
