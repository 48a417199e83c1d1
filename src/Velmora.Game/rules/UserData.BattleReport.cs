using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>What a battle's report and settlement read: losses, loot, experience and the exile's reward.</summary>
public partial class UserData
{
    /// <summary>
    /// Losses per unit type as (type, count), most first; types with equal losses keep the order of
    /// their first stack in the side's list.
    /// </summary>
    public List<KeyValuePair<int, int>> GetReportSolider(Camp camp)
    {
        var stacks = camp == Camp.棋手2 ? PlayerStacks : ComputerStacks;
        // The settlement takes half the player's losses, rounded up, outside custom runs.
        var halved = camp == Camp.棋手2 && !IsCustom();
        var losses = new List<KeyValuePair<int, int>>();
        foreach (var stack in stacks)
        {
            if (stack.num >= stack.totalNum) continue;
            var loss = stack.totalNum - stack.num;
            if (halved) loss = (loss + 1) / 2;
            var index = losses.FindIndex(p => p.Key == stack.sysId);
            if (index < 0) losses.Add(new(stack.sysId, loss));
            else losses[index] = new(stack.sysId, losses[index].Value + loss);
        }
        return losses.OrderByDescending(p => p.Value).ToList();
    }

    /// <summary>The loot as (kind, amount): 3 experience, 1 copper, 4 jade, 5 a treasure id; only amounts above 0.</summary>
    public List<KeyValuePair<int, int>> GetReportRes()
    {
        var loot = new List<KeyValuePair<int, int>>();
        void Add(int kind, int amount)
        {
            if (amount > 0) loot.Add(new(kind, amount));
        }

        Add(3, fightTable.getExp);
        Add(1, fightTable.getGold);
        Add(4, fightTable.getDiamond);
        Add(5, fightTable.getTreasureId);
        return loot;
    }

    /// <summary>Experience won from the computer side's losses.</summary>
    public int FightGetExp()
    {
        long power = 0;
        foreach (var stack in ComputerStacks)
        {
            if (stack.totalNum <= stack.num) continue;
            var one = GetSoliderPower(stack.HP, stack.attack, stack.def, stack.damageMin, stack.damageMax);
            power += (long)(stack.totalNum - stack.num) * one;
        }
        return GetExp(power <= 0 ? 0 : ToInt(power / 10 + 1));
    }

    public int GetRebelWinDiamond(int gate) => gate / 10 * 5;

    public int GetRebelWinDiamond() => GetRebelWinDiamond(rebelTable.passGate);

    public bool IsShowRebel() => GetRebelNextGate() <= 100;
}
