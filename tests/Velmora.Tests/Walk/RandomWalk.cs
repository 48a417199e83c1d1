using System.Globalization;
using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Net;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using Velmora.Tests.Saves;

namespace Velmora.Tests.Walk;

/// <summary>What a walk held and what it found; a walk that found nothing has no faults.</summary>
public sealed record WalkReport(int Seed, int Taps, int Restarts, int Cuts, int RefusedWrites, long Frames, IReadOnlyList<string> Screens, IReadOnlyList<string> Faults);

/// <summary>
/// A new player let loose on the game from an empty store: random taps on whatever is visible and
/// touchable, frames between them, restarts over the same store at random moments (some of them
/// cuts in the middle of a piece of work), adverts and server requests answered at random (late,
/// twice, with garbage, not at all until they time out), single writes refused at random and
/// spells of a full store that refuses one write in three; a plain walk plays as a player does, on
/// a store that takes every write, in a page never cut. After every step it checks what must always
/// hold, that no start told of damage the game's own writes could not make, and after every start
/// that no id list lost what was written of it.
/// </summary>
public sealed class RandomWalk
{
    private const double Frame = 1.0 / 60;
    private const int LookEvery = 15;

    // Longer than any lock the game takes on purpose (an advert's 15 s, a request's 15 s time-out).
    private const double LongestLock = 40;

    private static readonly DateTime Epoch = new(2026, 12, 18, 9, 0, 0);

    private static readonly string[] Garbage =
    [
        "", "{", "null", "[]", "{\"statusCode\":200}", "{\"statusCode\":\"x\"}", "{\"statusCode\":200,\"data\":{}}",
        "{\"statusCode\":200,\"data\":[{\"change\":1001,\"data\":[1]}]}",
        "{\"statusCode\":200,\"data\":[{\"change\":1001,\"data\":{\"playerId\":9999999999}}]}",
        "{\"statusCode\":200,\"data\":[{\"change\":103,\"data\":\"t\"}]}",
        "{\"statusCode\":200,\"data\":[{\"change\":1201,\"data\":[[1],2]}]}",
        "{\"statusCode\":200,\"data\":[{\"change\":1202,\"data\":{\"id\":[]}}]}",
        "{\"statusCode\":401}", "{\"statusCode\":500,\"message\":\"<b>x</b>\"}", "{\"statusCode\":1106}",
    ];

    private readonly int seed;
    private readonly bool plain;
    private readonly SeededRandom walk;
    // While full it takes two writes of three, so that a piece of work can land in part.
    private readonly RefusingStore store = new() { RefuseOneIn = 3 };
    private readonly List<string> faults = new();
    private readonly HashSet<string> screens = new();
    private WalkHttp http = null!;
    private RecordingNativeBridge native = null!;
    private RecordingAntiAddictionKit kit = null!;
    private int nativeSeen;
    private int kitSeen;
    private double clock;
    private double lockedFor;
    private int taps;
    private int restarts;
    private int cuts;
    private long frames;
    private int fullFor;

    public RandomWalk(int seed, bool plain = false)
    {
        this.seed = seed;
        this.plain = plain;
        walk = new SeededRandom(seed);
        if (!plain) store.Refuses = (_, _) => Chance(1, 400);
    }

    /// <summary>Walks for the given number of taps, or until the first fault.</summary>
    public WalkReport Run(int tapCount)
    {
        Start();
        while (taps < tapCount && faults.Count == 0)
        {
            Guarded("tap", TapSomething);
            Guarded("frames", PassTime);
            Check();
            if (Chance(1, 250)) Guarded("restart", Restart);
            else if (!plain && Chance(1, 250)) Guarded("cut", Cut);
        }
        return new WalkReport(seed, taps, restarts, cuts, store.Refused, frames, screens.Order(StringComparer.Ordinal).ToList(), faults);
    }

    private bool Chance(int times, int outOf) => walk.Next(0, outOf) < times;

    private void Guarded(string what, Action step)
    {
        if (faults.Count > 0) return;
        try
        {
            step();
        }
        catch (Exception e)
        {
            faults.Add($"seed {seed}, tap {taps}, {what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void Start()
    {
        GameWorld.Reset(store, new SeededRandom(seed * 7919 + restarts + cuts));
        RecordingServices.Install();
        Http.Transport = http = new WalkHttp();
        native = (RecordingNativeBridge)NativeBridge.Current;
        kit = (RecordingAntiAddictionKit)AntiAddiction.Kit;
        nativeSeen = kitSeen = 0;
        lockedFor = 0;
        Utility.LocalNow = () => Epoch.AddSeconds(clock);
        new SceneNode("Game").AddBehaviour<Velmora.Game.UI.Velmora>();
        Step();
    }

    // The page dies within a few writes of the next tap, wherever that falls in its work; what the
    // game did after that is lost, and the start must find the store whole.
    private void Cut()
    {
        store.CutAfter = store.Writes + walk.Next(0, 4);
        TapSomething();
        PassTime();
        store.CutAfter = null;
        cuts++;
        // Half the time the store is full when the page starts again, while it finishes the cut work.
        if (fullFor == 0 && Chance(1, 2))
        {
            store.Full = true;
            fullFor = walk.Next(60, 3000);
        }
        Start();
        DBManager.Init();
        CheckLists();
    }

    private void Restart()
    {
        var shown = SavedRecords(UnsavedEntries.Keys.ToHashSet());
        restarts++;
        Start();
        DBManager.Init();
        CheckLists();
        // What a start on a full store finishes of a journal is held unsaved, and read as it holds it.
        var stored = SavedRecords([]);
        foreach (var (key, json) in shown)
        {
            var reloaded = stored.GetValueOrDefault(key);
            // A battle step changes the battle as it plays and saves it when it ends: a battle in
            // play on either side resumes from its last saved step.
            if (reloaded == json || InPlay(json) || reloaded is not null && InPlay(reloaded)) continue;
            var kind = Enum.Parse<TableName>(key.Split('_')[^2]);
            faults.Add($"seed {seed}, restart {restarts}: {key} reloads as {reloaded ?? "nothing"} (its kind lists {RecordJson.Write(DBManager.GetSList(kind)!)}), the screen showed {json}");
        }
    }

    // A list loaded at start holds every id of what was written of it, taken by the store or kept
    // while it refuses: a list left emptier hands out the ids of records it no longer names.
    private void CheckLists()
    {
        foreach (var kind in Enum.GetValues<TableName>())
        {
            var written = PreferenceEntries.GetString(DBManager.GetKey("TABLEIDMAPKEY", kind.ToString()));
            if (written.Length == 0) continue;
            var loaded = DBManager.GetSList(kind)?.list ?? [];
            var missing = RecordJson.Read<SList>(ZipHelper.GZipDecompressString(written)).list.Except(loaded).ToList();
            if (missing.Count > 0)
                faults.Add($"seed {seed}, start after tap {taps}: the {kind} list in memory lacks {string.Join(", ", missing)} (it holds {string.Join(", ", loaded)})");
        }
    }

    // Every listed record but those whose last write is lost at a restart, as record JSON.
    private static Dictionary<string, string> SavedRecords(HashSet<string> unsaved)
    {
        var saved = new Dictionary<string, string>();
        foreach (var kind in Enum.GetValues<TableName>())
        {
            foreach (var id in DBManager.GetSList(kind)?.list ?? [])
            {
                var key = DBManager.GetKey("TABLEMAPKEY", kind.ToString(), id.ToString(CultureInfo.InvariantCulture));
                if (unsaved.Contains(key) || StoredRecords.Load(kind, id) is not { } record) continue;
                saved[key] = Comparable(record);
            }
        }
        return saved;
    }

    private static bool InPlay(string json) => json.Contains("\"fighting\":true", StringComparison.Ordinal);

    // What the game changes in memory without saving, by design, and that is no progress: the
    // screens sort a hero's talents, spells and treasures in place to show them; the rank upload
    // names the cached best hero it sends; an enemy hero's spell power is set at each of its casts;
    // the hut marks the hero of a lost run's save as looked at when it shows it.
    private static readonly string[] SortedToShow = [nameof(HeroTable.talents), nameof(HeroTable.magics), nameof(HeroTable.treasures)];

    private static string Comparable(BaseTable record)
    {
        // Read back once, as a reload reads it: a null nested record reads as its defaults.
        var reread = (BaseTable)Activator.CreateInstance(record.GetType())!;
        RecordJson.Populate(reread, RecordJson.Write(record));
        var root = JsonNode.Parse(RecordJson.Write(reread))!.AsObject();
        if (record is RoleTable) root.Remove(nameof(RoleTable.name));
        if (root[nameof(MapGoOnTable.mapTable)]?[nameof(MapTable.hero)] is JsonObject savedHero) savedHero.Remove(nameof(HeroTable.type));
        if (root[nameof(MapTable.heroes)] is JsonArray enemies)
            foreach (var enemy in enemies.OfType<JsonObject>()) enemy.Remove(nameof(HeroTable.magic));
        SortShown(root);
        return root.ToJsonString();
    }

    private static void SortShown(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject fields:
                foreach (var (name, value) in fields.ToList())
                {
                    if (SortedToShow.Contains(name) && value is JsonArray shown)
                    {
                        var sorted = shown.Select(t => t!.ToJsonString()).Order(StringComparer.Ordinal).ToList();
                        fields[name] = new JsonArray(sorted.Select(t => JsonNode.Parse(t)).ToArray());
                    }
                    else SortShown(value);
                }
                break;
            case JsonArray items:
                foreach (var item in items) SortShown(item);
                break;
        }
    }

    private void TapSomething()
    {
        var candidates = new List<GObject>();
        Collect(UiRoot.Instance, candidates);
        if (candidates.Count == 0) return;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var target = candidates[walk.Next(0, candidates.Count)];
            if (target is GTextInput input)
            {
                input.ReceiveTyping(Chance(1, 4) ? "<b>名</b>" : "游侠" + walk.Next(0, 1000).ToString(CultureInfo.InvariantCulture));
                taps++;
                return;
            }
            try
            {
                UiDriver.Tap(target);
            }
            catch (UiDriverException)
            {
                continue; // covered: the player's finger lands on what covers it instead
            }
            taps++;
            return;
        }
    }

    // What a finger could tap: clickable, typable, or a cell of a list, visible, touchable and enabled.
    private static void Collect(GObject node, List<GObject> into)
    {
        if (!node.Visible || !node.Touchable || !node.Enabled) return;
        var tappable = node is GTextInput || !node.OnClick.IsEmpty || node.Parent is GList;
        if (tappable && node is not UiRoot && UiRoot.Instance.TapRefusal(node) is null) into.Add(node);
        if (node is GComponent component)
            foreach (var child in component.Children) Collect(child, into);
    }

    private void PassTime()
    {
        var count = Chance(1, 20) ? walk.Next(60, 600) : walk.Next(1, 30);
        for (var i = 0; i < count; i++)
        {
            Answer();
            Step();
        }
    }

    private void Step()
    {
        GameLoop.Step(Frame);
        clock += Frame;
        frames++;
        http.Tick(Frame);
        // A quarter of a second is close enough for locks that must end within seconds.
        if (frames % LookEvery != 0) return;
        lockedFor = Tappable() ? 0 : lockedFor + LookEvery * Frame;
        foreach (var shown in UiDriver.VisibleOnRoot()) screens.Add(shown);
    }

    private static bool Tappable()
    {
        var candidates = new List<GObject>();
        Collect(UiRoot.Instance, candidates);
        return candidates.Count > 0;
    }

    // The world outside answers: the kit, the native part, the game server, the device's store.
    private void Answer()
    {
        if (kit.StartedUsers.Count > kitSeen && Chance(1, 10))
        {
            kitSeen++;
            kit.Answer(Chance(9, 10) ? AntiAddictionCodes.Enter : 9002);
        }
        while (nativeSeen < native.Calls.Count)
        {
            var call = native.Calls[nativeSeen++];
            if (call.BridgeObject == "adSdkManager") AnswerAdvert(call.Method);
        }
        http.AnswerSome(walk, Garbage);
        if (fullFor > 0 && --fullFor == 0) store.Full = false;
        else if (!plain && fullFor == 0 && Chance(1, 3000))
        {
            store.Full = true;
            fullFor = walk.Next(60, 3000);
        }
    }

    private void AnswerAdvert(string method)
    {
        int[] flags = method switch
        {
            "init" => [Chance(9, 10) ? 1 : 2],
            "initVideo" => [Chance(9, 10) ? 11 : 12],
            "showVideo" => walk.Next(0, 6) switch
            {
                0 => [16],
                1 => [15, 18, 101],
                2 => [13, 14],
                3 => [15, 17, 17, 101],
                4 => [],
                _ => [15, 17, 101],
            },
            _ => [],
        };
        foreach (var flag in flags)
            native.Answer("OnEventMsg", $"{{\"eventType\":3,\"eventFlag\":{flag.ToString(CultureInfo.InvariantCulture)}}}");
    }

    private void Check()
    {
        if (faults.Count > 0) return;
        if (DBManager.LoadProblems.Count > 0) faults.Add($"seed {seed}, tap {taps}: a start told of damage in a store only the game wrote: {string.Join("; ", DBManager.LoadProblems)}");
        if (lockedFor > LongestLock) faults.Add($"seed {seed}, tap {taps}: nothing could be tapped for {lockedFor:F0} s (shown: {string.Join(", ", UiDriver.VisibleOnRoot())})");
        var user = DataManager.userData;
        if (user.userTable is not { } account) return;
        var map = user.mapTable;
        var fight = user.fightTable;
        if (account.diamondNum is < 0 or > 999_999) faults.Add($"seed {seed}, tap {taps}: jade {account.diamondNum}");
        if (account.energy < 0) faults.Add($"seed {seed}, tap {taps}: energy {account.energy}");
        if (map is null) return;
        if (map.goldNum < 0) faults.Add($"seed {seed}, tap {taps}: copper {map.goldNum}");
        if (map.playing && map.hero is null) faults.Add($"seed {seed}, tap {taps}: a run without a hero");
        if (map.hero is { magicValue: < 0 or > 999 } hero) faults.Add($"seed {seed}, tap {taps}: mana {hero.magicValue}");
        if (fight is { fighting: true } && !map.playing) faults.Add($"seed {seed}, tap {taps}: a battle without a run");
        if (fight is { fighting: true } && user.GetEnemyHeroTable(map.tileId) is null) faults.Add($"seed {seed}, tap {taps}: a battle without its enemy on tile {map.tileId}");
        foreach (var owner in DBManager.GetTableList<HeroTable>(TableName.HeroTable).Append(map.hero).OfType<HeroTable>())
        {
            if (owner.soliders.Select(s => s.id).Distinct().Count() < owner.soliders.Count)
                faults.Add($"seed {seed}, tap {taps}: hero {owner.sysId} holds a stack id twice: {string.Join(", ", owner.soliders.Select(s => s.id))}");
        }
        if (DBManager.GetTableList<MapGoOnTable>(TableName.MapGoOnTable).FirstOrDefault(save => save.mapTable?.hero is null) is { } empty)
            faults.Add($"seed {seed}, tap {taps}: the continue save {empty.id} is listed without its run");
    }

    /// <summary>
    /// The game server as the walk plays it: each request is answered after a random wait with a
    /// good reply, garbage, a failure or twice over, and fails as timed out after 15 s unanswered.
    /// </summary>
    private sealed class WalkHttp : IHttpTransport
    {
        private readonly List<(HttpPost Request, Action<HttpReply> OnDone, double Age)> pending = new();

        public bool IsReachable => true;

        public void Post(HttpPost request, Action<HttpReply> onDone) => pending.Add((request, onDone, 0));

        public void Tick(double seconds)
        {
            for (var i = 0; i < pending.Count; i++) pending[i] = pending[i] with { Age = pending[i].Age + seconds };
            foreach (var timedOut in pending.Where(p => p.Age >= 15).ToList())
            {
                pending.Remove(timedOut);
                GameLoop.AtEndOfFrame(() => timedOut.OnDone(HttpReply.Failed("timeout")));
            }
        }

        public void AnswerSome(SeededRandom walk, string[] garbage)
        {
            if (pending.Count == 0 || walk.Next(0, 30) != 0) return;
            var (request, onDone, _) = pending[0];
            pending.RemoveAt(0);
            var reply = walk.Next(0, 10) switch
            {
                0 => HttpReply.Failed("timeout"),
                1 or 2 => new HttpReply(true, 200, garbage[walk.Next(0, garbage.Length)], ""),
                _ => new HttpReply(true, 200, GoodReply(request.Url), ""),
            };
            var twice = walk.Next(0, 10) == 0;
            GameLoop.AtEndOfFrame(() =>
            {
                onDone(reply);
                if (twice) onDone(reply);
            });
        }

        private static string GoodReply(string url)
        {
            var path = new Uri(url).AbsolutePath;
            var records = path switch
            {
                "/game/getLocalAccount" => "{\"change\":105,\"data\":{\"account\":\"walk\"}}",
                "/game/init" => "{\"change\":103,\"data\":{\"accessToken\":\"t\"}},{\"change\":1001,\"data\":{\"playerId\":1,\"playerName\":\"游侠1\",\"modifyNum\":0,\"isDisable\":false}}",
                "/game/freshToken" => "{\"change\":103,\"data\":{\"accessToken\":\"t\"}}",
                "/role/getRankData" => "{\"change\":1201,\"data\":[{\"playerId\":2,\"playerName\":\"甲\",\"value\":900},{\"playerId\":1,\"playerName\":\"游侠1\",\"value\":800}]}",
                _ => "",
            };
            return "{\"statusCode\":200,\"data\":[" + records + "]}";
        }
    }
}
