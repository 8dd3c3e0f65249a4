using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>
/// What a listener hears in a sound, measured the way an audio editor's analyser does: Hann-windowed FFT frames, their
/// power by frequency, averaged or laid out in time. Independent of how the sounds are made, so a test checks the
/// result and not the recipe.
/// </summary>
internal static class Fourier
{
    public const int FrameSize = 4096;

    /// <summary>Hz of one FFT bin at <paramref name="size"/>.</summary>
    public static double BinHz(int size = FrameSize) => Synth.SampleRate / (double)size;

    /// <summary>Power by bin of the frame starting at <paramref name="start"/> (zero past the end).</summary>
    public static double[] Frame(short[] samples, int start, int size = FrameSize)
    {
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            int at = start + i;
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            re[i] = at >= 0 && at < samples.Length ? samples[at] / (double)short.MaxValue * hann : 0;
        }
        Fft(re, im);
        var power = new double[size / 2];
        for (int k = 0; k < power.Length; k++) power[k] = re[k] * re[k] + im[k] * im[k];
        return power;
    }

    /// <summary>Power by bin summed over half-overlapping frames covering the whole sound.</summary>
    public static double[] Average(short[] samples, int size = FrameSize) => Average(samples, 0, samples.Length, size);

    /// <summary>Power by bin summed over half-overlapping frames starting from one sample up to another.</summary>
    public static double[] Average(short[] samples, int from, int to, int size = FrameSize)
    {
        var sum = new double[size / 2];
        for (int start = from; start < to; start += size / 2)
        {
            var p = Frame(samples, start, size);
            for (int k = 0; k < sum.Length; k++) sum[k] += p[k];
        }
        return sum;
    }

    /// <summary>Share of the power between two frequencies.</summary>
    public static double Share(double[] power, double fromHz, double toHz)
    {
        double all = 0, band = 0;
        double bin = Synth.SampleRate / (2.0 * power.Length);
        for (int k = 1; k < power.Length; k++)
        {
            all += power[k];
            if (k * bin >= fromHz && k * bin < toHz) band += power[k];
        }
        return all > 0 ? band / all : 0;
    }

    /// <summary>
    /// Frequencies of the tonal peaks between two frequencies: bins that are the loudest within
    /// <paramref name="reach"/> bins either side, stand out of the band's median by <paramref name="overMedianDb"/>
    /// and come within <paramref name="belowTopDb"/> of the strongest bin of the whole spectrum.
    /// </summary>
    public static List<double> Peaks(double[] power, double fromHz, double toHz, double overMedianDb, double belowTopDb, int reach = 3)
    {
        double bin = Synth.SampleRate / (2.0 * power.Length);
        int lo = Math.Max(reach, (int)(fromHz / bin)), hi = Math.Min(power.Length - reach - 1, (int)(toHz / bin));
        var band = power[lo..(hi + 1)].Order().ToArray();
        double median = band[band.Length / 2], top = power.Max();
        var peaks = new List<double>();
        for (int k = lo; k <= hi; k++)
        {
            bool highest = true;
            for (int j = k - reach; j <= k + reach && highest; j++) highest = j == k || power[j] < power[k];
            if (highest && Db(power[k] / median) >= overMedianDb && Db(top / power[k]) <= belowTopDb) peaks.Add(k * bin);
        }
        return peaks;
    }

    /// <summary>Geometric over arithmetic mean of the power between two frequencies: near 0 for a few tones, 1 for white noise.</summary>
    public static double Flatness(double[] power, double fromHz, double toHz)
    {
        double bin = Synth.SampleRate / (2.0 * power.Length);
        double logSum = 0, sum = 0;
        int n = 0;
        for (int k = Math.Max(1, (int)(fromHz / bin)); k * bin < toHz && k < power.Length; k++)
        {
            logSum += Math.Log(power[k] + 1e-20);
            sum += power[k];
            n++;
        }
        return n == 0 || sum <= 0 ? 0 : Math.Exp(logSum / n) / (sum / n);
    }

    /// <summary>
    /// The power between two frequencies in short frames every <paramref name="hop"/> samples, the frame centred on
    /// its sample, wrapping around the end (for a loop) when <paramref name="wrap"/>.
    /// </summary>
    public static double[] BandEnvelope(short[] samples, double fromHz, double toHz, int hop, int size = 1024, bool wrap = false)
    {
        var env = new double[samples.Length / hop];
        var frame = new short[size];
        double bin = Synth.SampleRate / (double)size;
        int lo = Math.Max(1, (int)Math.Ceiling(fromHz / bin)), hi = Math.Min(size / 2 - 1, (int)(toHz / bin));
        for (int f = 0; f < env.Length; f++)
        {
            int start = f * hop - size / 2;
            for (int i = 0; i < size; i++)
            {
                int at = start + i;
                if (wrap) at = ((at % samples.Length) + samples.Length) % samples.Length;
                frame[i] = at >= 0 && at < samples.Length ? samples[at] : (short)0;
            }
            var p = Frame(frame, 0, size);
            double sum = 0;
            for (int k = lo; k <= hi; k++) sum += p[k];
            env[f] = sum;
        }
        return env;
    }

    /// <summary>Decibels of a power ratio.</summary>
    public static double Db(double ratio) => 10 * Math.Log10(Math.Max(ratio, 1e-30));

    /// <summary>White noise at a level, seeded: the unfiltered reference that a filtered sound is compared with.</summary>
    public static short[] WhiteNoise(float seconds, int seed)
    {
        var rng = new Random(seed);
        var s = new short[(int)(seconds * Synth.SampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = (short)((rng.NextDouble() * 2 - 1) * short.MaxValue / 2);
        return s;
    }

    // In-place radix-2 FFT; the size is a power of two.
    private static void Fft(double[] re, double[] im)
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
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * cr - im[b] * ci, xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
