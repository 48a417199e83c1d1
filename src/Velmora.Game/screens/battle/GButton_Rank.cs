using Velmora.Platform.UI;
using Velmora.Platform.Text;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A cell of the leaderboard menu: a group header, a board, the way back, or the player's rank name.</summary>
public sealed class GButton_Rank : ReportCell
{
    public const string RenameBadge = "可改名字！";

    public GTextField? nameGTextField;

    /// <summary>The board's key on the server.</summary>
    public string rankKey = "";

    /// <summary>A board of single best runs rather than of totals.</summary>
    public bool isHight;


    /// <summary>The board's first line, which titles the board.</summary>
    private string rankName = "";

    public GButton_Rank() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(nameGTextField), v => nameGTextField = v);
    }

    public void BindGroup(string name, string color)
    {
        Touchable = false;
        ShowCaption(UIManager.SetTextStyle_48(name, color));
    }

    public void BindBoard(string name, string desc, string key, bool hight)
    {
        rankName = name;
        rankKey = key;
        isHight = hight;
        Touchable = true;
        ShowCaption(UIManager.SetTextStyle_36_36(name, desc));
        OnClick.Add(OnBoard);
    }

    public void BindReturn()
    {
        FreshBar("返回", "英雄小屋");
        OnClick.Add(OnReturn);
    }

    /// <summary>The player's rank name; the name may be changed once, while the badge says so.</summary>
    public void BindRoleName()
    {
        Hide(titleGTextField);
        // The name comes from the server: plain text, never markup.
        nameGTextField!.Text = PlainText.Of(User.GetPlayerName());
        OnClick.Clear();
        Touchable = User.CanModifyName();
        if (!Touchable)
        {
            HideShake();
            return;
        }
        ShowShake(RenameBadge);
        OnClick.Add(OnRename);
    }

    /// <summary>Plays "show" when the cell has a caption.</summary>
    public void Play()
    {
        if (titleGTextField is { Visible: true }) showTransition?.Play();
    }

    private void OnBoard()
    {
        Audio.PlayClick();
        NetController.GetRankData(rankKey, (ok, _) =>
        {
            if (!ok) return;
            UI.HideView(BaseView.Rank)
                .ShowView<RankSortView>(BaseView.Main, BaseView.RankSort)
                .SetRankData(User.rankData)
                .Fresh(rankName, isHight ? "单局" : "累计");
        });
    }

    private static void OnReturn()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Rank).ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    private static void OnRename() => UI.ShowView<InputRoleNameView>(BaseView.Main, BaseView.InputRoleName);
}
