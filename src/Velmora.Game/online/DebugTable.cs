namespace Velmora.Game.Online;

/// <summary>An error report for the hosted backend's table "Debug": the message, its stack trace and the game's version.</summary>
public sealed class DebugTable
{
    public const string TableName = "Debug";

    public string stackTrace = "";
    public string condition = "";
    public string ver = "";

    public IReadOnlyList<KeyValuePair<string, string>> Fields() =>
        [new(nameof(stackTrace), stackTrace), new(nameof(condition), condition), new(nameof(ver), ver)];
}
