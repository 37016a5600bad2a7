namespace Venue.Engine;

/// <summary>
/// Sound data: float samples from -1 to 1 at a sample rate, mono or stereo (a stereo clip's samples
/// interleave left and right), in one or more layers of equal length that are heard together (a
/// piece of music whose parts come and go keeps each part in a layer; a source sets how loud each
/// is). A clip may be made from a renderer that runs on first use of its samples, so a run that is
/// never heard (headless, tests) never pays for them. Immutable once made, so the front end can
/// upload it once and keep it by reference.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Most layers a clip may have.</summary>
    public const int MaxLayers = 8;

    /// <summary>Most channels a clip may have (stereo).</summary>
    public const int MaxChannels = 2;

    private readonly float[][]? _made;
    private readonly Lazy<float[][]>? _rendered;
    private float[]? _mix;

    /// <summary>Creates a clip of one layer; a sample rate below 1 is taken as 1 and a null sample array as empty.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, [samples ?? []], sampleRate, channels)
    {
    }

    /// <summary>
    /// Creates a clip of several layers heard together. Layers beyond <see cref="MaxLayers"/> are
    /// dropped and shorter ones are padded with silence to the longest (in whole frames), so every
    /// layer has one length. Channels are held to 1 or 2.
    /// </summary>
    public AudioClip(string name, IReadOnlyList<float[]> layers, int sampleRate, int channels = 1)
    {
        Name = name;
        SampleRate = Math.Max(1, sampleRate);
        Channels = Math.Clamp(channels, 1, MaxChannels);
        LayerCount = Math.Clamp(layers?.Count ?? 0, 1, MaxLayers);
        int longest = 0;
        for (int i = 0; i < LayerCount && layers is not null && i < layers.Count; i++) longest = Math.Max(longest, layers[i]?.Length ?? 0);
        FrameCount = (longest + Channels - 1) / Channels;
        _made = Fit(layers);
    }

    /// <summary>
    /// Creates a clip whose samples <paramref name="render"/> makes on their first use (once, on
    /// whichever thread asks first; others wait for it). Its length and layer count are given here,
    /// so a source can time it before then; what the renderer returns is fitted to them.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, int layerCount, Func<IReadOnlyList<float[]>> render)
    {
        Name = name;
        SampleRate = Math.Max(1, sampleRate);
        Channels = Math.Clamp(channels, 1, MaxChannels);
        LayerCount = Math.Clamp(layerCount, 1, MaxLayers);
        FrameCount = Math.Max(0, frameCount);
        _rendered = new Lazy<float[][]>(() => Fit(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The clip's name (what the silent output records).</summary>
    public string Name { get; }

    /// <summary>Every layer summed at full volume, -1 to 1, channels interleaved (made on first use for a layered clip).</summary>
    public ReadOnlySpan<float> Samples => _mix ??= Mix();

    /// <summary>Number of layers (1 for a plain clip).</summary>
    public int LayerCount { get; }

    /// <summary>The samples of one layer, channels interleaved.</summary>
    public ReadOnlySpan<float> Layer(int index) => Layers[index];

    /// <summary>Channels: 1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Samples a channel (frames).</summary>
    public int FrameCount { get; }

    /// <summary>Samples per second of a channel.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>True once the samples exist (always, for a clip made from samples).</summary>
    public bool IsRendered => _made is not null || _rendered!.IsValueCreated;

    /// <summary>Makes the samples now if a renderer has not made them yet (to do it off the main thread).</summary>
    public void Render() => _ = Layers;

    private float[][] Layers => _made ?? _rendered!.Value;

    /// <inheritdoc />
    public override string ToString() => Name;

    private float[][] Fit(IReadOnlyList<float[]>? layers)
    {
        int length = FrameCount * Channels;
        var fitted = new float[LayerCount][];
        for (int i = 0; i < LayerCount; i++)
        {
            var layer = layers is not null && i < layers.Count ? layers[i] ?? [] : [];
            if (layer.Length != length) Array.Resize(ref layer, length);
            fitted[i] = layer;
        }
        return fitted;
    }

    private float[] Mix()
    {
        var layers = Layers;
        if (layers.Length == 1) return layers[0];
        var mix = new float[layers[0].Length];
        foreach (var layer in layers)
        {
            for (int i = 0; i < mix.Length; i++) mix[i] += layer[i];
        }
        return mix;
    }
}
