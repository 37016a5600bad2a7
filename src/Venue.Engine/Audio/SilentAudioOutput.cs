namespace Venue.Engine;

/// <summary>An audio output with no device: keeps what was played (headless runs, tests).</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<string> _played = new();
    private readonly List<string> _stopped = new();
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
        _played.Add(source.Clip?.Name ?? "");
        _playing.Remove(source);
        _playing.Add(source);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        _stopped.Add(source.Clip?.Name ?? "");
        _playing.Remove(source);
    }

    /// <summary>Forgets the recorded names (the playing list stays).</summary>
    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }
}
