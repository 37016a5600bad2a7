namespace Venue.Desktop.Replay;

/// <summary>What one recorded change of a run's input did.</summary>
internal enum InputOpKind : byte
{
    /// <summary>The joystick's axes changed.</summary>
    Joystick = 0,

    /// <summary>The UI's pointer went down.</summary>
    PointerDown = 1,

    /// <summary>The UI's pointer went up.</summary>
    PointerUp = 2,

    /// <summary>The UI's pointer was let go without a click.</summary>
    PointerCancel = 3,

    /// <summary>The player's switches (music, sounds, vibration, reduce motion, analytics) changed.</summary>
    Switches = 4,

    /// <summary>The progress was reset from the pause menu.</summary>
    ResetProgress = 5,
}
