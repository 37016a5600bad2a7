namespace Venue.Engine;

/// <summary>
/// Routines waiting for a time on one clock. A frame before the earliest due time costs one
/// comparison; a frame in which something is due reads the plain entries (due time, start order,
/// place of the routine in a side table: no references, so keeping them packed costs no GC write
/// barriers) and takes out those due. Entries stay in the order they were queued, which within a
/// frame's pass is start order. A stopped routine stays until it comes due (and is dropped then) or
/// until stopped ones make up half the queue, when the queue is packed without them.
/// </summary>
internal sealed class RoutineWaitQueue
{
    private struct Entry
    {
        public double ResumeAt;
        public int Slot;
    }

    private Entry[] _entries = new Entry[16];
    private int _count;
    private int _stopped;
    private double _earliest = double.PositiveInfinity;
    // The queued routines by slot; free slots are stacked.
    private Routine?[] _routines = new Routine?[16];
    private int[] _freeSlots = new int[16];
    private int _freeCount;
    private int _slotCount;

    /// <summary>Entries held, stopped ones included.</summary>
    public int Count => _count;

    /// <summary>The routine of an entry.</summary>
    public Routine this[int index] => _routines[_entries[index].Slot]!;

    public void Push(Routine r)
    {
        if (r.Queued) return;
        r.Queued = true;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        int slot;
        if (_freeCount > 0)
        {
            slot = _freeSlots[--_freeCount];
        }
        else
        {
            if (_slotCount == _routines.Length)
            {
                Array.Resize(ref _routines, _slotCount * 2);
                Array.Resize(ref _freeSlots, _slotCount * 2);
            }
            slot = _slotCount++;
        }
        _routines[slot] = r;
        _entries[_count++] = new Entry { ResumeAt = r.ResumeAt, Slot = slot };
        if (r.ResumeAt < _earliest) _earliest = r.ResumeAt;
    }

    /// <summary>
    /// Moves every running routine due by <paramref name="now"/> (within <paramref name="epsilon"/>)
    /// to <paramref name="due"/>, in the order they were queued; stopped ones met are dropped.
    /// </summary>
    public void TakeDue(double now, double epsilon, List<Routine> due)
    {
        if (!(now >= _earliest - epsilon)) return;
        var entries = _entries;
        double earliest = double.PositiveInfinity;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var e = ref entries[read];
            if (now >= e.ResumeAt - epsilon)
            {
                var r = Release(e.Slot);
                if (r.IsRunning) due.Add(r);
                else _stopped--;
                continue;
            }
            if (e.ResumeAt < earliest) earliest = e.ResumeAt;
            if (write != read) entries[write] = e;
            write++;
        }
        _count = write;
        _earliest = earliest;
    }

    /// <summary>Notes that a queued routine was stopped; packs the queue once stopped ones are half of it.</summary>
    public void OnStopped()
    {
        _stopped++;
        if (_stopped > 32 && _stopped * 2 > _count) Pack();
    }

    private void Pack()
    {
        double earliest = double.PositiveInfinity;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var e = _entries[read];
            if (!_routines[e.Slot]!.IsRunning)
            {
                Release(e.Slot);
                continue;
            }
            if (e.ResumeAt < earliest) earliest = e.ResumeAt;
            _entries[write++] = e;
        }
        _count = write;
        _stopped = 0;
        _earliest = earliest;
    }

    private Routine Release(int slot)
    {
        var r = _routines[slot]!;
        _routines[slot] = null;
        _freeSlots[_freeCount++] = slot;
        r.Queued = false;
        return r;
    }
}
