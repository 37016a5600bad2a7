namespace Venue.Desktop.Platform;

/// <summary>
/// One-line notices for the player about things that happen to their progress out of sight (a
/// damaged save moved aside, progress reset), shown by the window one at a time for
/// <see cref="ShowSeconds"/>, the last <see cref="FadeSeconds"/> of them fading out. Anything may
/// post from the start of the run on, before the window opens too; a run without a window shows
/// none, so post beside the log line, not instead of it.
/// </summary>
public sealed class ScreenNotices
{
    /// <summary>How long one notice stays, in seconds of real time.</summary>
    public const double ShowSeconds = 6;

    /// <summary>The closing part of <see cref="ShowSeconds"/> in which it fades out.</summary>
    public const double FadeSeconds = 1.5;

    private readonly Queue<string> _waiting = new();
    private double _age;

    /// <summary>The notice shown now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Opacity of <see cref="Current"/>, 0 to 1.</summary>
    public float Opacity => Current is null ? 0f : (float)Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0, 1);

    /// <summary>Queues a line for the player; an empty one is ignored.</summary>
    public void Post(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        if (Current is null) Show(line);
        else _waiting.Enqueue(line);
    }

    /// <summary>Lets real time pass: the current notice ages and gives way to the next one.</summary>
    public void Advance(double seconds)
    {
        if (Current is null || !double.IsFinite(seconds) || seconds <= 0) return;
        _age += seconds;
        if (_age < ShowSeconds) return;
        Current = null;
        if (_waiting.TryDequeue(out var next)) Show(next);
    }

    private void Show(string line)
    {
        Current = line;
        _age = 0;
    }
}
