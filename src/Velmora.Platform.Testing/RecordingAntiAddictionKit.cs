/*
 * Keeps the options and both callbacks given to Init, so that Answer and Throw can later queue a
 * call to one of them on the game loop.
 */
using Velmora.Platform.Engine;
using Velmora.Platform.Native;

namespace Velmora.Platform.Testing;

/// <summary>Records the set-up and the starts; a test answers with <see cref="Answer"/>, delivered at the end of the next frame.</summary>
public sealed class RecordingAntiAddictionKit : IAntiAddictionKit
{
    private Action<int, string>? onResult;
    private Action<string>? onException;

    public AntiAddictionOptions? Options { get; private set; }

    public List<string> StartedUsers { get; } = new();

    public void Init(AntiAddictionOptions options, Action<int, string> result, Action<string> exception)
    {
        Options = options;
        onResult = result;
        onException = exception;
    }

    public void Start(string userId) => StartedUsers.Add(userId);

    /// <summary>
    /// The callback is looked up when the queued action runs, so an Init made after this call still
    /// counts; with none by then, the exception is thrown there, not here.
    /// </summary>
    public void Answer(int code, string message = "") => GameLoop.AtEndOfFrame(() => Required(onResult)(code, message));

    public void Throw(string message) => GameLoop.AtEndOfFrame(() => Required(onException)(message));

    private static T Required<T>(T? callback) where T : class =>
        callback ?? throw new InvalidOperationException("The kit was not initialised.");
}
