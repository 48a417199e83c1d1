using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A treasure of the treasure list, or one of its bar buttons.</summary>
public sealed class GButton_Treasures : HeroCell
{
    public int treasureId;

    /// <summary>The page a page button leads to.</summary>
    public int page;

    public GButton_Treasures() : base(untouchable: false) { }

    public void FreshTreasure(int id)
    {
        treasureId = id;
        var row = Config.GetTreasureConfigBySysId(id);
        Touchable = true;
        ShowHolding(Looks.Quality(row.level), Pictures.Treasure(row));
        FreshText(UIManager.SetTextStyle_48(row.name, Config.GetTreasureLevelColor(row.level)));
        OnClick.Add(OnDesc);
    }

    public void OnDesc()
    {
        Audio.PlayClick();
        PopupAt(this, Config.GetTreasureConfigBySysId(treasureId).desc);
    }

    public void BindPage(string title, int target, int pages)
    {
        page = target;
        BindPageNumber(title, target, pages, OnPage);
    }

    /// <summary>The list turns its page in place.</summary>
    public void OnPage()
    {
        Audio.PlaySwitch();
        EventCenter.Broadcast(GameEvent.TreasurePageChange, page);
    }
}
