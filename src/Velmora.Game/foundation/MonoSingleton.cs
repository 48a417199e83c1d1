using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Foundation;

/// <summary>
/// A manager component with one instance, kept on the shared scene node "RootManager": found or
/// created on first use and kept until the world is reset.
/// </summary>
public abstract class MonoSingleton<T> : NodeBehaviour where T : MonoSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance is not null) return instance;
            var root = SceneNode.FindOrCreate(MonoSingletons.MonoSingletionName);
            instance = root.GetOrAddBehaviour<T>();
            MonoSingletons.Forget(() => instance = null);
            return instance;
        }
    }
}

/// <summary>What every closed singleton type shares: the root node's name and the world reset.</summary>
public static class MonoSingletons
{
    public const string MonoSingletionName = "RootManager";

    private static readonly List<Action> forgets = new();

    internal static void Forget(Action forget) => forgets.Add(forget);

    internal static void Reset()
    {
        foreach (var forget in forgets) forget();
        forgets.Clear();
    }
}
