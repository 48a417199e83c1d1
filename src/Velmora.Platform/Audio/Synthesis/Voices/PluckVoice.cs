namespace Velmora.Platform.Audio.Synthesis.Voices;

/// <summary>
/// A plucked string (a zither): a burst of noise circulating in a delay line one period long, losing
/// its highs on every pass. An all-pass stage tunes the fraction of a sample the line cannot hold.
/// </summary>
public sealed class PluckVoice : IVoice
{
    public IReadOnlyCollection<string> SettingNames { get; } = ["decay", "bright", "position"];

    public int Length(double seconds, VoiceSettings settings, NoteContext context) => context.Samples(settings["decay", 1.6]);

    public INoteWriter Start(double frequency, double velocity, double seconds, int length, VoiceSettings settings, NoteContext context) =>
        new Writer(frequency, velocity, settings, context);

    private sealed class Writer : INoteWriter
    {
        private readonly float[] line;
        private readonly double tune;
        private readonly double loss;
        private double previous, allPassIn, allPassOut;
        private int at;

        public Writer(double frequency, double velocity, VoiceSettings settings, NoteContext context)
        {
            var period = context.Rate / frequency - 0.5;
            var length = Math.Max(2, (int)period);
            var fraction = period - length;
            tune = (1 - fraction) / (1 + fraction);
            loss = Math.Pow(0.001, 1 / (settings["decay", 1.6] * frequency));
            line = Excitation(length, settings["bright", 0.6] * (0.5 + 0.5 * velocity), settings["position", 0.15], context.Noise);
        }

        public void Write(Span<float> next)
        {
            for (var n = 0; n < next.Length; n++)
            {
                double x = line[at];
                next[n] = (float)x;
                var averaged = 0.5 * (x + previous);
                previous = x;
                allPassOut = tune * averaged + allPassIn - tune * allPassOut;
                allPassIn = averaged;
                line[at] = (float)(allPassOut * loss);
                if (++at == line.Length) at = 0;
            }
        }
    }

    // Noise softened by the brightness, with the notch of a pluck part-way along the string, and no offset.
    private static float[] Excitation(int length, double bright, double position, Noise noise)
    {
        var line = new float[length];
        var smooth = Math.Clamp(bright, 0.02, 1);
        double y = 0;
        for (var i = 0; i < length; i++) line[i] = (float)(y += smooth * (noise.Next() - y));
        var offset = Math.Clamp((int)(position * length), 1, length - 1);
        var plucked = new float[length];
        for (var i = 0; i < length; i++) plucked[i] = line[i] - line[(i + offset) % length];
        var mean = plucked.Average();
        for (var i = 0; i < length; i++) plucked[i] -= mean;
        return plucked;
    }
}
