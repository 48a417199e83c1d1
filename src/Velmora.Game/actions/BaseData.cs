using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

/// <summary>
/// Base of the long-lived listener objects. <see cref="Init"/> may run on every entry into the
/// game: it unregisters before registering again, so no listener ever stands twice.
/// </summary>
public abstract class BaseData
{
    private bool isReg;

    public void Init()
    {
        if (isReg) RemoveListeners();
        RegisterListeners();
    }

    public virtual void RegisterListeners() => isReg = true;

    public virtual void RemoveListeners() => isReg = false;

    /// <summary>Subscribes the handler (on) or removes exactly that subscription (off).</summary>
    protected static void Listen<T>(bool on, GameEvent gameEvent, Action<T> handler)
    {
        if (on) EventCenter.AddListener(gameEvent, handler);
        else EventCenter.RemoveListener(gameEvent, handler);
    }
}
