using Velmora.Game.Actions;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>Base of every saved record.</summary>
[JsonRecord]
public abstract class BaseTable
{
    /// <summary>The record's number within its kind; 0 until the store numbers it.</summary>
    public int id;
    public bool anti;
}
