using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Records;

/// <summary>While the store refuses a write, everything that reads the entry must see what was written, not what the store still holds.</summary>
public sealed class RefusedWriteReadTests
{
    /// <summary>A write through the game's own code that gives what was written, and the game's own read of it.</summary>
    public sealed record Entry(string Name, Func<string> Write, Func<string> Read)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Entry> Entries => new()
    {
        new("play time", () =>
        {
            DBManager.SetGameTime(35);
            return "35";
        }, () => DBManager.GetGameTime().ToString()),
        new("user id", () => DataManager.userData.GetUserId(), () => DataManager.userData.GetUserId()),
        new("account", () =>
        {
            EventCenter.Broadcast<JsonNode?>(GameEvent.accountChange, JsonNode.Parse("""{"account":"acc-9"}"""));
            return "acc-9";
        }, () => DataManager.userData.GetAccount()),
        new("device id", () =>
        {
            TestWorld.Native.TextAnswers["getDeviceId"] = "dev-1";
            var id = SdkManager.Instance.tavokTools.GetDeviceId();
            TestWorld.Native.TextAnswers["getDeviceId"] = "dev-2";
            return id;
        }, () => SdkManager.Instance.tavokTools.GetDeviceId()),
        // The box was ticked to enter; the login screen shows again, as on the next start.
        new("privacy tick", () => "ticked", () =>
        {
            var ui = UIManager.Instance;
            ui.HideAllView();
            ui.ShowView<LoginView>(BaseView.Main, BaseView.Login);
            return UiDriver.Find<GButton>("Login/okGButton").Selected ? "ticked" : "unticked";
        }),
        new("stored text of a record", () =>
        {
            var div = DBManager.GetTable<DivTable>(TableName.DivTable, 1)!;
            div.name = "新地图";
            DBManager.Sava(div);
            return RecordJson.Write(div);
        }, () => ZipHelper.GZipDecompressString(DBManager.GetString(TableName.DivTable, 1))),
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_refused_write_reads_back_as_written_and_still_does_once_the_store_takes_it(Entry entry)
    {
        var store = new RefusingStore();
        StartOn(store);
        DBManager.SetGameTime(10);

        // A device whose store is full from the first start on.
        store.Full = true;
        Enter();
        var written = entry.Write();
        Assert.True(UnsavedEntries.Any);
        Assert.Equal(written, entry.Read());

        store.Full = false;
        GameLoop.RunFor(UnsavedEntries.RetrySeconds);
        Assert.False(UnsavedEntries.Any);
        Assert.Equal(written, entry.Read());
    }
}
