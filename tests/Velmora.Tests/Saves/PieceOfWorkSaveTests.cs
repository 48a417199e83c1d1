using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Platform.Tween;
using Velmora.Platform.UI;

namespace Velmora.Tests.Saves;

/// <summary>
/// The host's work that may save several records, a frame, a tap, a touch, typing, the Enter key, each
/// makes its writes together when it ends, journal first; a save outside any is written at once.
/// </summary>
public sealed class PieceOfWorkSaveTests
{
    private static readonly Dictionary<string, Action<Action>> Pieces = new()
    {
        ["a frame"] = work =>
        {
            Tweens.DelayedCall(0, work);
            GameLoop.Step(1.0 / 60);
        },
        ["a tap"] = work => UiDriver.Tap(OnRoot(new GTextField(), field => field.OnClick.Add(work))),
        ["typing"] = work => OnRoot(new GTextInput(), input => input.OnChanged.Add(work)).ReceiveTyping("名"),
        ["the Enter key"] = work => OnRoot(new GTextInput(), input => input.OnSubmit.Add(work)).ReceiveSubmit(),
        ["a touch begin"] = work => TouchOn(field => field.OnTouchBegin.Add(work)),
        ["a touch end"] = work => TouchOn(field => field.OnTouchEnd.Add(work)),
    };

    public static TheoryData<string> PieceNames() => [.. Pieces.Keys];

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void A_piece_of_work_writes_its_saves_together_when_it_ends(string piece)
    {
        var (store, written) = Entered();
        var map = DataManager.userData.mapTable;
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        var writtenInWork = -1;

        Pieces[piece](() =>
        {
            DBManager.Sava(map);
            DBManager.Sava(fight);
            writtenInWork = written.Count;
        });

        Assert.Equal(0, writtenInWork);
        Assert.Equal([WriteJournalKey, RecordKey("MapTable"), RecordKey("FightTable")], written);
        Assert.False(store.Inner.HasKey(WriteJournalKey));
    }

    [Fact]
    public void A_save_outside_the_host_work_is_written_at_once_alone()
    {
        var (_, written) = Entered();
        DBManager.Sava(DataManager.userData.mapTable);
        Assert.Equal([RecordKey("MapTable")], written);
    }

    // The retry of a refused write is a tween: falling due between two callbacks of a frame that
    // save, it must not land the first callback's save apart from the second's.
    [Fact]
    public void A_retry_falling_due_inside_a_frame_writes_with_the_rest_of_that_frame()
    {
        var store = new RefusingStore();
        TestWorld.Enter(store: store);
        var map = DataManager.userData.mapTable;
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        var setting = DBManager.GetTable<SettingTable>(TableName.SettingTable, 1)!;
        Tweens.DelayedCall(UnsavedEntries.RetrySeconds, () => DBManager.Sava(map));
        store.Full = true;
        DBManager.Sava(setting);
        Assert.True(UnsavedEntries.Any);
        store.Full = false;
        Tweens.DelayedCall(UnsavedEntries.RetrySeconds, () => DBManager.Sava(fight));
        var written = new List<(string Key, bool WhileJournalStands)>();
        store.Refuses = (_, key) =>
        {
            written.Add((key, store.Inner.HasKey(WriteJournalKey)));
            return false;
        };

        GameLoop.RunFor(UnsavedEntries.RetrySeconds + 0.5);

        Assert.Equal([(WriteJournalKey, false), (RecordKey("SettingTable"), true), (RecordKey("MapTable"), true), (RecordKey("FightTable"), true)], written);
        Assert.False(UnsavedEntries.Any);
        Assert.False(store.Inner.HasKey(WriteJournalKey));
    }

    private const string WriteJournalKey = "unfinishedWrites";

    private static string RecordKey(string kind) => DBManager.GetKey("TABLEMAPKEY", kind, "1");

    private static (RefusingStore Store, List<string> Written) Entered()
    {
        var store = new RefusingStore();
        TestWorld.Enter(store: store);
        var written = new List<string>();
        store.Refuses = (_, key) =>
        {
            written.Add(key);
            return false;
        };
        return (store, written);
    }

    // A finger put down and lifted on a field, handed over as the page hands them.
    private static void TouchOn(Action<GTextField> bind)
    {
        var (x, y) = OnRoot(new GTextField(), bind).LocalToRoot(50, 50);
        UiHost.TouchBegin(x, y);
        UiHost.TouchEnd(x, y);
    }

    private static T OnRoot<T>(T node, Action<T> bind) where T : GObject
    {
        node.SetSize(100, 100);
        UiRoot.Instance.AddChild(node);
        bind(node);
        return node;
    }
}
