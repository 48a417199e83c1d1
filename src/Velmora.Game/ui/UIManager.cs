using Velmora.Platform.Engine;

namespace Velmora.Game.UI;

/// <summary>
/// The screen manager, so far only what the rules and actions call: screens are created on
/// their first show and kept, and every show and probe popup is noted so that the calls can be
/// followed until screens are drawn.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    private readonly Dictionary<string, BaseView> _viewClassDic = new();

    /// <summary>Every show, in order: the view key and the argument handed to the screen.</summary>
    internal readonly List<(string View, object? Arg)> shownViews = new();

    /// <summary>Every probe popup text, in order.</summary>
    internal readonly List<string> probePopups = new();

    public T ShowView<T>(string pkgName, string gcomName) where T : BaseView, new()
    {
        var view = CreateView<T>(gcomName);
        shownViews.Add((gcomName, null));
        return view;
    }

    public T ShowView<T>(string pkgName, string gcomName, object arg1) where T : BaseView, new()
    {
        var view = CreateView<T>(gcomName);
        view.SetData(arg1);
        shownViews.Add((gcomName, arg1));
        return view;
    }

    public void ShowPopup_Probe(string msg, bool center = false, int offY = 0)
    {
        if (string.IsNullOrEmpty(msg)) return;
        probePopups.Add(msg);
    }

    private T CreateView<T>(string gcomName) where T : BaseView, new()
    {
        if (!_viewClassDic.TryGetValue(gcomName, out var view))
        {
            view = GameObject.FindOrCreateChild(gcomName).AddComponent<T>();
            _viewClassDic.Add(gcomName, view);
        }
        return (T)view;
    }
}
