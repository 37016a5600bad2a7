using Venue.Desktop.Replay;

namespace Venue.Desktop.Tests.Replay;

/// <summary>Rewrites a recording's frames, to feed a replay input its run never had.</summary>
internal static class Frames
{
    /// <summary>The recording with the joystick pushed to (<paramref name="x"/>, <paramref name="y"/>) before frame <paramref name="frame"/> (1 the first).</summary>
    public static Recording WithJoystickAt(Recording recording, int frame, float x, float y)
    {
        var decoder = new FrameDecoder(recording.Frames);
        var sink = new ByteSink();
        var encoder = new FrameEncoder(sink);
        var f = new RecordedFrame();
        for (int i = 1; i <= recording.FrameCount; i++)
        {
            decoder.Next(f);
            var ops = new List<InputOp>(f.Ops);
            if (i == frame) ops.Add(new InputOp(InputOpKind.Joystick, InputOpSlot.BeforeStep, 0, x, y));
            encoder.Write(f.Step, f.ScreenWidth, f.ScreenHeight, f.TimeScale, f.Overlay, ops);
        }
        return recording with { Frames = sink.Written.ToArray() };
    }
}
