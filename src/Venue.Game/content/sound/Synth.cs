namespace Venue.Game;

/// <summary>
/// Building blocks of the generated sounds: band-limited oscillators (polyBLEP saw and square,
/// additive partials kept below the Nyquist frequency), one-pole filters, seeded noise, and the
/// wrapped, panned add that places a mono note into a stereo layer and makes a looping layer
/// seamless: a note ringing past the end of the loop goes on at its beginning. Stereo buffers
/// interleave left and right.
/// </summary>
internal static class Synth
{
    public const int Rate = Sounds.SampleRate;

    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>Channels of every clip: stereo.</summary>
    public const int Channels = Sounds.Channels;

    /// <summary>Highest partial kept by the additive voices, Hz.</summary>
    public const float PartialLimitHz = Rate * 0.45f;

    // One a thread: clips may be made on two threads at once (tests that run in parallel).
    [ThreadStatic]
    private static float[]? _scratch;

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A buffer of at least <paramref name="samples"/> zeroed samples, reused between notes.</summary>
    public static Span<float> Scratch(int samples)
    {
        if (_scratch is null || _scratch.Length < samples) _scratch = new float[Math.Max(samples, Rate * 2)];
        var span = _scratch.AsSpan(0, samples);
        span.Clear();
        return span;
    }

    /// <summary>Frames in <paramref name="seconds"/>, at least one.</summary>
    public static int Frames(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>The frame at <paramref name="seconds"/>, to the nearest (where a note starts).</summary>
    public static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A silent stereo buffer of <paramref name="frames"/> frames.</summary>
    public static float[] StereoBuffer(int frames) => new float[frames * Channels];

    /// <summary>
    /// Gains of the two channels at <paramref name="pan"/> (-1 left, 0 centre, 1 right): equal
    /// power, 1 each at the centre, so a centred note is as loud in each channel as it was made.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        return (MathF.Cos(angle) * Sqrt2, MathF.Sin(angle) * Sqrt2);
    }

    /// <summary>
    /// Adds the mono <paramref name="note"/> into the stereo <paramref name="layer"/> at frame
    /// <paramref name="start"/>, placed at <paramref name="pan"/>, wrapping past the end.
    /// </summary>
    public static void AddWrapped(float[] layer, int start, ReadOnlySpan<float> note, float pan, float gain = 1f)
    {
        int n = layer.Length / Channels;
        if (n == 0) return;
        var (left, right) = PanGains(pan);
        left *= gain;
        right *= gain;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < note.Length; i++)
        {
            layer[2 * at] += note[i] * left;
            layer[2 * at + 1] += note[i] * right;
            if (++at == n) at = 0;
        }
    }

    /// <summary>A stereo copy of a mono sound placed at <paramref name="pan"/> (a cue's whole clip).</summary>
    public static float[] Place(ReadOnlySpan<float> mono, float pan)
    {
        var stereo = StereoBuffer(mono.Length);
        var (left, right) = PanGains(pan);
        for (int i = 0; i < mono.Length; i++)
        {
            stereo[2 * i] = mono[i] * left;
            stereo[2 * i + 1] = mono[i] * right;
        }
        return stereo;
    }

    /// <summary>The polyBLEP correction of a unit step at phase 0, for phase increment <paramref name="dt"/>.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    /// <summary>Band-limited sawtooth at phase 0..1.</summary>
    public static float Saw(double phase, double dt) => (float)(2.0 * phase - 1.0 - PolyBlep(phase, dt));

    /// <summary>Band-limited square at phase 0..1.</summary>
    public static float Square(double phase, double dt)
    {
        double v = phase < 0.5 ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        v -= PolyBlep((phase + 0.5) % 1.0, dt);
        return (float)v;
    }

    /// <summary>Coefficient of a one-pole low-pass at <paramref name="cutoffHz"/>.</summary>
    public static float LowPassK(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);

    /// <summary>Two one-pole low-passes in a row (12 dB an octave), in place.</summary>
    public static void LowPass(Span<float> s, float cutoffHz)
    {
        float k = LowPassK(cutoffHz);
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            a += k * (s[i] - a);
            b += k * (a - b);
            s[i] = b;
        }
    }

    /// <summary>A one-pole high-pass, in place.</summary>
    public static void HighPass(Span<float> s, float cutoffHz)
    {
        float k = LowPassK(cutoffHz);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            low += k * (s[i] - low);
            s[i] -= low;
        }
    }

    /// <summary>Attack-release envelope: linear rise over <paramref name="attack"/> samples, then a hold, then a linear fall over <paramref name="release"/>.</summary>
    public static float Envelope(int i, int length, int attack, int release)
    {
        if (i < attack) return i / (float)attack;
        int fromEnd = length - i;
        if (fromEnd < release) return Math.Max(0, fromEnd) / (float)release;
        return 1f;
    }

    /// <summary>Sum of sine partials (ratio, amplitude, decay per second), each left out above <see cref="PartialLimitHz"/>.</summary>
    public static void Partials(Span<float> s, float hz, ReadOnlySpan<float> ratios, ReadOnlySpan<float> amplitudes, ReadOnlySpan<float> decays)
    {
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f >= PartialLimitHz) continue;
            // A phasor turned by one step a sample: the sine without a call to Sin for every sample.
            double step = 2.0 * Math.PI * f / Rate;
            double turnCos = Math.Cos(step), turnSin = Math.Sin(step);
            double re = 1.0, im = 0.0;
            double fall = Math.Exp(-decays[p] / (double)Rate);
            double amp = amplitudes[p];
            for (int i = 0; i < s.Length; i++)
            {
                s[i] += (float)(im * amp);
                double next = re * turnCos - im * turnSin;
                im = re * turnSin + im * turnCos;
                re = next;
                amp *= fall;
            }
        }
    }

    /// <summary>Seeded white noise, -1 to 1 (the same every time the clips are made).</summary>
    public struct Noise(uint seed)
    {
        private uint _x = seed == 0 ? 2463534242u : seed;

        public float Next()
        {
            _x ^= _x << 13;
            _x ^= _x >> 17;
            _x ^= _x << 5;
            return _x / (float)uint.MaxValue * 2f - 1f;
        }

        /// <summary>The next value taken to 0 to 1, for a random choice in a range.</summary>
        public float NextUnit() => Next() * 0.5f + 0.5f;
    }

    /// <summary>Fills <paramref name="s"/> with the noise of <paramref name="seed"/>.</summary>
    public static void FillNoise(Span<float> s, uint seed)
    {
        var noise = new Noise(seed);
        for (int i = 0; i < s.Length; i++) s[i] = noise.Next();
    }

    /// <summary>Takes each channel's mean out of a looping stereo layer (no DC offset: the loop is periodic, so this is exact).</summary>
    public static void RemoveMean(float[] s)
    {
        int frames = s.Length / Channels;
        if (frames == 0) return;
        for (int c = 0; c < Channels; c++)
        {
            double sum = 0;
            for (int i = c; i < s.Length; i += Channels) sum += s[i];
            float mean = (float)(sum / frames);
            for (int i = c; i < s.Length; i += Channels) s[i] -= mean;
        }
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        return max;
    }

    /// <summary>Scales samples in place so that the largest is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> s, float peak)
    {
        float max = Peak(s);
        if (max > 0f) Scale(s, peak / max);
    }

    /// <summary>Scales samples in place.</summary>
    public static void Scale(Span<float> s, float k)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
