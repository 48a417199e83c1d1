using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// The one screen manager: loads the UI packages, creates each screen on its first show and keeps
/// it, puts screens on the root and takes them off, lends pooled components, and shows the popups,
/// tips and titles. There is no back stack: a handler hides what it leaves and shows where it goes.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    private UiRoot _root = null!;
    private readonly Dictionary<string, UiPackage> _pkgDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GComponent> _viewDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BaseView> _viewClassDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pkgGComRelationDic = new(StringComparer.Ordinal);
    private readonly List<GComponent> _showingViews = new();
    private readonly List<string> _usingPkg = new();
    private readonly List<string> _residentResource = new();
    private readonly Dictionary<string, List<GObject>> _cachePool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GObject>> _usingPool = new(StringComparer.Ordinal);

    /// <summary>The screens on the root, in the order they first came onto it.</summary>
    internal IReadOnlyList<GComponent> ShowingViews => _showingViews;

    // The root itself scales its content from the design size 1080 x 2160 by the smaller screen ratio.
    protected override void OnAttached()
    {
        _root = UiRoot.Instance;
        if (!_residentResource.Contains(BaseView.Common)) _residentResource.Add(BaseView.Common);
        LoadResource(BaseView.Common);
        ItemClasses.RegisterAll();
    }

    public T ShowView<T>(string pkgName, string gcomName) where T : BaseView, new()
    {
        var view = CreateView<T>(pkgName, gcomName);
        PutOnRoot(gcomName);
        return view;
    }

    public T ShowView<T>(string pkgName, string gcomName, object arg1) where T : BaseView, new()
    {
        var view = CreateView<T>(pkgName, gcomName);
        view.SetData(arg1);
        PutOnRoot(gcomName);
        return view;
    }

    public T ShowView<T>(string pkgName, string gcomName, object arg1, object arg2) where T : BaseView, new()
    {
        var view = CreateView<T>(pkgName, gcomName);
        view.SetData(arg1, arg2);
        PutOnRoot(gcomName);
        return view;
    }

    public T ShowMain<T>() where T : BaseView, new() => ShowView<T>(BaseView.Main, BaseView.Main);

    /// <summary>The screen object of a key created before, or null (also when it is not a <typeparamref name="T"/>).</summary>
    public T? GetViewClass<T>(string gcomName) where T : BaseView =>
        _viewClassDic.TryGetValue(gcomName, out var view) ? view as T : null;

    /// <summary>Hides the screen of that key, if it was ever created; returns the manager so that the next call can follow.</summary>
    public UIManager HideView(string gcomName)
    {
        if (_viewDic.TryGetValue(gcomName, out var view)) HideView(view);
        return this;
    }

    public void HideView(GComponent view)
    {
        _showingViews.Remove(view);
        _root.RemoveChild(view);
        if (_pkgGComRelationDic.TryGetValue(view.Name, out var pkgName) && !IsPackageInUse(pkgName)) UnloadResource(pkgName);
    }

    /// <summary>Hides every shown screen, the last shown first.</summary>
    public void HideAllView()
    {
        for (var i = _showingViews.Count - 1; i >= 0; i--)
        {
            if (i < _showingViews.Count) HideView(_showingViews[i]);
        }
    }

    /// <summary>Makes the whole UI take taps or ignore them.</summary>
    public void SetTouchable(bool touchable) => _root.Touchable = touchable;

    /// <summary>Suffix binding of the target's fields from the direct children of a component.</summary>
    public void BindGObject(IWidgetOwner target, GComponent gcom) => SuffixBinding.Bind(target, gcom);

    /// <summary>True while the package's assets are loaded.</summary>
    internal bool IsPackageLoaded(string pkgName) => _usingPkg.Contains(pkgName);

    private void LoadResource(string pkgName)
    {
        if (_usingPkg.Contains(pkgName)) return;
        _usingPkg.Add(pkgName);
        // Loading a package read before only marks its assets loaded again.
        _pkgDic.TryAdd(pkgName, UiPackage.Load(pkgName));
    }

    private void UnloadResource(string pkgName)
    {
        _usingPkg.Remove(pkgName);
        UiPackage.Unload(pkgName);
    }

    private bool IsPackageInUse(string pkgName) =>
        _residentResource.Contains(pkgName)
        || _showingViews.Any(v => _pkgGComRelationDic.TryGetValue(v.Name, out var used) && used == pkgName);

    private T CreateView<T>(string pkgName, string gcomName) where T : BaseView, new()
    {
        LoadResource(pkgName);
        if (!_viewDic.ContainsKey(gcomName))
        {
            var view = (GComponent)UiPackage.CreateObject(pkgName, gcomName);
            _viewDic.Add(gcomName, view);
            view.Name = gcomName;
            var screen = Node.FindOrCreateChild(gcomName).AddBehaviour<T>();
            screen.SetView(view);
            _viewClassDic.TryAdd(gcomName, screen);
            _pkgGComRelationDic.TryAdd(gcomName, pkgName);
        }
        return (T)_viewClassDic[gcomName];
    }

    private void PutOnRoot(string gcomName)
    {
        var view = _viewDic[gcomName];
        if (!_showingViews.Contains(view)) _showingViews.Add(view);
        _root.AddChild(view);
        view.SetSize(_root.Width, _root.Height);
    }
}
