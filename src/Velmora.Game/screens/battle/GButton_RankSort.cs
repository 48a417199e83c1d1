using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Velmora.Platform.UI;
using Velmora.Platform.Text;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A row of a leaderboard (rank, name and value, with a marker on the player's own row) or a button of its bar.</summary>
public sealed class GButton_RankSort : ReportCell
{
    private const string LookHero = "[size=60][color=#2FFAE5]查看[/color][/size]\n[size=36]英雄数据[size=36]";

    public JsonNode? rankData;

    /// <summary>1-based.</summary>
    public int rank;

    public GTextField? rankGTextField;
    public GTextField? playerNameGTextField;
    public GTextField? valueGTextField;
    public GTextField? woGTextField;

    private static RankSortView Board => UI.GetViewClass<RankSortView>(BaseView.RankSort)!;

    public GButton_RankSort() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(rankGTextField), v => rankGTextField = v)
            .Add<GTextField>(nameof(playerNameGTextField), v => playerNameGTextField = v)
            .Add<GTextField>(nameof(valueGTextField), v => valueGTextField = v)
            .Add<GTextField>(nameof(woGTextField), v => woGTextField = v);
    }

    /// <summary>The band colour of a rank.</summary>
    public static string GetRankColor(int rank) => rank switch
    {
        1 => "FEFE00",
        2 => "F22425",
        3 => "FE7E4F",
        >= 4 and <= 10 => "FD3FEA",
        >= 11 and <= 100 => "2FFAE5",
        >= 101 and <= 200 => "02E702",
        _ => "FEFEFE",
    };

    /// <summary>The row's player id as text; null when the row has none, so it is nobody's row.</summary>
    public static string? PlayerIdOf(JsonNode? row) => row?["playerId"] is { } id ? Plain(id) : null;

    public void SetRankData(int rank, JsonNode? row)
    {
        this.rank = rank;
        rankData = row;
        rankGTextField!.Text = rank.ToString(CultureInfo.InvariantCulture);
        SetValue(PlainText.Of(Plain(row?["value"])));
        // Names and values come from the server: plain text, never markup.
        playerNameGTextField!.Text = PlainText.Of(Plain(row?["playerName"]));
        showTransition?.Play();
        woGTextField!.Visible = PlayerIdOf(row) == User.GetPlayerIdStr();
    }

    /// <summary>The value as a play time.</summary>
    public void FreshTime()
    {
        if (rankData?["value"] is JsonValue value && value.TryGetValue(out long seconds)) SetValue(User.GetGameTimeString(seconds));
    }

    /// <summary>An empty row: untouchable, every text emptied, no marker.</summary>
    public override void Hide()
    {
        base.Hide();
        rankData = null;
        rankGTextField!.Text = playerNameGTextField!.Text = valueGTextField!.Text = "";
        woGTextField!.Visible = false;
    }

    public void Play() => showTransition?.Play();

    public void BindReturn() => Bar("返回", "排行榜", OnReturn);

    public void BindReturnMain() => Bar("主页", "英雄小屋", OnReturnMain);

    public void LastPage() => PageButton("上一页", OnLastPage);

    public void NextPage() => PageButton("下一页", OnNextPage);

    /// <summary>"Mine": the player's rank, or 500+ off the board.</summary>
    public void BindMyRank(int myRank)
    {
        rank = myRank;
        var line = myRank == 0 ? "500+" : string.Format(CultureInfo.InvariantCulture, "第{0}名", myRank);
        Bar("我的", line, OnMyRank);
    }

    /// <summary>A filled row of a board of best runs: a tap offers that player's best hero.</summary>
    public void BindHighData()
    {
        Touchable = true;
        OnClick.Add(OnHighData);
    }

    public void HideHighData() => Touchable = false;

    private void SetValue(string text) => valueGTextField!.Text = "[color=#" + GetRankColor(rank) + "]" + text + "[/color]";

    private void Bar(string title, string desc, Action tap)
    {
        OnClick.Clear();
        FreshBar(title, desc);
        OnClick.Add(tap);
    }

    private void PageButton(string caption, Action tap)
    {
        OnClick.Clear();
        Touchable = true;
        ShowCaption(UIManager.SetTextStyle_48(caption));
        OnClick.Add(tap);
    }

    private static void OnReturn()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.RankSort).ShowView<RankView>(BaseView.Main, BaseView.Rank);
    }

    private static void OnReturnMain()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.RankSort).ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    private static void OnLastPage()
    {
        Audio.PlayClick();
        Board.ChangePage(-1);
    }

    private static void OnNextPage()
    {
        Audio.PlayClick();
        Board.ChangePage(1);
    }

    private void OnMyRank()
    {
        Audio.PlayClick();
        if (rank == 0) UI.ShowPopup("继续努力，总有上榜的一天！");
        else Board.JumpRank(rank);
    }

    private void OnHighData() => UI.ShowPopup_ConfirmWindow2(LookHero, OnLookHero, this);

    private void OnLookHero()
    {
        var playerId = rankData?["playerId"] is JsonValue id && id.TryGetValue(out int number) ? number : 0;
        NetController.getHightData(playerId, (ok, _) =>
        {
            if (ok) ShowHero();
        });
    }

    private void ShowHero()
    {
        if (ReadRankHero(User.GetRankLookData()) is not { } hero)
        {
            Audio.PlayError();
            UI.ShowPopup("暂无数据!", this);
            return;
        }
        Audio.PlayClick();
        UI.HideView(BaseView.RankSort).ShowView<HeroView>(BaseView.Main, BaseView.Hero, hero);
    }

    /// <summary>The looked-up player's best hero, marked as a leaderboard hero and named after its record; null when there is none to show.</summary>
    private static HeroTable? ReadRankHero(string text)
    {
        if (text.Length == 0) return null;
        RoleTable role;
        try
        {
            role = RecordJson.Read<RoleTable>(text);
        }
        catch (JsonException)
        {
            return null;
        }
        if (role.hero is not { } hero || !KnownHere(hero)) return null;
        hero.type = HeroType.Rank;
        hero.SetName(PlainText.Of(role.name));
        DataManager.SolveTeamBug(hero);
        return hero;
    }

    // The hero comes from another player's game through the server: a unit, spell, treasure or
    // talent this game does not know would break the hero screen.
    private static bool KnownHere(HeroTable hero)
    {
        var config = DataManager.gameConfig;
        return hero.soliders.All(s => config.GetSoliderConfigBySysId(s.sysId) is not null)
            && hero.magics.All(id => config.magicSysList.Any(m => m.sysId == id))
            && hero.treasures.All(id => config.treasureSysList.Any(t => t.sysId == id))
            && hero.talents.Concat(hero.newTalents).All(t => config.talentSysList.Any(c => c.sysId == t.sysId));
    }

    /// <summary>A JSON value as text: a string as it stands, a number or anything else as its JSON.</summary>
    private static string Plain(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => value.ToJsonString(),
    };
}
