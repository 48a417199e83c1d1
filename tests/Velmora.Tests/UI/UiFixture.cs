/*
 * Gives each UI test a reset platform and a small package held in memory, so that no asset files
 * are needed. Reset comes first: it clears the platform, registers the package text as a resource
 * and loads it. After that Create builds single items from it, and ShowScreen puts the main screen
 * on the root.
 */
using Velmora.Platform;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>A fresh world with a small package "Test" in memory.</summary>
internal static class UiFixture
{
    /// <summary>
    /// Tests rely on these sizes and positions. Cell i of cellGList sits at x = 40 + 110 * (i % 5),
    /// y = 200 + 110 * (i / 5), so cell 6 is at (150, 310). The list foreGList lies exactly over
    /// the first 25 cells but is not touchable, so taps there have to pass through it.
    /// </summary>
    public const string Package = """
    {
      "items": {
        "Cell": {
          "kind": "button", "size": [100, 100],
          "children": [
            { "name": "bg", "kind": "graph", "size": [100, 100], "rect": { "line": 2, "lineColor": "D9C921", "fill": "191B1D" } },
            { "name": "title", "kind": "text", "size": [100, 100], "fontSize": 36 },
            { "name": "titleGTextField", "kind": "text", "xy": [0, 60], "size": [100, 40] }
          ],
          "transitions": [
            { "name": "show", "frames": [
              { "time": 0, "prop": "alpha", "value": 0, "tween": true },
              { "time": 1, "prop": "alpha", "value": 1 } ] }
          ]
        },
        "Tick": {
          "kind": "button", "size": [80, 80], "mode": "check",
          "controllers": [{ "name": "button", "pages": ["up", "down"] }],
          "children": [
            { "name": "mark", "kind": "graph", "size": [80, 80], "visibleOn": { "controller": "button", "pages": [1] } }
          ]
        },
        "Popup": {
          "kind": "label", "size": [300, 120],
          "children": [
            { "name": "bg", "kind": "graph", "size": [300, 120] },
            { "name": "title", "kind": "text", "size": [300, 120] },
            { "name": "okGButton", "item": "UI://Test/Cell", "xy": [10, 10] }
          ]
        },
        "Screen": {
          "size": [1080, 2160],
          "children": [
            { "name": "cellGList", "kind": "list", "xy": [40, 200], "size": [1000, 1200], "columns": 5, "columnGap": 10, "lineGap": 10,
              "defaultItem": "UI://Test/Cell", "itemCount": 30 },
            { "name": "foreGList", "kind": "list", "xy": [40, 200], "size": [1000, 1200], "columns": 5, "columnGap": 10, "lineGap": 10,
              "touchable": false, "defaultItem": "UI://Test/Cell", "itemCount": 25 },
            { "name": "nameGTextInput", "kind": "input", "xy": [40, 1500], "size": [600, 80], "maxLength": 5 },
            { "name": "okGButton", "item": "UI://Test/Cell", "xy": [900, 1500] },
            { "name": "tickGButton", "item": "UI://Test/Tick", "xy": [900, 1700] }
          ]
        },
        "Log": {
          "size": [400, 300],
          "children": [
            { "name": "asideGList", "kind": "list", "size": [400, 300], "defaultItem": "UI://Test/Line", "virtual": true }
          ]
        },
        "Line": { "kind": "label", "size": [400, 50], "children": [ { "name": "title", "kind": "text", "size": [400, 50] } ] },
        "Card": { "size": [300, 200], "look": "card" }
      }
    }
    """;

    public static void Reset(string? extraPackage = null)
    {
        TestWorld.ResetPlatform();
        var source = new MemoryResourceSource().Add("UI/Test", Package);
        // Only registers the text; the test loads it itself with UiPackage.Load("Extra").
        if (extraPackage is not null) source.Add("UI/Extra", extraPackage);
        // Has to come before the load below, which finds the package through the library.
        ResourceLibrary.Register(source);
        UiPackage.Load("Test");
    }

    /// <summary>
    /// The cast throws when T does not match the item's kind, as with GLabel for "Cell". The object
    /// is not on the root yet.
    /// </summary>
    public static T Create<T>(string item) where T : GObject => (T)UiPackage.CreateObject("Test", item);

    /// <summary>The "Screen" item, on the root and named "Main".</summary>
    public static GComponent ShowScreen()
    {
        var screen = Create<GComponent>("Screen");
        // Tap paths such as "Main/cellGList/24" start with this name.
        screen.Name = "Main";
        UiRoot.Instance.AddChild(screen);
        return screen;
    }
}
