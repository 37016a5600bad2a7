using Venue.Engine;

namespace Venue.Desktop.Replay;

/// <summary>What a <see cref="RunRecorder"/> writes into its recording beside the frames, and how much it keeps.</summary>
internal sealed record RunRecorderOptions
{
    public required string Version { get; init; }

    public int Seed { get; init; }

    /// <summary>A window run (see <see cref="Recording.WindowRun"/>).</summary>
    public bool WindowRun { get; init; }

    public string Description { get; init; } = "";

    /// <summary>Real seconds kept (a rolling recording); null keeps the whole run.</summary>
    public double? KeepSeconds { get; init; }

    /// <summary>Real seconds between a rolling recording's key frames.</summary>
    public double KeyFrameSeconds { get; init; } = 60;

    /// <summary>The save's bytes as they stand, for a rolling recording's key frames.</summary>
    public Func<byte[]?>? SaveNow { get; init; }

    /// <summary>A root object that plays the run rather than being part of it (the bot's), left out of the state digests.</summary>
    public SceneObject? Skip { get; init; }
}
