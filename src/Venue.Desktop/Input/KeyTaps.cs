using Raylib_cs;

namespace Venue.Desktop.Input;

/// <summary>
/// Keys pressed this frame, counting a tap that went down and up between two frames: the key state
/// alone misses such a tap (quick typists, slow frames under a software renderer), the native
/// library's queue of pressed keys does not. For one-off commands; held keys read the state.
/// </summary>
internal sealed class KeyTaps
{
    private readonly bool[] _pressed = new bool[512];

    /// <summary>Call once a frame, before any <see cref="Pressed"/>: drains the queue of pressed keys.</summary>
    public void Collect()
    {
        Array.Clear(_pressed);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key > 0 && key < _pressed.Length) _pressed[key] = true;
        }
    }

    /// <summary>True when <paramref name="key"/> went down since the last frame.</summary>
    public bool Pressed(KeyboardKey key)
    {
        int k = (int)key;
        return (k > 0 && k < _pressed.Length && _pressed[k]) || Raylib.IsKeyPressed(key);
    }
}
