namespace Velmora.Platform.Engine;

/// <summary>A named scene node carrying behaviour components. Nodes live until the world is reset.</summary>
public sealed class GameObject
{
    private readonly List<Behaviour> components = new();
    private readonly List<GameObject> children = new();

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Parent = parent;
        if (parent is null) Scene.Roots.Add(this);
        else parent.children.Add(this);
    }

    public string Name { get; set; }
    public GameObject? Parent { get; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Behaviour> Components => components;

    /// <summary>The first node of that name, searched depth first over every root.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in Scene.Roots)
        {
            var hit = root.FindInTree(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public static GameObject FindOrCreate(string name) => Find(name) ?? new GameObject(name);

    public GameObject? FindChild(string name) => children.FirstOrDefault(c => c.Name == name);

    public GameObject FindOrCreateChild(string name) => FindChild(name) ?? new GameObject(name, this);

    /// <summary>Adds a component; its creation step runs at once, its start step before its first update.</summary>
    public T AddComponent<T>() where T : Behaviour, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Scene.Behaviours.Add(component);
        component.Awake();
        return component;
    }

    public T? GetComponent<T>() where T : Behaviour => components.OfType<T>().FirstOrDefault();

    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    private GameObject? FindInTree(string name)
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
    internal static readonly List<GameObject> Roots = new();
    internal static readonly List<Behaviour> Behaviours = new();

    internal static void Reset()
    {
        Roots.Clear();
        Behaviours.Clear();
    }
}
