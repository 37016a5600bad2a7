using System.Numerics;
using Raylib_cs;
using Venue.Autoplay;
using Venue.Desktop.Menu;
using Venue.Engine;

namespace Venue.Desktop.Input;

/// <summary>
/// Feeds the world's input each frame: a press on the pause button asks for the menu, a press over
/// the UI goes to the UI's hit test (so buttons get their press and release), a press anywhere else
/// works the drag joystick; the direction keys and a gamepad's left stick work the joystick at the
/// same time. The devices are read from the window (<see cref="Update(World, PointerButton, int, int)"/>)
/// or, for the bot's hands, taken as they are given (<see cref="Update(World, DeviceSignals, int, int)"/>);
/// the routing is the same.
/// </summary>
internal sealed class InputRouter
{
    private const int Gamepad = 0;
    private bool _pointerDown;
    private bool _pointerOnUI;

    public DragStick Stick { get; } = new();

    /// <summary>True when this frame's first press landed on the pause button.</summary>
    public bool PauseRequested { get; private set; }

    /// <summary>
    /// One frame from the window's devices: the pointer's presses and releases of
    /// <paramref name="button"/> in order (a quick click is both), the drag while held, the keys
    /// and the gamepad's stick.
    /// </summary>
    public void Update(World world, PointerButton button, int screenWidth, int screenHeight)
    {
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        var stick = pad ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)) : Vector2.Zero;
        Route(world, Raylib.GetMousePosition(), button.Edges,
            Held(KeyboardKey.A, KeyboardKey.Left, GamepadButton.LeftFaceLeft),
            Held(KeyboardKey.D, KeyboardKey.Right, GamepadButton.LeftFaceRight),
            Held(KeyboardKey.W, KeyboardKey.Up, GamepadButton.LeftFaceUp),
            Held(KeyboardKey.S, KeyboardKey.Down, GamepadButton.LeftFaceDown),
            pad, stick, screenWidth, screenHeight);
    }

    /// <summary>One frame from the bot's hands: the devices as they give them, routed as the window's are.</summary>
    public void Update(World world, DeviceSignals devices, int screenWidth, int screenHeight) =>
        Route(world, devices.Pointer, devices.PointerEdges, devices.Left, devices.Right, devices.Up, devices.Down,
            devices.GamepadConnected, devices.GamepadStick, screenWidth, screenHeight);

    private void Route(World world, Vector2 pointer, IReadOnlyList<bool> edges, bool left, bool right, bool up, bool down,
        bool padConnected, Vector2 padStick, int screenWidth, int screenHeight)
    {
        var ui = UIEventSystem.For(world);
        PauseRequested = false;
        for (int i = 0; i < edges.Count; i++)
        {
            if (edges[i])
            {
                if (PauseButton.Contains(pointer, screenWidth, screenHeight))
                {
                    PauseRequested = true;
                    return;
                }
                _pointerDown = true;
                _pointerOnUI = ui.PointerDown(pointer);
                if (!_pointerOnUI) Stick.Begin(pointer, DragStick.RadiusFor(screenWidth, screenHeight));
            }
            else if (_pointerDown)
            {
                if (_pointerOnUI) ui.PointerUp(pointer);
                else Stick.End();
                _pointerDown = false;
            }
        }
        if (_pointerDown && !_pointerOnUI) Stick.Move(pointer);

        var keys = StickMixer.FromKeys(left, right, up, down);
        var pad = padConnected ? StickMixer.FromGamepad(padStick.X, padStick.Y) : Vector2.Zero;
        var axes = StickMixer.Combine(Stick.Axes, keys, pad);
        world.Joystick.Set(axes.X, axes.Y);
    }

    /// <summary>Lets go of everything (the game pauses): no drag, no pressed button, joystick at rest.</summary>
    public void Suspend(World world)
    {
        if (_pointerDown && _pointerOnUI) UIEventSystem.For(world).PointerCancel();
        _pointerDown = false;
        _pointerOnUI = false;
        Stick.End();
        world.Joystick.Set(0f, 0f);
    }

    private static bool Held(KeyboardKey key, KeyboardKey other, GamepadButton button) =>
        Raylib.IsKeyDown(key) || Raylib.IsKeyDown(other) || (Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonDown(Gamepad, button));
}
