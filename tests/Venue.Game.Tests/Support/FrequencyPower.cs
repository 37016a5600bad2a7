namespace Venue.Game.Tests;

/// <summary>
/// The power of a sound at each frequency, averaged over Hann-windowed frames and summed over its channels:
/// where its energy lies (the share above or below a frequency) and its centroid (the
/// energy-weighted mean frequency).
/// </summary>
internal sealed class FrequencyPower
{
    private const int Size = 4096;

    private readonly double[] _power = new double[Size / 2];
    private readonly int _rate;

    /// <summary>Measures interleaved <paramref name="samples"/>; every <paramref name="stride"/>-th frame of 4096 is taken.</summary>
    public FrequencyPower(ReadOnlySpan<float> samples, int channels, int rate, int stride = 1)
    {
        _rate = rate;
        int frames = samples.Length / channels;
        var re = new double[Size];
        var im = new double[Size];
        var fft = new Fft(Size);
        for (int at = 0; at + Size <= frames || at == 0; at += Size * stride)
        {
            for (int c = 0; c < channels; c++)
            {
                for (int i = 0; i < Size; i++)
                {
                    int k = at + i;
                    re[i] = k < frames ? samples[k * channels + c] * fft.Window[i] : 0;
                    im[i] = 0;
                }
                fft.Transform(re, im);
                for (int k = 1; k < Size / 2; k++) _power[k] += re[k] * re[k] + im[k] * im[k];
            }
            if (at + Size > frames) break;
        }
    }

    /// <summary>Share of the energy above <paramref name="hz"/>, 0 to 1.</summary>
    public double ShareAbove(double hz) => Sum(k => Hz(k) > hz) / Total;

    /// <summary>Share of the energy below <paramref name="hz"/>, 0 to 1.</summary>
    public double ShareBelow(double hz) => Sum(k => Hz(k) < hz) / Total;

    /// <summary>The energy-weighted mean frequency, Hz.</summary>
    public double Centroid
    {
        get
        {
            double weighted = 0;
            for (int k = 1; k < _power.Length; k++) weighted += Hz(k) * _power[k];
            return weighted / Total;
        }
    }

    private double Total => Sum(static _ => true);

    private double Hz(int bin) => bin * (double)_rate / Size;

    private double Sum(Func<int, bool> include)
    {
        double sum = 0;
        for (int k = 1; k < _power.Length; k++)
        {
            if (include(k)) sum += _power[k];
        }
        return sum;
    }

    /// <summary>A radix-2 transform in place, with its twiddles and window made once.</summary>
    private sealed class Fft
    {
        private readonly double[] _cos, _sin;

        public Fft(int size)
        {
            _cos = new double[size / 2];
            _sin = new double[size / 2];
            Window = new double[size];
            for (int k = 0; k < size / 2; k++)
            {
                _cos[k] = Math.Cos(-2 * Math.PI * k / size);
                _sin[k] = Math.Sin(-2 * Math.PI * k / size);
            }
            for (int i = 0; i < size; i++) Window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
        }

        public double[] Window { get; }

        public void Transform(double[] re, double[] im)
        {
            int n = re.Length;
            for (int i = 1, j = 0; i < n; i++)
            {
                int bit = n >> 1;
                for (; (j & bit) != 0; bit >>= 1) j ^= bit;
                j ^= bit;
                if (i < j)
                {
                    (re[i], re[j]) = (re[j], re[i]);
                    (im[i], im[j]) = (im[j], im[i]);
                }
            }
            for (int len = 2; len <= n; len <<= 1)
            {
                int step = n / len;
                for (int i = 0; i < n; i += len)
                {
                    for (int k = 0; k < len / 2; k++)
                    {
                        double wr = _cos[k * step], wi = _sin[k * step];
                        int a = i + k, b = i + k + len / 2;
                        double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                        re[b] = re[a] - xr;
                        im[b] = im[a] - xi;
                        re[a] += xr;
                        im[a] += xi;
                    }
                }
            }
        }
    }
}
