namespace Venue.Desktop.Replay;

/// <summary>One decoded frame of a recording: its time step, the screen, the clock's scale, the overlay, and its input changes in order. Reused frame after frame.</summary>
internal sealed class RecordedFrame
{
    public float Step;
    public int ScreenWidth;
    public int ScreenHeight;
    public float TimeScale = 1f;
    public bool Overlay;
    public readonly List<InputOp> Ops = new(8);
}
