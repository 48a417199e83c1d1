using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>The component pool: components lent by pool name and reused first in, first out.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Lends a component of the pool (named after the item when no pool name is given), creating one
    /// when none is free. It is made untouchable; with a parent it becomes its last child, visible.
    /// </summary>
    public T GetGComponent<T>(GComponent? parent, string pkgName, string gcomName, string poolName = "") where T : GObject
    {
        if (string.IsNullOrEmpty(poolName)) poolName = gcomName;
        var free = PoolList(_cachePool, poolName);
        var used = PoolList(_usingPool, poolName);
        GObject gcom;
        if (free.Count == 0)
        {
            gcom = UiPackage.CreateObject(pkgName, gcomName);
            gcom.Name = poolName;
        }
        else
        {
            gcom = free[0];
            free.RemoveAt(0);
        }
        used.Add(gcom);
        if (parent is not null)
        {
            parent.AddChild(gcom);
            gcom.Visible = true;
        }
        gcom.Touchable = false;
        return (T)gcom;
    }

    /// <summary>Takes a lent component back: hidden and off its parent. A component the pool never lent is a programming error.</summary>
    public void PutGComponet(GObject? gcom)
    {
        if (gcom is null) return;
        if (!_usingPool.TryGetValue(gcom.Name, out var used) || !used.Remove(gcom))
            throw new InvalidOperationException($"{gcom} was not lent by the pool \"{gcom.Name}\".");
        gcom.Visible = false;
        _cachePool[gcom.Name].Add(gcom);
        gcom.RemoveFromParent();
    }

    private static List<GObject> PoolList(Dictionary<string, List<GObject>> pools, string poolName)
    {
        if (!pools.TryGetValue(poolName, out var list)) pools[poolName] = list = new List<GObject>();
        return list;
    }
}
