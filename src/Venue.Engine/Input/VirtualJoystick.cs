namespace Venue.Engine;

/// <summary>The on-screen joystick's axes, set by whatever input the front end reads.</summary>
public sealed class VirtualJoystick
{
    private float _horizontal;
    private float _vertical;

    /// <summary>Horizontal axis, -1 (left) to 1 (right).</summary>
    public float Horizontal
    {
        get => _horizontal;
        set => _horizontal = Clamp(value);
    }

    /// <summary>Vertical axis, -1 (down) to 1 (up).</summary>
    public float Vertical
    {
        get => _vertical;
        set => _vertical = Clamp(value);
    }

    /// <summary>Sets both axes.</summary>
    public void Set(float horizontal, float vertical)
    {
        Horizontal = horizontal;
        Vertical = vertical;
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
