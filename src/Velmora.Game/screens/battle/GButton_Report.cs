using Velmora.Platform.Tween;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A row of the battle report: a header, a unit type's losses or one piece of loot that counts up.</summary>
public sealed class GButton_Report : ReportCell
{
    /// <summary>Seconds between the entries of two loot rows, and the length of a count-up.</summary>
    public const double LootStagger = 0.3;
    public const double CountSeconds = 0.3;

    /// <summary>The loot rows started in this report.</summary>
    public static int actionIndex;

    public Tween? tweener;

    private string treasureDesc = "";

    public static void Restart() => actionIndex = 0;

    /// <summary>A header in its colour.</summary>
    public void FreshText(string title, string hex)
    {
        ShowHolding("");
        ShowCaption(UIManager.SetTextStyle_48(title, hex));
    }

    /// <summary>
    /// One piece of loot: kind 1 copper, 3 experience, 4 jade count up from 0 once the row is in;
    /// kind 5 a treasure, whose description a tap shows.
    /// </summary>
    public void FreshResInfo(int type, int numOrSysId)
    {
        actionIndex++;
        tweener?.Kill();
        Touchable = true;
        titleGTextField!.Visible = true;
        titleGTextField.SetScale(0, 0);
        OnClick.Clear();
        if (type == 5)
        {
            var config = DataManager.gameConfig;
            var treasure = config.GetTreasureConfigBySysId(numOrSysId);
            treasureDesc = treasure.desc;
            ShowHolding(Looks.Quality(treasure.level), Pictures.Treasure(treasure));
            titleGTextField.Text = UIManager.SetTextStyle_48_48("宝物", treasure.name, descColor: config.GetTreasureLevelColor(treasure.level));
            OnClick.Add(OnTreasureClick);
            showTransition?.Play(1, actionIndex * LootStagger);
            return;
        }
        var (name, picture) = type switch { 1 => ("铜钱", Pictures.Copper), 3 => ("经验", Pictures.Experience), _ => ("玉石", Pictures.Jade) };
        ShowHolding("", picture);
        FreshText(name, 0);
        showTransition?.Play(1, actionIndex * LootStagger,
            () => tweener = Tweens.To(0, numOrSysId, CountSeconds, value => FreshText(name, value)));
    }

    /// <summary>The loot caption: its name over the amount so far.</summary>
    public void FreshText(string msg, int value) => titleGTextField!.Text = UIManager.SetTextStyle_48_48(msg, Number(value));

    public override void Hide()
    {
        tweener?.Kill();
        base.Hide();
    }

    private void OnTreasureClick()
    {
        Audio.PlayClick();
        UI.ShowPopup(treasureDesc, this);
    }
}
