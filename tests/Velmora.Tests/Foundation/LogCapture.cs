using Velmora.Platform.Engine;

namespace Velmora.Tests.Foundation;

/// <summary>Collects the engine log's lines for a test; install after the world reset.</summary>
internal sealed class LogCapture
{
    public List<string> Lines { get; } = new();

    public static LogCapture Install()
    {
        var capture = new LogCapture();
        Log.Enabled = true;
        Log.Sink = (_, line) => capture.Lines.Add(line);
        return capture;
    }
}
