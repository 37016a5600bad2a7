/*
 * Each frame opens with a flags byte, and the parts it marks follow in a fixed order: step,
 * screen, time scale, overlay, input changes. Unmarked parts keep their value in the
 * RecordedFrame, so pass the same object on each call; only the input changes are cleared. The
 * step units and stick position are running sums held here, and must move exactly as the encoder's
 * do.
 */
namespace Venue.Desktop.Replay;

/// <summary>Reads the frames <see cref="FrameEncoder"/> wrote, one after another into a <see cref="RecordedFrame"/>. Damaged data throws <see cref="InvalidDataException"/>.</summary>
internal sealed class FrameDecoder
{
    private readonly ByteSource _in;
    private int _stepUnits;
    private int _stickX, _stickY;
    private bool _stepKnown;

    public FrameDecoder(byte[] frames) => _in = new ByteSource(frames);

    /// <summary>True when every frame has been read.</summary>
    public bool AtEnd => _in.AtEnd;

    /// <summary>Reads the next frame into <paramref name="frame"/>, which holds the one before.</summary>
    public void Next(RecordedFrame frame)
    {
        var flags = (FrameFlags)_in.Byte();
        // The seven flags add up to 127, so only the top bit is unknown.
        if ((byte)flags > 127) throw new InvalidDataException("a frame with unknown parts");
        if ((flags & FrameFlags.Restart) != 0)
        {
            // The encoder counts from zero again here; keeping an old 167 would turn a step of 167
            // units into 334.
            _stepUnits = 0;
            _stickX = _stickY = 0;
        }
        if ((flags & FrameFlags.StepUnits) != 0)
        {
            // Steps of 167 and then 170 units arrive as +167 and +3; checked makes an overflow
            // throw instead of wrapping.
            _stepUnits = checked(_stepUnits + (int)_in.VarInt());
            frame.Step = FrameTime.FromUnits(_stepUnits);
            _stepKnown = true;
        }
        if ((flags & FrameFlags.StepRaw) != 0)
        {
            // The unit sum stays untouched, as in the encoder, so the next unit step counts from
            // the last unit one.
            frame.Step = _in.Float();
            _stepKnown = true;
        }
        if (!_stepKnown) throw new InvalidDataException("a frame without a time step");
        if ((flags & FrameFlags.Screen) != 0)
        {
            frame.ScreenWidth = checked((int)_in.VarUInt());
            frame.ScreenHeight = checked((int)_in.VarUInt());
        }
        if ((flags & FrameFlags.TimeScale) != 0) frame.TimeScale = _in.Float();
        if ((flags & FrameFlags.Overlay) != 0) frame.Overlay = _in.Byte() != 0;
        frame.Ops.Clear();
        if ((flags & FrameFlags.Ops) == 0) return;
        int count = _in.Count();
        for (int i = 0; i < count; i++) frame.Ops.Add(ReadOp());
    }

    private InputOp ReadOp()
    {
        // Bits 0-2 hold the kind, 3-4 the slot and 5 the raw mark: 0x31 is a raw PointerDown in a
        // fixed step.
        byte head = _in.Byte();
        var kind = (InputOpKind)(head & 7);
        var slot = (InputOpSlot)((head >> 3) & 3);
        bool raw = (head & 0x20) != 0;
        if (kind > InputOpKind.ResetProgress || head > 63) throw new InvalidDataException("an unknown input change");
        int fixedStep = slot == InputOpSlot.InFixedStep ? checked((int)_in.VarUInt()) : 0;
        switch (kind)
        {
            // Raw floats leave the stick sums alone, matching the encoder.
            case InputOpKind.Joystick when raw:
            case InputOpKind.PointerDown or InputOpKind.PointerUp when raw:
                return new InputOp(kind, slot, fixedStep, _in.Float(), _in.Float());
            case InputOpKind.Joystick:
                _stickX = checked(_stickX + (int)_in.VarInt());
                _stickY = checked(_stickY + (int)_in.VarInt());
                return new InputOp(kind, slot, fixedStep, _stickX / (float)Engine.VirtualJoystick.Steps, _stickY / (float)Engine.VirtualJoystick.Steps);
            case InputOpKind.PointerDown or InputOpKind.PointerUp:
                // Pointer positions are absolute, not changes, and X is read before Y.
                return new InputOp(kind, slot, fixedStep, _in.VarInt(), _in.VarInt());
            case InputOpKind.Switches:
                return new InputOp(kind, slot, fixedStep, 0f, 0f, _in.Byte());
            default:
                return new InputOp(kind, slot, fixedStep, 0f, 0f);
        }
    }
}
