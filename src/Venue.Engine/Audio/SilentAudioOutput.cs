namespace Venue.Engine;

/// <summary>
/// An audio output with no device: keeps what was played (headless runs, tests), the last
/// <see cref="HistoryLength"/> names of each list at most, so that a long headless run neither
/// grows without end nor allocates as it plays.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>Most names each of <see cref="Played"/> and <see cref="Stopped"/> holds; the older half goes when it is full.</summary>
    public const int HistoryLength = 4096;

    private readonly List<string> _played = new(HistoryLength);
    private readonly List<string> _stopped = new(HistoryLength);
    private readonly List<AudioSource> _playing = new();

    /// <summary>The names of the clips started, in order (a restart counts again).</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The names of the clips stopped, in order.</summary>
    public IReadOnlyList<string> Stopped => _stopped;

    /// <summary>The sources playing now, in the order they (last) started.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <inheritdoc />
    public void Play(AudioSource source)
    {
        Keep(_played, source.Clip?.Name ?? "");
        _playing.Remove(source);
        _playing.Add(source);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        Keep(_stopped, source.Clip?.Name ?? "");
        _playing.Remove(source);
    }

    private static void Keep(List<string> history, string name)
    {
        if (history.Count == HistoryLength) history.RemoveRange(0, HistoryLength / 2);
        history.Add(name);
    }

    /// <summary>Forgets the recorded names (the playing list stays).</summary>
    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }
}
