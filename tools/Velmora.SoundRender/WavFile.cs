namespace Velmora.SoundRender;

/// <summary>Mono 16-bit PCM in a WAV file, which any player plays.</summary>
public static class WavFile
{
    public static byte[] Write(ReadOnlySpan<float> samples, int rate)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(rate);
        w.Write(rate * 2); // bytes per second
        w.Write((short)2); // bytes per sample
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var sample in samples) w.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        return bytes;
    }
}
