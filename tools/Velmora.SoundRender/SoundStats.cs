namespace Velmora.SoundRender;

/// <summary>What a rendered sound measures: its length, loudest sample, mean loudness and how bright it is.</summary>
public readonly record struct SoundStats(double Seconds, double Peak, double Rms, double Brightness)
{
    public static SoundStats Of(ReadOnlySpan<float> samples, int rate)
    {
        double peak = 0, energy = 0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
            energy += sample * sample;
        }
        return new SoundStats((double)samples.Length / rate, peak, Math.Sqrt(energy / Math.Max(samples.Length, 1)), RmsFrequency(samples, rate));
    }

    // The mean frequency weighted by power, from the slope's loudness against the signal's: a sine
    // gives its own frequency, and a brighter sound a higher one.
    private static double RmsFrequency(ReadOnlySpan<float> samples, int rate)
    {
        double slope = 0, level = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            var d = samples[i] - samples[i - 1];
            slope += d * d;
            level += samples[i] * samples[i];
        }
        return level == 0 ? 0 : rate / (2 * Math.PI) * Math.Sqrt(slope / level);
    }
}
