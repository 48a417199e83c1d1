/*
 * Loads a small UI package from memory, puts its screen on the root and measures a frame in which
 * all the captions change. The measured action sets the captions, steps the loop and collects the
 * batch, in that order, so the batch carries that frame's changes.
 */
using Velmora.Platform;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Bench;

/// <summary>A screen of 30 cells with two-line captions: change every caption, run the frame, collect the renderer's batch.</summary>
public sealed class UiFrameBenchmark : IBenchmark
{
    /// <summary>
    /// Five columns of 200 with gaps of 10 take 1,040 of the list's 1,050 width, and the 30 cells'
    /// six rows take 1,250 of its 1,300 height, so the whole grid fits.
    /// </summary>
    private const string Package = """
    { "items": {
      "Cell": { "kind": "button", "size": [200, 200], "children": [
        { "name": "bg", "kind": "graph", "size": [200, 200], "rect": { "line": 3, "lineColor": "D9C921", "fill": "191B1D" } },
        { "name": "title", "kind": "text", "size": [200, 200], "fontSize": 48, "align": "center", "valign": "middle" } ] },
      "Screen": { "size": [1080, 2160], "children": [
        { "name": "cellGList", "kind": "list", "xy": [15, 300], "size": [1050, 1300], "columns": 5, "columnGap": 10, "lineGap": 10,
          "defaultItem": "UI://Bench/Cell", "itemCount": 30 } ] } } }
    """;

    public string Name => "ui-frame";

    public void Run()
    {
        PlatformWorld.Reset(new MemoryPreferenceStore());
        RecordingServices.Install();
        ResourceLibrary.Register(new MemoryResourceSource().Add("UI/Bench", Package));
        UiPackage.Load("Bench");
        var screen = (GComponent)UiPackage.CreateObject("Bench", "Screen");
        UiRoot.Instance.AddChild(screen);
        var cells = ((GList)screen.GetChild("cellGList")!).Children.Cast<GButton>().ToArray();
        // Takes the batch that creates the screen before timing starts, so the measured batches
        // hold changes only.
        UiHost.Collect();

        var frame = 0;
        var ops = 0;
        var us = BenchmarkRegistry.MeasureMicroseconds(() =>
        {
            frame++;
            for (var i = 0; i < cells.Length; i++)
            {
                // The frame number makes the text differ from the last frame's; an unchanged
                // caption would leave nothing to measure.
                cells[i].Title = "[size=48][color=#D9C921]第" + i + "格[/color][color=#FFFFFF][/color]\n[size=36][color=#FFFFFF]"
                    + frame + "[/color][/size][/size]";
            }
            GameLoop.Step(1.0 / 60);
            ops = UiHost.Collect().Count;
        });
        Console.WriteLine($"30 captions changed and collected: {us:F2} us a frame ({ops} operations; goal under 500 us)");
    }
}
