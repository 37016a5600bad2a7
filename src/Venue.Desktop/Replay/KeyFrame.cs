namespace Venue.Desktop.Replay;

/// <summary>
/// Where a recording's frames begin: the run's first frame (with the data folder's files as the run
/// found them), or, for the rolling recording of a long run, a later frame with the save as it
/// stood then. What the save does not hold (people, energy, randomness) a later key frame cannot
/// give back.
/// </summary>
internal sealed record KeyFrame
{
    /// <summary>Frames the run had stepped before this one: 0 at its start.</summary>
    public long Frame { get; init; }

    /// <summary>Game and real seconds of the run at the key frame.</summary>
    public double GameTime { get; init; }

    /// <inheritdoc cref="GameTime"/>
    public double RealTime { get; init; }

    /// <summary>The player's switches (<see cref="RunSwitches"/>).</summary>
    public byte Switches { get; init; }

    /// <summary>The joystick's axes at the key frame.</summary>
    public float JoystickX { get; init; }

    /// <inheritdoc cref="JoystickX"/>
    public float JoystickY { get; init; }

    /// <summary>The run erased the save as it started (<c>--reset</c>).</summary>
    public bool Reset { get; init; }

    /// <summary>The save files to start from: the save.json, and at the run's start its backups too.</summary>
    public IReadOnlyList<RecordedFile> Files { get; init; } = [];

    /// <summary>True for the run's own start, from which a replay ends where the run ended.</summary>
    public bool IsRunStart => Frame == 0;
}
