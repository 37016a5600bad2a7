namespace Venue.Desktop.Replay;

/// <summary>A recording read from a file, or the one line saying why it cannot be played.</summary>
internal sealed record RecordingReading(Recording? Recording, string? Problem)
{
    public static RecordingReading Ok(Recording recording) => new(recording, null);

    public static RecordingReading Fail(string problem) => new(null, problem);
}
