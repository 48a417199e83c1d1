namespace Velmora.Platform.UI;

/// <summary>The headless driver refused an action a player could not have done.</summary>
public sealed class UiDriverException(string message) : InvalidOperationException(message);
