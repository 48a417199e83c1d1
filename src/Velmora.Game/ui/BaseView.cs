using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// Base of every screen: a behaviour on the screen's own scene node, driving one component of the
/// package "Main". A screen's view key is the static of the same name; its class is the key plus "View".
/// </summary>
public abstract class BaseView : NodeBehaviour, IWidgetOwner
{
    // View keys.
    public const string Login = "Login";
    public const string Main = "Main";
    public const string Common = "Common";
    public const string Loading = "Loading";
    public const string Disable = "Disable";
    public const string Guide = "Guide";
    public const string Input = "Input";
    public const string InputName = "InputName";
    public const string InputRoleName = "InputRoleName";
    public const string Heros = "Heros";
    public const string Hero = "Hero";
    public const string Array = "Array";
    public const string Solider = "Solider";
    public const string Magics = "Magics";
    public const string Talents = "Talents";
    public const string TalentGet = "TalentGet";
    public const string Treasures = "Treasures";
    public const string CloudTeam = "CloudTeam";
    public const string Science = "Science";
    public const string BigMap = "BigMap";
    public const string BigPoint = "BigPoint";
    public const string NewDay = "NewDay";
    public const string Boxs = "Boxs";
    public const string Exchange = "Exchange";
    public const string Contract = "Contract";
    public const string FightArray = "FightArray";
    public const string Fight = "Fight";
    public const string FightLook = "FightLook";
    public const string MagicSelect = "MagicSelect";
    public const string MagicUse = "MagicUse";
    public const string Resurgence = "Resurgence";
    public const string Report = "Report";
    public const string ReportData = "ReportData";
    public const string Rank = "Rank";
    public const string RankSort = "RankSort";
    public const string Div = "Div";
    public const string DivMenu = "DivMenu";
    public const string DivSave = "DivSave";
    public const string Copy = "Copy";
    public const string Debug = "Debug";

    // Items of the package "Common" and transition names.
    public const string Tip_Num = "Label_Num";
    public const string Tip_Status = "Label_Status";
    public const string Tip_Magic_Big = "Label_Magic_Big";
    public const string Label_Popup = "Label_Popup";
    public const string Label_Popup_Probe = "Label_Popup_Probe";
    public const string Label_Popup_Solider = "Label_SoliderProperty";
    public const string Label_Action_Shake = "Label_Action_Shake";
    public const string Label_Action_HighScore = "Label_Action_HighScore";
    public const string Button_ConfirmWindow = "Button_ConfirmWindow";
    public const string Button_ConfirmWindow2 = "Button_ConfirmWindow2";
    public const string Component_Select2Window = "Component_Select2Window";
    public const string SHOW = "show";
    public const string SHOW2 = "show2";

    private GComponent? _view;

    /// <summary>The screen's root component, set by <see cref="SetView"/>.</summary>
    public GComponent view
    {
        get => _view ?? throw new InvalidOperationException($"{GetType().Name} has no view before SetView.");
        set => _view = value;
    }

    /// <summary>
    /// Runs once, right after the screen object is created: keeps the component, binds this screen's
    /// fields from its children and hangs the show and hide handlers on it. Overrides call this first.
    /// </summary>
    public virtual void SetView(GComponent view)
    {
        this.view = view;
        BindGObject(view);
        view.OnAddedToRoot.Add(OnShow);
        view.OnRemovedFromRoot.Add(OnHide);
    }

    /// <summary>Runs on every show with one argument, before the screen goes onto the root.</summary>
    public virtual void SetData<T1>(T1 arg1) { }

    /// <summary>Runs on every show with two arguments, before the screen goes onto the root.</summary>
    public virtual void SetData<T1, T2>(T1 arg1, T2 arg2) { }

    /// <summary>Names the screen's bindable widget fields; a screen with none declares nothing.</summary>
    public virtual void DeclareWidgets(WidgetFields fields) { }

    /// <summary>A show argument as the type the screen expects; an enumeration also comes from its number.</summary>
    public static T GetArgValue<T>(object? value)
    {
        if (value is T typed) return typed;
        if (typeof(T).IsEnum && value is int number) return (T)Enum.ToObject(typeof(T), number);
        throw new InvalidCastException($"A show argument of {value?.GetType().Name ?? "null"} was given where {typeof(T).Name} is expected.");
    }

    /// <summary>Runs whenever the screen comes onto the root.</summary>
    protected virtual void OnShow() { }

    /// <summary>Runs whenever the screen leaves the root.</summary>
    protected virtual void OnHide() { }

    public T ShowMain<T>() where T : BaseView, new() => UIManager.Instance.ShowMain<T>();

    public T ShowView<T>(string pkgName, string gcomName) where T : BaseView, new() =>
        UIManager.Instance.ShowView<T>(pkgName, gcomName);

    public T ShowView<T>(string pkgName, string gcomName, object arg1) where T : BaseView, new() =>
        UIManager.Instance.ShowView<T>(pkgName, gcomName, arg1);

    public T ShowView<T>(string pkgName, string gcomName, object arg1, object arg2) where T : BaseView, new() =>
        UIManager.Instance.ShowView<T>(pkgName, gcomName, arg1, arg2);

    public void HideView(GComponent view) => UIManager.Instance.HideView(view);

    public void HideAllView() => UIManager.Instance.HideAllView();

    /// <summary>Hides this screen.</summary>
    public void Close() => UIManager.Instance.HideView(view);

    /// <summary>Binds this screen's fields from the direct children of a component.</summary>
    public void BindGObject(GComponent gcom) => SuffixBinding.Bind(this, gcom);

    public void ShowPopup(string msg, GObject? item = null, bool downward = false) =>
        UIManager.Instance.ShowPopup(msg, item, downward);

    public void ShowPopup_Num(int value, GObject target, string? preStr = null, string preHex = "D9C921") =>
        UIManager.Instance.ShowTip_Num(value, target, preStr, preHex);
}
