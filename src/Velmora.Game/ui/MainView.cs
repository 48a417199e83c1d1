using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Hero;

namespace Velmora.Game.UI;

/// <summary>
/// The main screen: shown once the game is entered and never hidden again. It hosts the top bar
/// and the play-time recorder, and on every show resumes the saved state.
/// </summary>
public sealed class MainView : BaseView
{
    public const string ver = "ver:" + TavokConfig.version;

    public static MainView? Instance;

    public GTextField? titleGTextField;
    public GTextField? verGTextField;
    public RecordTime recordTime = null!;
    public GList? clickGList;
    public GObject[] clicks = [];
    public readonly List<int> clickList = new();

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GTextField>(nameof(titleGTextField), v => titleGTextField = v)
        .Add<GTextField>(nameof(verGTextField), v => verGTextField = v)
        .Add<GList>(nameof(clickGList), v => clickGList = v);

    public override void SetView(GComponent view)
    {
        Instance = this;
        base.SetView(view);
        EventCenter.AddListener<string>(GameEvent.MainTitleChange, OnTitle);
        ShowView<CommonView>(Main, Common);
        recordTime = Node.AddBehaviour<RecordTime>();
        clicks = clickGList!.Children.ToArray();
        OnStart();
        verGTextField!.Text = ver;
    }

    /// <summary>Hides every tap hot-spot and clears the marks.</summary>
    public void OnStart()
    {
        clickList.Clear();
        foreach (var click in clicks) click.Visible = false;
    }

    /// <summary>Marks a hot-spot for showing; returns the main screen so that marks chain.</summary>
    public MainView OnAdd(int index)
    {
        clickList.Add(index);
        return this;
    }

    /// <summary>Shows every marked hot-spot.</summary>
    public void OnEnd()
    {
        foreach (var index in clickList) clicks[index].Visible = true;
    }

    protected override void OnShow()
    {
        var user = DataManager.userData;
        if (!user.Playing()) ShowView<HerosView>(Main, Heros);
        else if (user.Fighting()) ShowView<FightView>(Main, Fight, true, 0);
        else user.OpenBigMapOrGameOver();
    }

    private void OnTitle(string title) => titleGTextField!.Text = title;

    internal static void Reset() => Instance = null;
}
