namespace Velmora.Web.Tests.Serving;

/// <summary>Tiny sounds for the audio tests.</summary>
public static class Wav
{
    /// <summary>A mono 8-bit PCM file at 8 kHz holding the given seconds of silence.</summary>
    public static byte[] Silence(double seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(rate);
        w.Write(rate); // bytes per second
        w.Write((short)1); // block align
        w.Write((short)8); // bits per sample
        w.Write("data"u8);
        w.Write(samples);
        for (var i = 0; i < samples; i++) w.Write((byte)128);
        w.Flush();
        return file.ToArray();
    }
}
