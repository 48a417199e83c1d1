namespace Velmora.Platform.Audio.Synthesis;

/// <summary>Seeded white noise, the same on every runtime.</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (float)(state / 2147483648.0 - 1);
    }
}

/// <summary>One cycle of a waveform read at any phase; building it once per note keeps sines out of the sample loop.</summary>
public sealed class WaveTable
{
    private const int Size = 1024;
    private readonly float[] table = new float[Size + 1];

    /// <param name="harmonics">The amplitude of each harmonic, the fundamental first.</param>
    public WaveTable(ReadOnlySpan<double> harmonics)
    {
        for (var i = 0; i < Size; i++)
        {
            var sum = 0.0;
            for (var h = 0; h < harmonics.Length; h++) sum += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * i / Size);
            table[i] = (float)sum;
        }
        table[Size] = table[0];
    }

    public static readonly WaveTable Sine = new([1]);

    /// <param name="phase">In cycles; only the fraction counts.</param>
    public float Read(double phase)
    {
        var at = (phase - Math.Floor(phase)) * Size;
        var i = (int)at;
        var fraction = (float)(at - i);
        return table[i] + (table[i + 1] - table[i]) * fraction;
    }
}

/// <summary>A state-variable filter that stays stable at any cutoff (trapezoidal form).</summary>
public sealed class StateVariableFilter
{
    private double a1, a2, a3, k, ic1, ic2;

    public void Tune(double cutoff, double q, int rate)
    {
        var g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, rate * 0.49) / rate);
        k = 1 / Math.Max(q, 0.05);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample; gives the low, band and high outputs.</summary>
    public (double Low, double Band, double High) Next(double input)
    {
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (v2, v1, input - k * v1 - v2);
    }
}

internal static class Decay
{
    /// <summary>The factor per sample that brings a level down by 60 dB over the given seconds.</summary>
    public static double PerSample(double seconds, int rate) => Math.Pow(0.001, 1 / Math.Max(seconds * rate, 1));

    /// <summary>A straight rise over the attack and fall over the release around a held note.</summary>
    public static double Gate(int n, int attack, int releaseAt, int release) =>
        Math.Min(attack > 0 ? Math.Min(1, (double)n / attack) : 1,
            n < releaseAt ? 1 : release > 0 ? Math.Max(0, 1 - (double)(n - releaseAt) / release) : 0);
}
