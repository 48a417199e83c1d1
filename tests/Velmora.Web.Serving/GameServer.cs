namespace Velmora.Web.Serving;

/// <summary>A running host that serves the game on a loopback address.</summary>
public interface IGameServer
{
    /// <summary>The game's address, ending in "/".</summary>
    string Address { get; }
}

/// <summary>A build of the game that also serves itself with more settings (the editor build's, for one).</summary>
public interface IBuildServer : IGameServer
{
    /// <summary>Which build this is: "debug", "published" or "player".</summary>
    string Build { get; }

    HostProcess StartHost(params (string Name, string Value)[] settings);
}
