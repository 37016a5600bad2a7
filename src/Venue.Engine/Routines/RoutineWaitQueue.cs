namespace Venue.Engine;

/// <summary>
/// Routines waiting for a time on one clock, earliest first and, at one time, in start order: a
/// binary heap whose entries carry their keys, so ordering never reads the routines themselves.
/// A stopped routine stays until it comes up (and is dropped then) or until stopped ones make up
/// half the queue, when the queue is rebuilt without them.
/// </summary>
internal sealed class RoutineWaitQueue
{
    private struct Entry
    {
        public double ResumeAt;
        public long Sequence;
        public Routine Routine;
    }

    private Entry[] _entries = new Entry[16];
    private int _count;
    private int _stopped;

    /// <summary>Entries held, stopped ones included.</summary>
    public int Count => _count;

    /// <summary>The routine of an entry, in no particular order.</summary>
    public Routine this[int index] => _entries[index].Routine;

    public void Push(Routine r)
    {
        if (r.Queued) return;
        r.Queued = true;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        int i = _count++;
        var entry = new Entry { ResumeAt = r.ResumeAt, Sequence = r.Sequence, Routine = r };
        // Sift up.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(in entry, in _entries[parent])) break;
            _entries[i] = _entries[parent];
            i = parent;
        }
        _entries[i] = entry;
    }

    /// <summary>
    /// Moves every running routine due by <paramref name="now"/> (within <paramref name="epsilon"/>)
    /// to <paramref name="due"/>, earliest first; stopped ones met on the way are dropped.
    /// </summary>
    public void PopDue(double now, double epsilon, List<Routine> due)
    {
        while (_count > 0 && now >= _entries[0].ResumeAt - epsilon)
        {
            var r = _entries[0].Routine;
            RemoveTop();
            r.Queued = false;
            if (r.IsRunning) due.Add(r);
            else _stopped--;
        }
    }

    /// <summary>Notes that a queued routine was stopped; rebuilds once stopped ones are half the queue.</summary>
    public void OnStopped()
    {
        _stopped++;
        if (_stopped > 32 && _stopped * 2 > _count) Rebuild();
    }

    private void RemoveTop()
    {
        int last = --_count;
        _entries[0] = _entries[last];
        _entries[last] = default;
        if (last > 0) SiftDown(0);
    }

    private void Rebuild()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var r = _entries[read].Routine;
            if (!r.IsRunning)
            {
                r.Queued = false;
                continue;
            }
            _entries[write++] = _entries[read];
        }
        Array.Clear(_entries, write, _count - write);
        _count = write;
        _stopped = 0;
        for (int i = (_count >> 1) - 1; i >= 0; i--) SiftDown(i);
    }

    private void SiftDown(int i)
    {
        var moved = _entries[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Before(in _entries[child + 1], in _entries[child])) child++;
            if (!Before(in _entries[child], in moved)) break;
            _entries[i] = _entries[child];
            i = child;
        }
        _entries[i] = moved;
    }

    private static bool Before(in Entry a, in Entry b) =>
        a.ResumeAt < b.ResumeAt || (a.ResumeAt == b.ResumeAt && a.Sequence < b.Sequence);
}
