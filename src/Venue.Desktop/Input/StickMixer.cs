using System.Numerics;

namespace Venue.Desktop.Input;

/// <summary>Combines the joystick's sources, all usable at once: the drag, the keys and a gamepad's left stick.</summary>
internal static class StickMixer
{
    /// <summary>Gamepad stick deflection (0 to 1) below which the pad counts as at rest.</summary>
    public const float GamepadDeadZone = 0.2f;

    /// <summary>Axes from held direction keys: opposite keys cancel, a diagonal has length 1.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        var v = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>Axes from a gamepad's left stick (raw values, y down as pads report it), with a dead zone.</summary>
    public static Vector2 FromGamepad(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return Vector2.Zero;
        var v = new Vector2(x, -y);
        float length = v.Length();
        if (length < GamepadDeadZone) return Vector2.Zero;
        // Rescale so that the edge of the dead zone starts at 0 rather than jumping to it.
        float scaled = MathF.Min((length - GamepadDeadZone) / (1f - GamepadDeadZone), 1f);
        return v / length * scaled;
    }

    /// <summary>The sum of the sources, shortened to length 1 when longer.</summary>
    public static Vector2 Combine(Vector2 drag, Vector2 keys, Vector2 gamepad)
    {
        var v = drag + keys + gamepad;
        float length = v.Length();
        if (!float.IsFinite(length)) return Vector2.Zero;
        return length > 1f ? v / length : v;
    }
}
