namespace Venue.Engine;

/// <summary>
/// The on-screen joystick's axes, set by whatever input the front end reads. Each axis is kept in
/// steps of 1/<see cref="Steps"/>, as a device reports its axes, which no player can tell from a
/// smooth value and which keeps a recording of the axes small.
/// </summary>
public sealed class VirtualJoystick
{
    /// <summary>Steps from the centre to either end of an axis.</summary>
    public const int Steps = 1024;

    private readonly World _world;
    private float _horizontal;
    private float _vertical;

    internal VirtualJoystick(World world) => _world = world;

    /// <summary>Horizontal axis, -1 (left) to 1 (right).</summary>
    public float Horizontal
    {
        get => _horizontal;
        set => Set(value, _vertical);
    }

    /// <summary>Vertical axis, -1 (down) to 1 (up).</summary>
    public float Vertical
    {
        get => _vertical;
        set => Set(_horizontal, value);
    }

    /// <summary>Sets both axes.</summary>
    public void Set(float horizontal, float vertical)
    {
        float h = Quantize(horizontal);
        float v = Quantize(vertical);
        if (h == _horizontal && v == _vertical) return;
        _horizontal = h;
        _vertical = v;
        _world.InputObserver?.JoystickChanged(h, v);
    }

    /// <summary>An axis value as the joystick keeps it: finite, within -1 to 1, in whole steps, and a plain 0 rather than -0.</summary>
    public static float Quantize(float v)
    {
        if (!float.IsFinite(v)) return 0f;
        float q = MathF.Round(Math.Clamp(v, -1f, 1f) * Steps) / Steps;
        return q == 0f ? 0f : q;
    }
}
