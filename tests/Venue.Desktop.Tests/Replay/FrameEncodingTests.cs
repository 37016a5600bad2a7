/*
 * Writes frames with FrameEncoder into a ByteSink and reads them back with FrameDecoder, which
 * must be called in the same order because frames are stored relative to earlier ones. The tests
 * cover the round trip, the size of an unchanged frame and the exception for damaged bytes.
 */
using Venue.Desktop.Replay;

namespace Venue.Desktop.Tests.Replay;

/// <summary>Frames written by the encoder read back as they were, through every kind of change, and damage is an exception the file reader turns into a refusal.</summary>
public sealed class FrameEncodingTests
{
    /// <summary>
    /// Neighbouring frames differ in chosen ways: the first two only in their input, later ones in
    /// step, screen size, time scale or overlay, and some in several at once. The order therefore
    /// matters as much as the values.
    /// </summary>
    private static readonly (float Step, int W, int H, float Scale, bool Overlay, InputOp[] Ops)[] Run =
    [
        (1 / 60f, 1280, 720, 1f, false, []),
        (1 / 60f, 1280, 720, 1f, false, [new(InputOpKind.Joystick, InputOpSlot.BeforeStep, 0, 0.5f, -1f)]),
        (0.0167f, 1280, 720, 1f, false, [new(InputOpKind.PointerDown, InputOpSlot.BeforeStep, 0, 640f, 360f), new(InputOpKind.Joystick, InputOpSlot.InFixedStep, 2, -0.25f, 0f)]),
        (0.0166f, 800, 450, 1f, true, [new(InputOpKind.PointerUp, InputOpSlot.InFrame, 0, 12.5f, -3.25f)]),
        (0.1f, 800, 450, 0f, true, [new(InputOpKind.PointerCancel, InputOpSlot.BeforeStep, 0, 0f, 0f), new(InputOpKind.Switches, InputOpSlot.BeforeStep, 0, 0f, 0f, 17), new(InputOpKind.ResetProgress, InputOpSlot.BeforeStep, 0, 0f, 0f)]),
        (0.1f, 720, 1280, 0f, false, [new(InputOpKind.Joystick, InputOpSlot.BeforeStep, 0, 0.3f, 0.1f)]),
        (0.0171f, 720, 1280, 1f, false, []),
    ];

    [Fact]
    public void Frames_read_back_as_written_also_across_a_restart()
    {
        var sink = new ByteSink();
        var encoder = new FrameEncoder(sink);
        // Twice over, the second time after a restart, as a rolling recording's minutes are joined.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var f in Run) encoder.Write(f.Step, f.W, f.H, f.Scale, f.Overlay, [.. f.Ops]);
            // After this the encoder may not lean on earlier frames, yet the same decoder reads
            // straight on across the join.
            encoder.Restart();
        }

        var decoder = new FrameDecoder(sink.Written.ToArray());
        var frame = new RecordedFrame();
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var f in Run)
            {
                // Next refills the one frame object, so each frame must be compared before the
                // next call.
                decoder.Next(frame);
                Assert.Equal((f.Step, f.W, f.H, f.Scale, f.Overlay), (frame.Step, frame.ScreenWidth, frame.ScreenHeight, frame.TimeScale, frame.Overlay));
                Assert.Equal(f.Ops, frame.Ops);
            }
        }
        // Nothing may be left over: extra bytes after the last frame would pass the comparisons
        // above.
        Assert.True(decoder.AtEnd);
    }

    [Fact]
    public void A_steady_headless_frame_takes_one_byte()
    {
        var sink = new ByteSink();
        var encoder = new FrameEncoder(sink);
        // The first frame has no earlier one to repeat, so its bytes are left out of the count.
        // The 100 equal frames after it must add exactly 100 bytes.
        encoder.Write(1 / 60f, 1280, 720, 1f, false, []);
        int first = sink.Count;
        for (int i = 0; i < 100; i++) encoder.Write(1 / 60f, 1280, 720, 1f, false, []);
        Assert.Equal(100, sink.Count - first);
    }

    [Theory]
    [InlineData(new byte[] { 0x80 })]
    [InlineData(new byte[] { 0x00 })]
    [InlineData(new byte[] { 0x42, 0x01, 0x02, 0x03 })]
    [InlineData(new byte[] { 0x62, 0, 0, 0x80, 0x3c, 0x01, 0x07 })]
    public void Damaged_frames_throw_invalid_data(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => new FrameDecoder(bytes).Next(new RecordedFrame()));
    }
}
