namespace Velmora.Platform.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's logger. Switched off outside the editor by the game's start-up.</summary>
public static class Log
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Where enabled lines go; the host may replace it.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    internal static void Reset()
    {
        Enabled = true;
        Sink = DefaultSink;
    }

    private static void Write(LogLevel level, string message)
    {
        if (Enabled) Sink(level, message);
    }

    private static void DefaultSink(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
}
