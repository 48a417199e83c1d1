using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Bench;

/// <summary>
/// The tips of a battle at speed 3: every frame a strike shows a damage number and a status over a
/// cell, the frame runs and the renderer collects. The pool keeps the number of objects made flat.
/// </summary>
public sealed class BattleTipsBenchmark : IBenchmark
{
    public string Name => "battle-tips";

    public void Run()
    {
        GameWorld.Reset(new MemoryPreferenceStore());
        RecordingServices.Install();
        GameLoop.TimeScale = 3;
        var ui = UIManager.Instance;
        var parent = new GComponent();
        UiRoot.Instance.AddChild(parent);
        var cell = UiPackage.CreateObject("Common", "Button_Fight");
        parent.AddChild(cell);
        UiHost.Collect();
        // Ids count every object made, so a new object's id shows how many were made in between.
        var firstId = new GTextField().Id;

        var frame = 0;
        var us = BenchmarkRegistry.MeasureMicroseconds(() =>
        {
            frame++;
            ui.ShowTip_Num(-frame % 500, cell);
            ui.ShowTip_Msg(cell, "眩晕", "FE7E4F");
            GameLoop.Step(1.0 / 60);
            UiHost.Collect();
        });
        var made = new GTextField().Id - firstId - 1;
        Console.WriteLine($"2 tips shown, one frame run and collected: {us:F2} us a frame over {frame} frames; {made} objects made in all (the pooled tips and their children); goal under 300 us");
    }
}
