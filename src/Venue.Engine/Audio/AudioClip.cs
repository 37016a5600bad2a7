namespace Venue.Engine;

/// <summary>
/// Sound data: mono float samples from -1 to 1 at a sample rate. Immutable once made, so the front
/// end can upload it once and keep it by reference.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Creates a clip; a sample rate below 1 is taken as 1 and a null sample array as empty.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples ?? [];
        SampleRate = Math.Max(1, sampleRate);
    }

    /// <summary>The clip's name (what the silent output records).</summary>
    public string Name { get; }

    /// <summary>The samples, mono, -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
