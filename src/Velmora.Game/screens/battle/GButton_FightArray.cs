using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// A line-up site of the pre-battle line-up, showing the stack that will stand there, or a button
/// of its bar: back to the map, the formation, and the fight.
/// </summary>
public sealed class GButton_FightArray : GameCell
{
    public HeroTable? heroTable;
    public int soliderId;
    public int tileId;

    public GButton_FightArray() : base(keepShow: false) { }

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>The hero's stack of that id; an empty site, or a stack without soldiers, is an empty cell.</summary>
    public void FreshSoliderInfo(HeroTable hero, int id)
    {
        heroTable = hero;
        soliderId = id;
        var stack = id == 0 ? null : User.GetSoliderInfo(hero, id);
        if (stack is null || stack.num <= 0)
        {
            ShowHolding("");
            Hide(titleGTextField);
            Touchable = false;
            return;
        }
        var type = DataManager.gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
        // Drawn as it will stand on the battle grid.
        ShowHolding(Looks.Unit(hero.player ? Camp.棋手2 : Camp.棋手1, type.level), Pictures.Unit(type));
        var count = hero.player || User.LookEnemyNum() ? stack.num.ToString(System.Globalization.CultureInfo.InvariantCulture) : "???";
        SetCaption(UIManager.SetTextStyle_48_48(count, type.name, UIManager.defaultColor,
            hero.player ? UIManager.level2Color : UIManager.level6Color, extendDesc: User.GetSoliderTag(stack)));
        OnClick.Add(OnSoliderClick);
    }

    public void BindReturn()
    {
        SetCaption(UIManager.SetTextStyle_60_36("返回", "继续游戏"));
        OnClick.Add(OnReturn);
    }

    public void BindArray(HeroTable hero)
    {
        heroTable = hero;
        SetCaption(UIManager.SetTextStyle_60_36("布阵", "改变阵容"));
        OnClick.Add(OnArray);
    }

    public void BindFight(int tile)
    {
        tileId = tile;
        SetCaption(UIManager.SetTextStyle_60_36("挑战", "进入战场"));
        OnClick.Add(OnFight);
    }

    private void SetCaption(string caption)
    {
        Touchable = true;
        titleGTextField!.Visible = true;
        titleGTextField.Text = caption;
    }

    // The enemy's figures need the scouting talent at its third level.
    private void OnSoliderClick()
    {
        Audio.PlayClick();
        if (heroTable!.player || User.LookEnemyInfo())
        {
            UIManager.Instance.ShowPopup_Solider(User.GetFightSoliderDesc(heroTable, soliderId), this);
            return;
        }
        UIManager.Instance.ShowPopup(string.Format("需要[color=#{0}]高级[/color][color=#{1}]{2}[/color]天赋",
            UIManager.level4Color, UIManager.titleColor, TalentType.锦衣卫), this);
    }

    private void OnReturn()
    {
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.FightArray);
        User.OpenBigMapOrGameOver();
    }

    private void OnArray()
    {
        Audio.PlayClick();
        GButton_Array.heroSysId = heroTable!.sysId;
        UIManager.Instance.ShowView<ArrayView>(BaseView.Main, BaseView.Array);
    }

    // A refused set-up (a battle already runs) leaves the line-up as it is.
    private void OnFight()
    {
        GuideView.NextStep(StepGuide.进入战斗, true);
        Audio.PlayFight();
        if (!DataManager.Fight(tileId)) return;
        var ui = UIManager.Instance;
        ui.SetTouchable(false);
        CFPManager.Instance.Fight(
            () => ui.HideView(BaseView.FightArray).ShowView<FightView>(BaseView.Main, BaseView.Fight, true, 0),
            () => ui.SetTouchable(true));
    }
}
