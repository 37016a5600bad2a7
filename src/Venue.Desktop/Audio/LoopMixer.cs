using Venue.Engine;

namespace Venue.Desktop.Audio;

/// <summary>
/// Mixes a looping source's clip, layer by layer at the source's layer volumes, into 16-bit
/// samples for a stream (mono or stereo, as the clip is), wrapping from the clip's last frame to
/// its first with no gap. A change of a layer's volume ramps across one block, so it never clicks. The stream keeps to the
/// source's own playback time, which the game's beat follows: when the two drift apart by more
/// than <see cref="MaxDriftSeconds"/> (the stream held by the pause menu while the source's time
/// ran on) the stream jumps to the source's place and fades in there.
/// </summary>
internal sealed class LoopMixer
{
    /// <summary>Largest gap, seconds, between the stream and the source's time before the stream jumps.</summary>
    public const float MaxDriftSeconds = 0.25f;

    private readonly float[] _gains = new float[AudioClip.MaxLayers];
    private float[] _mix = [];

    /// <summary>Next frame of the clip to play.</summary>
    public int Cursor { get; private set; }

    /// <summary>Starts from the clip's beginning at the source's volumes as they are now.</summary>
    public void Restart(AudioSource source)
    {
        Cursor = 0;
        for (int i = 0; i < _gains.Length; i++) _gains[i] = source.GetLayerVolume(i);
    }

    /// <summary>
    /// Fills <paramref name="block"/> with the next frames of the loop, in the clip's channels
    /// interleaved (a stereo clip fills left, right, left, ...); a trailing part frame stays silent.
    /// </summary>
    public void Fill(AudioClip clip, AudioSource source, Span<short> block)
    {
        int n = clip.FrameCount;
        int channels = clip.Channels;
        int frames = block.Length / channels;
        if (n == 0 || frames == 0)
        {
            block.Clear();
            return;
        }
        int length = frames * channels;
        if (_mix.Length < length) _mix = new float[length];
        var mix = _mix.AsSpan(0, length);
        mix.Clear();
        if (Cursor >= n) Cursor = 0;
        bool jumped = Follow(source, clip, frames);
        for (int l = 0; l < clip.LayerCount; l++)
        {
            float from = jumped ? 0f : _gains[l], to = source.GetLayerVolume(l);
            _gains[l] = to;
            if (from == 0f && to == 0f) continue;
            var layer = clip.Layer(l);
            float step = (to - from) / frames;
            int at = Cursor * channels, end = n * channels;
            for (int f = 0, i = 0; f < frames; f++)
            {
                float gain = from + step * f;
                for (int c = 0; c < channels; c++, i++) mix[i] += layer[at++] * gain;
                if (at == end) at = 0;
            }
        }
        Cursor = (int)((Cursor + (long)frames) % n);
        for (int i = 0; i < length; i++)
        {
            float s = mix[i];
            s = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            block[i] = (short)MathF.Round(s * short.MaxValue);
        }
        block[length..].Clear();
    }

    // What is heard trails what is written by the block still queued, so the block written now
    // starts about one block after the source's time; up to two blocks ahead is no drift.
    private bool Follow(AudioSource source, AudioClip clip, int block)
    {
        int n = clip.FrameCount;
        long at = (long)(source.Time * clip.SampleRate);
        long ahead = ((Cursor - at) % n + n) % n;
        long gap = Math.Min(ahead, n - ahead);
        if (gap <= (long)(MaxDriftSeconds * clip.SampleRate) + 2L * block) return false;
        Cursor = (int)((at + block) % n);
        return true;
    }
}
