namespace Venue.Desktop.Replay;

/// <summary>
/// Writes frames compactly: a byte of <see cref="FrameFlags"/>, then only what changed since the
/// frame before: a window's time step as the change in whole tenths of a millisecond, the screen,
/// the time scale, the overlay, and the input changes, the joystick's as the change in its steps.
/// A steady frame of a headless run is one byte. <see cref="Restart"/> forgets the frame before, so
/// that what follows can be read from there on (a rolling recording's minutes are cut there).
/// </summary>
internal sealed class FrameEncoder
{
    private const byte RawValues = 0x20;

    private readonly ByteSink _out;
    private int _stepBits;
    private bool _stepKnown;
    private int _stepUnits;
    private int _width = -1, _height = -1;
    private int _timeScaleBits;
    private bool _timeScaleKnown;
    private int _overlay = -1;
    private int _stickX, _stickY;
    private bool _restart = true;

    public FrameEncoder(ByteSink output) => _out = output;

    /// <summary>Forgets the frame before: the next frame is written whole.</summary>
    public void Restart()
    {
        _stepKnown = false;
        _stepUnits = 0;
        _width = _height = -1;
        _timeScaleKnown = false;
        _overlay = -1;
        _stickX = _stickY = 0;
        _restart = true;
    }

    public void Write(float step, int width, int height, float timeScale, bool overlay, List<InputOp> ops)
    {
        var flags = FrameFlags.None;
        int stepBits = BitConverter.SingleToInt32Bits(step);
        int units = 0;
        if (!_stepKnown || stepBits != _stepBits) flags |= FrameTime.IsWhole(step, out units) ? FrameFlags.StepUnits : FrameFlags.StepRaw;
        if (width != _width || height != _height) flags |= FrameFlags.Screen;
        int scaleBits = BitConverter.SingleToInt32Bits(timeScale);
        if (!_timeScaleKnown || scaleBits != _timeScaleBits) flags |= FrameFlags.TimeScale;
        if ((overlay ? 1 : 0) != _overlay) flags |= FrameFlags.Overlay;
        if (ops.Count > 0) flags |= FrameFlags.Ops;
        if (_restart) flags |= FrameFlags.Restart;
        _restart = false;

        _out.Byte((byte)flags);
        if ((flags & FrameFlags.StepUnits) != 0)
        {
            _out.VarInt(units - _stepUnits);
            _stepUnits = units;
        }
        if ((flags & FrameFlags.StepRaw) != 0) _out.Float(step);
        _stepBits = stepBits;
        _stepKnown = true;
        if ((flags & FrameFlags.Screen) != 0)
        {
            _out.VarUInt((uint)Math.Max(0, width));
            _out.VarUInt((uint)Math.Max(0, height));
            _width = width;
            _height = height;
        }
        if ((flags & FrameFlags.TimeScale) != 0)
        {
            _out.Float(timeScale);
            _timeScaleBits = scaleBits;
            _timeScaleKnown = true;
        }
        if ((flags & FrameFlags.Overlay) != 0)
        {
            _out.Byte(overlay ? (byte)1 : (byte)0);
            _overlay = overlay ? 1 : 0;
        }
        if (ops.Count == 0) return;
        _out.VarUInt((uint)ops.Count);
        for (int i = 0; i < ops.Count; i++) WriteOp(ops[i]);
    }

    private void WriteOp(InputOp op)
    {
        bool raw = op.Kind switch
        {
            InputOpKind.Joystick => !IsStep(op.X) || !IsStep(op.Y),
            InputOpKind.PointerDown or InputOpKind.PointerUp => !IsWhole(op.X) || !IsWhole(op.Y),
            _ => false,
        };
        _out.Byte((byte)((byte)op.Kind | ((byte)op.Slot << 3) | (raw ? RawValues : 0)));
        if (op.Slot == InputOpSlot.InFixedStep) _out.VarUInt((uint)op.FixedStep);
        switch (op.Kind)
        {
            case InputOpKind.Joystick when raw:
            case InputOpKind.PointerDown or InputOpKind.PointerUp when raw:
                _out.Float(op.X);
                _out.Float(op.Y);
                break;
            case InputOpKind.Joystick:
                int x = (int)(op.X * Engine.VirtualJoystick.Steps), y = (int)(op.Y * Engine.VirtualJoystick.Steps);
                _out.VarInt(x - _stickX);
                _out.VarInt(y - _stickY);
                _stickX = x;
                _stickY = y;
                break;
            case InputOpKind.PointerDown or InputOpKind.PointerUp:
                _out.VarInt((long)op.X);
                _out.VarInt((long)op.Y);
                break;
            case InputOpKind.Switches:
                _out.Byte(op.Switches);
                break;
        }
    }

    internal static bool IsStep(float v) => v * Engine.VirtualJoystick.Steps == MathF.Round(v * Engine.VirtualJoystick.Steps) && MathF.Abs(v) <= 1f;

    private static bool IsWhole(float v) => float.IsFinite(v) && v == MathF.Round(v) && MathF.Abs(v) < 1e7f;
}
