using Raylib_cs;

namespace Venue.Desktop.Input;

/// <summary>
/// Reads a frame's keys, gamepad buttons and pointer from the window library into a
/// <see cref="DeviceFrame"/>, counting a tap that went down and up between two frames: the key
/// state alone misses such a tap (quick typists, slow frames under a software renderer), the
/// native library's queue of pressed keys does not. For one-off commands; held keys read the state.
/// </summary>
internal static class KeyTaps
{
    // The keys the host and the menu map, read from the state too: a key the queue did not hold.
    private static readonly KeyboardKey[] Keys =
    [
        KeyboardKey.F11, KeyboardKey.F3, KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter,
        KeyboardKey.Space, KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S,
    ];

    // The pad buttons the host and the menu map; the library has no queue for them.
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.MiddleRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
        GamepadButton.RightFaceRight, GamepadButton.RightFaceDown,
    ];

    /// <summary>Call once a frame, before the maps read <paramref name="frame"/>: drains the queue of pressed keys.</summary>
    public static void Collect(DeviceFrame frame)
    {
        frame.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) frame.Press((KeyboardKey)key);
        foreach (var key in Keys)
        {
            if (Raylib.IsKeyPressed(key)) frame.Press(key);
        }
        frame.AltDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        frame.PadAvailable = Raylib.IsGamepadAvailable(0);
        if (frame.PadAvailable)
        {
            foreach (var button in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button)) frame.PressPad(button);
            }
        }
        frame.Pointer = Raylib.GetMousePosition();
        frame.PointerMoved = Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero;
    }
}
