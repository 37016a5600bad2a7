namespace Venue.Desktop.Window;

/// <summary>CPU time summed over frames, in the main thread and the others, and its means a frame.</summary>
internal sealed class CpuSum
{
    private long _main, _others;
    private int _frames;

    public double MainMs => _frames == 0 ? 0 : _main / 1e6 / _frames;

    public double OthersMs => _frames == 0 ? 0 : _others / 1e6 / _frames;

    public double TotalMs => MainMs + OthersMs;

    /// <summary>Adds the frame between two readings; returns the later one.</summary>
    public (long Main, long Others) Add((long Main, long Others) before, (long Main, long Others) after)
    {
        _main += after.Main - before.Main;
        _others += after.Others - before.Others;
        _frames++;
        return after;
    }
}
