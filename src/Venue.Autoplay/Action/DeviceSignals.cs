using System.Numerics;

namespace Venue.Autoplay;

/// <summary>
/// One frame of the devices the bot's hands work, as the front end would read them from the
/// hardware: direction keys held, a gamepad's left stick (raw, y down), and the pointer (mouse or
/// finger) with its presses and releases in order. The front end feeds these to its own input
/// handling in place of the hardware's, so the bot's input takes the player's path.
/// </summary>
public sealed class DeviceSignals
{
    private readonly List<bool> _pointerEdges = new(4);

    /// <summary>Direction keys held.</summary>
    public bool Left, Right, Up, Down;

    /// <summary>True while a gamepad is connected; its left stick, raw (-1 to 1, y down).</summary>
    public bool GamepadConnected;

    /// <inheritdoc cref="GamepadConnected"/>
    public Vector2 GamepadStick;

    /// <summary>The pointer's screen position in pixels, y down.</summary>
    public Vector2 Pointer;

    /// <summary>True while the pointer is a finger rather than a mouse.</summary>
    public bool IsTouch;

    /// <summary>This frame's presses (true) and releases (false) of the pointer, oldest first.</summary>
    public IReadOnlyList<bool> PointerEdges => _pointerEdges;

    /// <summary>True between a press and its release.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Starts a new frame: the edges of the last one are gone, what is held stays held.</summary>
    public void BeginFrame() => _pointerEdges.Clear();

    /// <summary>Presses the pointer at <paramref name="at"/>; nothing when it is already down.</summary>
    public void Press(Vector2 at)
    {
        Pointer = at;
        if (PointerHeld) return;
        PointerHeld = true;
        _pointerEdges.Add(true);
    }

    /// <summary>Releases the pointer where it is; nothing when it is up.</summary>
    public void Release()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        _pointerEdges.Add(false);
    }

    /// <summary>Lets go of everything.</summary>
    public void Clear()
    {
        Release();
        Left = Right = Up = Down = false;
        GamepadStick = Vector2.Zero;
    }
}
