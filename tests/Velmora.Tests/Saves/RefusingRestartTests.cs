using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>
/// A piece of work whose journal names id lists, cut once its journal landed, and the game
/// started again on a store that still refuses every write: it goes on from the whole piece of
/// work, and once space is freed the store lists every record it holds, each under its own id.
/// </summary>
public sealed class RefusingRestartTests
{
    public static readonly Dictionary<string, (Action SetUp, Action Act)> Pieces = new()
    {
        ["a first run's start"] = (() => { }, () => TestWorld.PlayShippedHero(101)),
        ["a new hero's run"] = (EndRunWithSecondHero, () => DataManager.PlayGame(OwnedHeroId(102), false, "", false)),
    };

    public static TheoryData<string> PieceNames() => [.. Pieces.Keys];

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void A_journal_finished_on_a_store_that_refuses_loses_no_listed_record(string piece)
    {
        var (setUp, act) = Pieces[piece];
        var start = Start();
        Enter();
        WorkUnit.Run(setUp);
        GameLoop.Step(Frame);

        var whole = Played(start.Copy(), act, cut: false);
        var cut = Played(start.Copy(), act, cut: true);

        Assert.Equal(whole.ListedAtRestart, cut.ListedAtRestart);
        Assert.Equal(Listed(whole.Kept), Listed(cut.Kept));
        Assert.Equal(RecordsAfterRestart(whole.Kept), RecordsAfterRestart(cut.Kept));
        Assert.Empty(Unlisted(cut.Kept));
    }

    // The piece of work, whole or cut after its journal with every later start refused until the
    // run has ended; then the space freed and the retry made. What the restart listed, and the store.
    private static (string ListedAtRestart, MemoryPreferenceStore Kept) Played(MemoryPreferenceStore store, Action act, bool cut)
    {
        var refusing = new RefusingStore(store);
        StartOn(refusing);
        Enter();
        if (cut) refusing.CutAfter = refusing.Writes + 1;
        WorkUnit.Run(act);
        if (cut)
        {
            Assert.Contains(DBManager.GetKey("TABLEIDMAPKEY"), store.GetString(JournalKey));
            refusing = new RefusingStore(store) { Full = true };
        }
        StartOn(refusing);
        Enter();
        var listed = ListsInMemory();
        WorkUnit.Run(DataManager.ExitGame);
        refusing.Full = false;
        GameLoop.RunFor(UnsavedEntries.RetrySeconds);
        Assert.False(UnsavedEntries.Any);
        Assert.False(store.HasKey(JournalKey));
        return (listed, store);
    }

    private const string JournalKey = "unfinishedWrites";

    private static string ListsInMemory() =>
        string.Join("\n", Enum.GetValues<TableName>().Select(kind => $"{kind}: {string.Join(",", DBManager.GetSList(kind)?.list ?? [])}"));

    // Every id list as the next start loads it.
    private static string Listed(MemoryPreferenceStore kept)
    {
        Reenter(kept.Copy());
        return ListsInMemory();
    }

    // Record entries the store holds that no id list names: lost to the game for good.
    private static IEnumerable<string> Unlisted(MemoryPreferenceStore kept)
    {
        Reenter(kept.Copy());
        var listed = Enum.GetValues<TableName>()
            .SelectMany(kind => (DBManager.GetSList(kind)?.list ?? []).Select(id => DBManager.GetKey("TABLEMAPKEY", kind.ToString(), id.ToString())))
            .ToHashSet();
        var recordKey = DBManager.GetKey("TABLEMAPKEY") + "_";
        return kept.Entries.Keys.Where(key => key.StartsWith(recordKey, StringComparison.Ordinal)
            && !key.EndsWith(DBManager.CorruptSuffix, StringComparison.Ordinal) && !listed.Contains(key));
    }

    private static void EndRunWithSecondHero()
    {
        TestWorld.PlayShippedHero(101);
        DataManager.ExitGame();
        DataManager.GetDiamond(500);
        DataManager.GetHero(102);
    }
}
