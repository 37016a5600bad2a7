using System.Globalization;

namespace Venue.Desktop.Replay;

/// <summary>How a replay's end compares with its recording's, and the line that says so.</summary>
internal sealed record ReplayVerdict
{
    /// <summary>The recording begins at a key frame after its run's start (a report's last minutes).</summary>
    public bool MidRun { get; init; }

    /// <summary>The replay was stopped before its last frame.</summary>
    public bool StoppedEarly { get; init; }

    /// <summary>The recording began at its run's start and every frame was stepped, so the end can be compared.</summary>
    public bool Complete => !MidRun && !StoppedEarly;

    public bool SaveMatches { get; init; }

    public bool AnalyticsMatches { get; init; }

    /// <summary>The first frame whose state differed, or null.</summary>
    public long? PartedAt { get; init; }

    public double PartedAtTime { get; init; }

    public int Frames { get; init; }

    public double GameSeconds { get; init; }

    /// <summary>True when the replay ended as the run did: its save, its analytics and every frame's state.</summary>
    public bool Matches => Complete && SaveMatches && AnalyticsMatches && PartedAt is null;

    /// <summary>The process exit code: 1 for a complete replay that did not match.</summary>
    public int ExitCode => Complete && !Matches ? 1 : 0;

    /// <summary>The verdict in one line.</summary>
    public string Describe(double wallSeconds, double startGameTime)
    {
        string pace = string.Format(CultureInfo.InvariantCulture, "{0} frames, {1:0.0} s of game time in {2:0.0} s ({3:0}x real time)",
            Frames, GameSeconds, wallSeconds, wallSeconds > 0 ? GameSeconds / wallSeconds : 0);
        if (StoppedEarly && !MidRun) return $"Replay: stopped before the end of the recording; the end state is not compared ({pace})";
        if (MidRun)
        {
            return string.Format(CultureInfo.InvariantCulture,
                "Replay: the recording begins {0:0.0} s into its run, from the save as it stood then; people, energy and random numbers started afresh, so the end state is not compared ({1})",
                startGameTime, pace);
        }
        if (Matches) return $"Replay: the end state matches the recording: save.json, analytics.jsonl and every frame's state as recorded ({pace})";
        var parts = new List<string>(3);
        if (!SaveMatches) parts.Add("save.json differs");
        if (!AnalyticsMatches) parts.Add("analytics.jsonl differs");
        string where = PartedAt is long f
            ? string.Format(CultureInfo.InvariantCulture, "the runs part at frame {0} ({1:0.000} s of game time)", f, PartedAtTime)
            : "every frame's state matched";
        return $"Replay: the end state does not match the recording: {(parts.Count > 0 ? string.Join(", ", parts) + "; " : "")}{where} ({pace})";
    }
}
