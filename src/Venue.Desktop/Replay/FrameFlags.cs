namespace Venue.Desktop.Replay;

/// <summary>The first byte of an encoded frame: which of its parts follow. A part left out is as in the frame before.</summary>
[Flags]
internal enum FrameFlags : byte
{
    None = 0,

    /// <summary>The time step in whole units (<see cref="FrameTime"/>), as the change from the last such step.</summary>
    StepUnits = 1,

    /// <summary>The time step as a float (a headless run's 1/60 s).</summary>
    StepRaw = 2,

    /// <summary>The screen's width and height.</summary>
    Screen = 4,

    /// <summary>The clock's time scale (0 while the pause menu is open).</summary>
    TimeScale = 8,

    /// <summary>The debug overlay's switch.</summary>
    Overlay = 16,

    /// <summary>The input changes.</summary>
    Ops = 32,

    /// <summary>Nothing is known from the frames before: the parts kept as changes count from zero again.</summary>
    Restart = 64,
}
