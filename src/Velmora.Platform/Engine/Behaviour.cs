namespace Velmora.Platform.Engine;

/// <summary>A component of a scene node, with creation, start and per-frame steps.</summary>
public abstract class Behaviour
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to a scene node.");

    internal bool Started { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Runs once, inside AddComponent.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs once, in the frame after the component was added, before its first update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Receives a message sent to the component's node by name (see <see cref="GameLoop.SendMessage"/>).</summary>
    protected internal virtual void OnMessage(string method, string argument) { }
}
