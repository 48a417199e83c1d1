namespace Velmora.Platform.Engine;

/// <summary>A behaviour of a scene node, with creation, start and per-frame steps.</summary>
public abstract class NodeBehaviour
{
    private SceneNode? node;

    public SceneNode Node => node ?? throw new InvalidOperationException("The behaviour is not attached to a scene node.");

    internal bool Started { get; set; }

    /// <summary>The default frame step ran: the behaviour has none, so the pump stops calling it.</summary>
    internal bool HasNoFrameStep { get; private set; }

    internal void Attach(SceneNode owner) => node = owner;

    /// <summary>Runs once, inside AddBehaviour.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs once, in the frame after the behaviour was added, before its first update.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Runs every frame. An override must not call this one: the pump would take the behaviour for one without a frame step.</summary>
    protected internal virtual void OnFrame() => HasNoFrameStep = true;

    /// <summary>Receives a message sent to the behaviour's node by name (see <see cref="GameLoop.PostMessage"/>).</summary>
    protected internal virtual void OnMessage(string method, string argument) { }
}
