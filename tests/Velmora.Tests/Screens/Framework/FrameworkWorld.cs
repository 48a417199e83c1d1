using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Framework;

/// <summary>A fresh world with the real package "Common" and a small package "Main" of test screens.</summary>
internal static class FrameworkWorld
{
    public const string MainPackage = """
    {
      "items": {
        "Main": { "size": [1080, 2160] },
        "Alpha": { "size": [1080, 2160], "children": [
          { "name": "okGButton", "kind": "button", "xy": [100, 100], "size": [200, 100], "children": [ { "name": "title", "kind": "text", "size": [200, 100] } ] },
          { "name": "lowGButton", "kind": "button", "xy": [900, 1500], "size": [150, 100] }
        ] },
        "Beta": { "size": [1080, 2160] },
        "Gamma": { "size": [1080, 2160] },
        "Binding": { "size": [500, 500], "children": [
          { "name": "okGButton", "kind": "button", "size": [100, 100] },
          { "name": "rowsGButtonGList", "kind": "list", "size": [100, 100] },
          { "name": "plainName", "kind": "text" },
          { "name": "faceGTextField", "kind": "button", "size": [100, 100] },
          { "name": "unclaimedGLabel", "kind": "label" },
          { "name": "box", "children": [ { "name": "innerGTextField", "kind": "text" } ] },
          { "name": "innerGTextField", "kind": "text", "text": "direct" }
        ] }
      }
    }
    """;

    public static UIManager Reset()
    {
        TestWorld.Reset();
        return AddScreens();
    }

    /// <summary>Puts the test screens in place of the package "Main" of a world already reset.</summary>
    public static UIManager AddScreens()
    {
        ResourceLibrary.Register(new MemoryResourceSource().Add("UI/Main", MainPackage));
        RecordingView.Log.Clear();
        return UIManager.Instance;
    }

    /// <summary>The screen "Alpha" on the root: a button at (100, 100) and one near the right edge at (900, 1500).</summary>
    public static RecordingView ShowAlpha() => UIManager.Instance.ShowView<RecordingView>("Main", "Alpha");

    public static IEnumerable<string> RootNames() => UiRoot.Instance.Children.Select(c => c.Name);
}

/// <summary>A screen that writes down what the framework does to it.</summary>
internal class RecordingView : BaseView
{
    public static readonly List<string> Log = new();

    public GButton? okGButton;

    private string Key => view.Name;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GButton>(nameof(okGButton), v => okGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        Log.Add($"{Key} created");
    }

    public override void SetData<T1>(T1 arg1) => Log.Add($"{Key} data {arg1}");

    public override void SetData<T1, T2>(T1 arg1, T2 arg2) => Log.Add($"{Key} data {arg1} {arg2}");

    protected override void OnShow() => Log.Add($"{Key} shown");

    protected override void OnHide() => Log.Add($"{Key} hidden");
}

internal sealed class OtherView : BaseView
{
}
