using System.Numerics;
using Raylib_cs;

namespace Venue.Desktop.Input;

/// <summary>
/// What the keyboard, the gamepad and the mouse did in one frame, as plain state: the keys and pad
/// buttons that went down, whether Alt is held, the pointer's place and whether it moved. The
/// window fills it from the devices (<see cref="KeyTaps"/>); the maps that turn it into commands
/// read only this, so they run in tests without a window.
/// </summary>
internal sealed class DeviceFrame
{
    private readonly bool[] _keys = new bool[512];
    private readonly bool[] _padButtons = new bool[32];

    /// <summary>True while either Alt key is held.</summary>
    public bool AltDown { get; set; }

    /// <summary>True when the first gamepad is connected; its buttons count only then.</summary>
    public bool PadAvailable { get; set; }

    /// <summary>The pointer's place in the window, in pixels.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>True when the pointer moved this frame.</summary>
    public bool PointerMoved { get; set; }

    /// <summary>Forgets the last frame; call before filling a new one.</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_padButtons);
        AltDown = false;
        PadAvailable = false;
        PointerMoved = false;
    }

    /// <summary>Records that <paramref name="key"/> went down this frame.</summary>
    public void Press(KeyboardKey key)
    {
        int k = (int)key;
        if (k > 0 && k < _keys.Length) _keys[k] = true;
    }

    /// <summary>Records that the first gamepad's <paramref name="button"/> went down this frame.</summary>
    public void PressPad(GamepadButton button)
    {
        int b = (int)button;
        if (b > 0 && b < _padButtons.Length) _padButtons[b] = true;
    }

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool Pressed(KeyboardKey key)
    {
        int k = (int)key;
        return k > 0 && k < _keys.Length && _keys[k];
    }

    /// <summary>True when the connected gamepad's <paramref name="button"/> went down this frame.</summary>
    public bool PadPressed(GamepadButton button)
    {
        int b = (int)button;
        return PadAvailable && b > 0 && b < _padButtons.Length && _padButtons[b];
    }
}
