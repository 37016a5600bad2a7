namespace Venue.Desktop.Replay;

/// <summary>A stretch of a recording from a key frame on: its frames, encoded, and their state digests.</summary>
internal sealed class RecordingChunk
{
    public RecordingChunk(KeyFrame start)
    {
        Start = start;
        Encoder = new FrameEncoder(Frames);
    }

    public KeyFrame Start { get; }

    public ByteSink Frames { get; } = new(16 * 1024);

    public FrameEncoder Encoder { get; }

    public ByteSink Digests { get; } = new(4096);

    public List<uint> Checkpoints { get; } = new(64);

    public int FrameCount { get; set; }
}
