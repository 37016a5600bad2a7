using System.Numerics;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The desktop's stand-in for a vibration motor: a pulse of N milliseconds shakes the view for N
/// milliseconds of real time. Off (the menu's switch) or paused, pulses are ignored and a running
/// shake stops. The jitter is cosmetic and comes from its own random source.
/// </summary>
internal sealed class ShakeState
{
    /// <summary>Longest pulse honoured, so a bad value cannot shake for minutes.</summary>
    public const float MaxSeconds = 2f;

    private readonly Random _random = new(7);
    private bool _enabled = true;
    private bool _paused;

    /// <summary>Seconds of shaking left.</summary>
    public float Remaining { get; private set; }

    /// <summary>True when pulses shake the view.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; if (!value) Remaining = 0f; }
    }

    /// <summary>True while the game is paused: no pulses, no shake.</summary>
    public bool Paused
    {
        get => _paused;
        set { _paused = value; if (value) Remaining = 0f; }
    }

    /// <summary>True while shaking.</summary>
    public bool Active => Remaining > 0f;

    /// <summary>A pulse; a longer one extends the shake, a shorter one does not cut it.</summary>
    public void Pulse(int milliseconds)
    {
        if (!_enabled || _paused || milliseconds <= 0) return;
        Remaining = MathF.Max(Remaining, MathF.Min(milliseconds / 1000f, MaxSeconds));
    }

    /// <summary>Counts real time down.</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        Remaining = MathF.Max(0f, Remaining - realSeconds);
    }

    /// <summary>A jitter of at most <paramref name="amplitude"/> on each axis while shaking, zero otherwise.</summary>
    public Vector3 Offset(float amplitude)
    {
        if (!Active) return Vector3.Zero;
        return new Vector3(Next(), Next(), Next()) * amplitude;
    }

    private float Next() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
