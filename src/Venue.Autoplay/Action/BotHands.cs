using System.Numerics;
using Venue.Engine;

namespace Venue.Autoplay;

/// <summary>
/// The bot's hands: turn the stick position it wants and the buttons it wants pressed into one
/// input method's signals. <see cref="InputMethod.Direct"/> writes the world's joystick and the
/// UI's pointer, where every device's input ends; the other methods fill <see cref="Signals"/> as
/// the hardware would (keys held, a gamepad's stick, a mouse or finger pressed, dragged and
/// lifted), which the front end reads through its own input handling. A press of a button is a
/// tap at its centre, pressed in one frame and released in the next; a drag in progress is let go
/// first, as a hand would.
/// </summary>
public sealed class BotHands
{
    /// <summary>How far past the stick's centre the drag goes, as a part of the screen's smaller side: beyond the stick's reach, a full push.</summary>
    public const float DragReach = 0.2f;

    // Axis beyond which a direction key is held: the eight key directions split the circle evenly.
    private const float KeyThreshold = 0.41f;

    private readonly World _world;
    private Vector2 _axes;
    private Vector2? _tapAt;
    private bool _tapPressed;
    private bool _dragging;
    private Vector2 _dragOrigin;

    /// <summary>Hands for <paramref name="world"/> working through <paramref name="method"/>.</summary>
    public BotHands(World world, InputMethod method)
    {
        _world = world;
        Method = method;
        Signals.GamepadConnected = method == InputMethod.Gamepad;
        Signals.IsTouch = method == InputMethod.Touch;
    }

    /// <summary>The input method.</summary>
    public InputMethod Method { get; }

    /// <summary>This frame's device signals (every method but <see cref="InputMethod.Direct"/>).</summary>
    public DeviceSignals Signals { get; } = new();

    /// <summary>True while a tap is under way; the stick rests meanwhile.</summary>
    public bool Tapping => _tapAt is not null;

    /// <summary>Taps finished so far.</summary>
    public int Taps { get; private set; }

    /// <summary>The stick position asked for, each axis -1 to 1.</summary>
    public Vector2 Axes => _axes;

    /// <summary>Asks for a tap at <paramref name="screen"/>; ignored while one is under way.</summary>
    public void Tap(Vector2 screen)
    {
        if (_tapAt is null) _tapAt = screen;
    }

    /// <summary>One frame of the hands: the tap under way moves on, else the stick is held at <paramref name="axes"/>.</summary>
    public void Frame(Vector2 axes)
    {
        Signals.BeginFrame();
        _axes = _tapAt is null ? axes : Vector2.Zero;
        if (_tapAt is Vector2 at)
        {
            StepTap(at);
            return;
        }
        switch (Method)
        {
            case InputMethod.Direct:
                _world.Joystick.Set(_axes.X, _axes.Y);
                break;
            case InputMethod.Keys:
                Signals.Left = _axes.X < -KeyThreshold;
                Signals.Right = _axes.X > KeyThreshold;
                Signals.Up = _axes.Y > KeyThreshold;
                Signals.Down = _axes.Y < -KeyThreshold;
                break;
            case InputMethod.Gamepad:
                Signals.GamepadStick = new Vector2(_axes.X, -_axes.Y);
                break;
            case InputMethod.Drag:
            case InputMethod.Touch:
                Drag();
                break;
        }
    }

    /// <summary>Holds the stick still again in the fixed steps between frames (direct input only).</summary>
    public void FixedStep()
    {
        if (Method == InputMethod.Direct) _world.Joystick.Set(_axes.X, _axes.Y);
    }

    /// <summary>Lets go of everything: no tap, no drag, the stick at rest.</summary>
    public void LetGo()
    {
        _axes = Vector2.Zero;
        if (Method == InputMethod.Direct)
        {
            if (_tapPressed) UIEventSystem.For(_world).PointerCancel();
            _world.Joystick.Set(0f, 0f);
        }
        Signals.BeginFrame();
        Signals.Clear();
        _tapAt = null;
        _tapPressed = false;
        _dragging = false;
    }

    private void StepTap(Vector2 at)
    {
        if (Method == InputMethod.Direct)
        {
            _world.Joystick.Set(0f, 0f);
            var ui = UIEventSystem.For(_world);
            if (!_tapPressed)
            {
                ui.PointerDown(at);
                _tapPressed = true;
                return;
            }
            ui.PointerUp(at);
            FinishTap();
            return;
        }
        Signals.Left = Signals.Right = Signals.Up = Signals.Down = false;
        Signals.GamepadStick = Vector2.Zero;
        if (_dragging)
        {
            // The finger comes off the stick before it goes to the button.
            Signals.Release();
            _dragging = false;
            return;
        }
        if (!_tapPressed)
        {
            Signals.Press(at);
            _tapPressed = true;
            return;
        }
        Signals.Release();
        FinishTap();
    }

    private void FinishTap()
    {
        _tapAt = null;
        _tapPressed = false;
        Taps++;
    }

    private void Drag()
    {
        if (_axes == Vector2.Zero)
        {
            if (_dragging) Signals.Release();
            _dragging = false;
            return;
        }
        float side = MathF.Min(_world.Screen.Width, _world.Screen.Height);
        if (!_dragging)
        {
            // The stick appears where the press lands: an open stretch of the screen, below the middle.
            _dragOrigin = FreeSpot();
            Signals.Press(_dragOrigin);
            _dragging = true;
            return;
        }
        var offset = new Vector2(_axes.X, -_axes.Y) * (DragReach * side);
        Signals.Pointer = _dragOrigin + offset;
    }

    private Vector2 FreeSpot()
    {
        float w = _world.Screen.Width, h = _world.Screen.Height;
        var ui = UIEventSystem.For(_world);
        // A finger lands off-centre, where a thumb rests; a mouse goes to the middle.
        float x = Method == InputMethod.Touch ? 0.3f : 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(w * (x + 0.1f * i), h * 0.7f);
            if (!ui.IsOverUI(at)) return at;
        }
        return new Vector2(w * x, h * 0.7f);
    }
}
