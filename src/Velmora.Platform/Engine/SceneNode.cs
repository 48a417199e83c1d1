namespace Velmora.Platform.Engine;

/// <summary>A named scene node carrying behaviour behaviours. Nodes live until the world is reset.</summary>
public sealed class SceneNode
{
    private readonly List<NodeBehaviour> behaviours = new();
    private readonly List<SceneNode> children = new();

    public SceneNode(string name, SceneNode? parent = null)
    {
        Name = name;
        Parent = parent;
        if (parent is null) Scene.Roots.Add(this);
        else parent.children.Add(this);
    }

    public string Name { get; set; }
    public SceneNode? Parent { get; }
    public IReadOnlyList<SceneNode> Children => children;
    public IReadOnlyList<NodeBehaviour> Behaviours => behaviours;

    /// <summary>The first node of that name, searched depth first over every root.</summary>
    public static SceneNode? Find(string name)
    {
        foreach (var root in Scene.Roots)
        {
            var hit = root.FindInTree(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public static SceneNode FindOrCreate(string name) => Find(name) ?? new SceneNode(name);

    public SceneNode? FindChild(string name) => children.FirstOrDefault(c => c.Name == name);

    public SceneNode FindOrCreateChild(string name) => FindChild(name) ?? new SceneNode(name, this);

    /// <summary>Adds a behaviour; its creation step runs at once, its start step before its first update.</summary>
    public T AddBehaviour<T>() where T : NodeBehaviour, new()
    {
        var behaviour = new T();
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        Scene.Framed.Add(behaviour);
        behaviour.OnAttached();
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : NodeBehaviour => behaviours.OfType<T>().FirstOrDefault();

    public T GetOrAddBehaviour<T>() where T : NodeBehaviour, new() => GetBehaviour<T>() ?? AddBehaviour<T>();

    private SceneNode? FindInTree(string name)
    {
        if (Name == name) return this;
        foreach (var child in children)
        {
            var hit = child.FindInTree(name);
            if (hit is not null) return hit;
        }
        return null;
    }
}

/// <summary>Everything that lives in the scene, in one place so a world reset clears it.</summary>
internal static class Scene
{
    internal static readonly List<SceneNode> Roots = new();
    /// <summary>Behaviours not started yet or with a frame step of their own, in the order they were added.</summary>
    internal static readonly List<NodeBehaviour> Framed = new();

    internal static void Reset()
    {
        Roots.Clear();
        Framed.Clear();
    }
}
