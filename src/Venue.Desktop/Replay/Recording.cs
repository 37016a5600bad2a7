namespace Venue.Desktop.Replay;

/// <summary>
/// Everything a run needs to be played again to the same end: the version that made it, the seed,
/// where its frames begin (<see cref="KeyFrame"/>), each frame's time step and input changes
/// (<see cref="FrameEncoder"/>), the world's state digest after each frame (a byte of every frame,
/// the whole of every <see cref="CheckpointFrames"/>th), and the end: digests of the final
/// save file and of the analytics lines the run wrote.
/// </summary>
internal sealed record Recording
{
    /// <summary>Frames between two whole state digests, counted from the run's start.</summary>
    public const int CheckpointFrames = 60;

    /// <summary>
    /// The byte of a state digest kept for every frame: a frame where two runs part is told from one
    /// where they do not 255 times in 256 at once, and the whole digest of every
    /// <see cref="CheckpointFrames"/>th frame catches the rest; ten minutes of them take 36 KB.
    /// </summary>
    public static byte ShortDigest(uint digest) => (byte)(digest ^ (digest >> 8) ^ (digest >> 16) ^ (digest >> 24));

    /// <summary>The game's version that recorded it.</summary>
    public required string Version { get; init; }

    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>A window run: the player's switches reached the game each frame, as the window's loop does.</summary>
    public bool WindowRun { get; init; }

    /// <summary>How the run was played, for people ("window, bot through drag"); nothing reads it back.</summary>
    public string Description { get; init; } = "";

    /// <summary>Where the frames begin.</summary>
    public required KeyFrame Start { get; init; }

    /// <summary>Number of frames.</summary>
    public int FrameCount { get; init; }

    /// <summary>The frames, encoded.</summary>
    public byte[] Frames { get; init; } = [];

    /// <summary>The short digest (<see cref="ShortDigest"/>) of the state after each frame.</summary>
    public byte[] FrameDigests { get; init; } = [];

    /// <summary>Whole state digests of the frames whose number (from the run's start, 1 the first) is a multiple of <see cref="CheckpointFrames"/>.</summary>
    public uint[] Checkpoints { get; init; } = [];

    /// <summary>SHA-256 of save.json after the run's last write; empty when there was no file.</summary>
    public byte[] SaveDigest { get; init; } = [];

    /// <summary>SHA-256 of the analytics lines the run wrote.</summary>
    public byte[] AnalyticsDigest { get; init; } = [];

    /// <summary>Game seconds the frames cover.</summary>
    public double GameSeconds { get; init; }

    /// <summary>Real seconds the frames cover.</summary>
    public double RealSeconds { get; init; }
}
