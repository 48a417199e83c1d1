using Velmora.Game.Data;

namespace Velmora.Game.Rules;

/// <summary>
/// The stacks of both sides of a battle, the player's first, each side in its list order; with
/// <c>liveOnly</c> the dead are left out. Enumerated without allocating, since the battle asks
/// for them on every query.
/// </summary>
internal readonly struct BattleStacks(List<SoliderInfo_Fight> first, List<SoliderInfo_Fight> second, bool liveOnly)
{
    public Enumerator GetEnumerator() => new(first, second, liveOnly);

    public struct Enumerator(List<SoliderInfo_Fight> first, List<SoliderInfo_Fight> second, bool liveOnly)
    {
        private List<SoliderInfo_Fight> side = first;
        private bool onSecond;
        private int index = -1;

        public SoliderInfo_Fight Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (true)
            {
                if (++index >= side.Count)
                {
                    if (onSecond) return false;
                    side = second;
                    onSecond = true;
                    index = -1;
                    continue;
                }
                Current = side[index];
                if (!liveOnly || !Current.die) return true;
            }
        }
    }
}
