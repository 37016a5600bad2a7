namespace Venue.Game.Tests;

/// <summary>
/// Loudness as ITU-R BS.1770 defines it: each channel through the K-weighting (a high shelf of
/// about +4 dB above 1.5 kHz, then a high-pass near 38 Hz), the channels' mean squares summed
/// (left and right weigh 1), in LUFS. Integrated loudness gates 400 ms blocks at 75 % overlap:
/// blocks under -70 LUFS are dropped, then blocks 10 LU under the mean of the rest. A loop is
/// measured as it is heard, over and over: the filters run through it once to settle, and blocks
/// wrap from its end to its start.
/// </summary>
internal static class LoudnessMeter
{
    /// <summary>Integrated loudness, LUFS, of interleaved <paramref name="samples"/>; a loop wraps.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int rate, bool loop)
    {
        var power = WeightedPower(samples, channels, rate, loop);
        int n = power.Length;
        int block = (int)(0.4 * rate), hop = (int)(0.1 * rate);
        var prefix = Prefix(power);
        var blocks = new List<double>();
        int last = loop ? n - hop : n - block;
        for (int at = 0; at <= last; at += hop) blocks.Add(Window(prefix, at, block, n) / block);
        if (blocks.Count == 0) blocks.Add(prefix[n] / Math.Max(1, n));

        double absolute = Power(-70);
        double sum = 0;
        int count = 0;
        foreach (double b in blocks)
        {
            if (b <= absolute) continue;
            sum += b;
            count++;
        }
        if (count == 0) return double.NegativeInfinity;
        double relative = sum / count * 0.1;
        sum = 0;
        count = 0;
        foreach (double b in blocks)
        {
            if (b <= absolute || b <= relative) continue;
            sum += b;
            count++;
        }
        return Lufs(sum / count);
    }

    /// <summary>
    /// The loudest short-term loudness (3 s windows, 100 ms apart), LUFS, of a sound that does not
    /// loop; a sound shorter than 3 s is measured over its own length, as a listener hears a cue.
    /// </summary>
    public static double MaxShortTerm(ReadOnlySpan<float> samples, int channels, int rate)
    {
        var power = WeightedPower(samples, channels, rate, loop: false);
        int n = power.Length;
        int window = Math.Min(n, 3 * rate), hop = (int)(0.1 * rate);
        var prefix = Prefix(power);
        double loudest = 0;
        for (int at = 0; at + window <= n; at += hop) loudest = Math.Max(loudest, Window(prefix, at, window, n) / window);
        return Lufs(loudest);
    }

    /// <summary>Largest absolute sample, dBFS.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return 20 * Math.Log10(Math.Max(peak, 1e-9));
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-30));

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    // K-weighted squares summed over the channels, one a frame.
    private static double[] WeightedPower(ReadOnlySpan<float> samples, int channels, int rate, bool loop)
    {
        int n = samples.Length / channels;
        var power = new double[n];
        for (int c = 0; c < channels; c++)
        {
            var shelf = Biquad.Shelf(rate);
            var highPass = Biquad.HighPass(rate);
            for (int pass = loop ? 0 : 1; pass < 2; pass++)
            {
                for (int i = 0; i < n; i++)
                {
                    double y = highPass.Next(shelf.Next(samples[i * channels + c]));
                    if (pass == 1) power[i] += y * y;
                }
            }
        }
        return power;
    }

    private static double[] Prefix(double[] power)
    {
        var prefix = new double[power.Length + 1];
        for (int i = 0; i < power.Length; i++) prefix[i + 1] = prefix[i] + power[i];
        return prefix;
    }

    // Sum of length frames from at, wrapping past the end.
    private static double Window(double[] prefix, int at, int length, int n)
    {
        int end = at + length;
        if (end <= n) return prefix[end] - prefix[at];
        return prefix[n] - prefix[at] + prefix[end - n];
    }

    /// <summary>The two filters of the K-weighting, from their analogue shapes, for any sample rate.</summary>
    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
