namespace Venue.Engine;

/// <summary>
/// Sound data: mono float samples from -1 to 1 at a sample rate, in one or more layers of equal
/// length that are heard together (a piece of music whose parts come and go keeps each part in a
/// layer; a source sets how loud each is). Immutable once made, so the front end can upload it once
/// and keep it by reference.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Most layers a clip may have.</summary>
    public const int MaxLayers = 8;

    private readonly float[][] _layers;
    private float[]? _mix;

    /// <summary>Creates a clip of one layer; a sample rate below 1 is taken as 1 and a null sample array as empty.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, [samples ?? []], sampleRate)
    {
    }

    /// <summary>
    /// Creates a clip of several layers heard together. Layers beyond <see cref="MaxLayers"/> are
    /// dropped and shorter ones are padded with silence to the longest, so every layer has one length.
    /// </summary>
    public AudioClip(string name, IReadOnlyList<float[]> layers, int sampleRate)
    {
        Name = name;
        SampleRate = Math.Max(1, sampleRate);
        int count = Math.Clamp(layers?.Count ?? 0, 1, MaxLayers);
        int length = 0;
        for (int i = 0; i < count && layers is not null && i < layers.Count; i++) length = Math.Max(length, layers[i]?.Length ?? 0);
        _layers = new float[count][];
        for (int i = 0; i < count; i++)
        {
            var layer = layers is not null && i < layers.Count ? layers[i] ?? [] : [];
            if (layer.Length != length) Array.Resize(ref layer, length);
            _layers[i] = layer;
        }
        if (count == 1) _mix = _layers[0];
    }

    /// <summary>The clip's name (what the silent output records).</summary>
    public string Name { get; }

    /// <summary>Every layer summed at full volume, mono, -1 to 1 (made on first use for a layered clip).</summary>
    public ReadOnlySpan<float> Samples => _mix ??= Mix();

    /// <summary>Number of layers (1 for a plain clip).</summary>
    public int LayerCount => _layers.Length;

    /// <summary>The samples of one layer.</summary>
    public ReadOnlySpan<float> Layer(int index) => _layers[index];

    /// <summary>Number of samples.</summary>
    public int SampleCount => _layers[0].Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;

    private float[] Mix()
    {
        var mix = new float[SampleCount];
        foreach (var layer in _layers)
        {
            for (int i = 0; i < mix.Length; i++) mix[i] += layer[i];
        }
        return mix;
    }
}
