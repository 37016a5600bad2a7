using Venue.Engine;

namespace Venue.Desktop.Audio;

/// <summary>
/// Mixes a looping source's clip, layer by layer at the source's layer volumes, into 16-bit
/// samples for a stream, wrapping from the clip's last sample to its first with no gap. A change
/// of a layer's volume ramps across one block, so it never clicks.
/// </summary>
internal sealed class LoopMixer
{
    private readonly float[] _gains = new float[AudioClip.MaxLayers];
    private float[] _mix = [];

    /// <summary>Next sample of the clip to play.</summary>
    public int Cursor { get; private set; }

    /// <summary>Starts from the clip's beginning at the source's volumes as they are now.</summary>
    public void Restart(AudioSource source)
    {
        Cursor = 0;
        for (int i = 0; i < _gains.Length; i++) _gains[i] = source.GetLayerVolume(i);
    }

    /// <summary>Fills <paramref name="block"/> with the next samples of the loop.</summary>
    public void Fill(AudioClip clip, AudioSource source, Span<short> block)
    {
        int n = clip.SampleCount;
        if (n == 0)
        {
            block.Clear();
            return;
        }
        if (_mix.Length < block.Length) _mix = new float[block.Length];
        var mix = _mix.AsSpan(0, block.Length);
        mix.Clear();
        if (Cursor >= n) Cursor = 0;
        for (int l = 0; l < clip.LayerCount; l++)
        {
            float from = _gains[l], to = source.GetLayerVolume(l);
            _gains[l] = to;
            if (from == 0f && to == 0f) continue;
            var layer = clip.Layer(l);
            float step = (to - from) / block.Length;
            int at = Cursor;
            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] += layer[at] * (from + step * i);
                if (++at == n) at = 0;
            }
        }
        Cursor = (int)((Cursor + (long)block.Length) % n);
        for (int i = 0; i < block.Length; i++)
        {
            float s = mix[i];
            s = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            block[i] = (short)MathF.Round(s * short.MaxValue);
        }
    }
}
