namespace Velmora.Web.Serving;

/// <summary>A running host that serves the game on a loopback address.</summary>
public interface IGameServer
{
    /// <summary>The game's address, ending in "/".</summary>
    string Address { get; }
}
