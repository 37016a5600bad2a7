namespace Venue.Engine;

/// <summary>
/// The world's time. Nothing in the engine or the game reads the system clock: the front end or a
/// test hands each frame's duration to <see cref="World.Step"/>, which advances this clock.
/// </summary>
public sealed class Clock
{
    private float _scaledFrameDelta;
    private float _unscaledFrameDelta;

    /// <summary>Seconds of game time (scaled) since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Game time in double precision, for comparisons that must not drift.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Seconds of game time of this frame; during a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _scaledFrameDelta;

    /// <summary>Seconds of real time of this frame, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime => _unscaledFrameDelta;

    /// <summary>Length of one fixed step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Factor from real to game time; 0 stops game time (pause).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of real time since the world started (follows the frames handed in).</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>Real time in double precision.</summary>
    public double RealtimeAsDouble { get; private set; }

    /// <summary>Number of frames stepped so far; the frame being stepped has this number.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time at the start of the fixed step being run, or the last one run.</summary>
    public double FixedTimeAsDouble { get; internal set; }

    /// <summary>True while fixed steps are being run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>True while late steps are being run.</summary>
    public bool InLateStep { get; internal set; }

    internal void BeginFrame(float clampedDelta, float realDelta)
    {
        FrameCount++;
        float scale = TimeScale < 0f || !float.IsFinite(TimeScale) ? 0f : TimeScale;
        _unscaledFrameDelta = clampedDelta;
        _scaledFrameDelta = clampedDelta * scale;
        // Real time keeps the whole duration: waits in real time follow the wall clock after a stall.
        RealtimeAsDouble += realDelta;
        TimeAsDouble += _scaledFrameDelta;
    }
}
