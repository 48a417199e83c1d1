/*
 * Pins how RecordJson turns records into JSON and back: key order, escaping, number forms, and
 * what happens to missing, null, unknown or malformed input. Read makes a new record, while
 * Populate writes over an existing one and leaves fields without a key alone. Most tests use the
 * game's own record classes; the small classes at the end cover value kinds, a type without a
 * codec and the first lookup of a codec. One theory also sends its bytes through
 * StoredTexts.RecordFault, which is stricter than Populate.
 */
using System.Globalization;
using System.Text.Json;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Tests.Records;

public sealed class RecordJsonTests
{
    [Fact]
    public void Fields_are_written_compact_base_class_first_in_declaration_order_with_enums_as_integers()
    {
        // Camp.棋手2 must come out as 1 and HeroType.Gate as 2, with id from the base part first and
        // gate near the end.
        var rebel = new RebelTable { id = 1, camp = Camp.棋手2, type = HeroType.Gate, gate = 30 };
        var json = RecordJson.Write(rebel);

        Assert.StartsWith("{\"id\":1,\"anti\":false,\"camp\":1,\"type\":2,\"player\":false,", json);
        Assert.EndsWith(",\"newTalents\":[],\"gate\":30,\"passGate\":0}", json);
        Assert.DoesNotContain(" ", json);
        Assert.DoesNotContain("name", json);
    }

    [Theory]
    [InlineData("地图\"1\"\n<b>", "地图\\\"1\\\"\\n<b>")]
    [InlineData("a\\b\u0001\t😀&'", "a\\\\b\\u0001\\t😀&'")]
    public void Text_is_written_as_utf8_and_only_what_json_requires_is_escaped(string text, string written)
    {
        var json = RecordJson.Write(new DivTable { name = text });
        Assert.Contains("\"name\":\"" + written + "\"", json);
        Assert.Equal(text, RecordJson.Read<DivTable>(json).name);
    }

    /// <summary>
    /// The values sit at changes of digit count and at both ends of int; int.MinValue matters
    /// because its magnitude does not fit a positive int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(1_000_000_007)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(-100)]
    [InlineData(int.MinValue)]
    public void Whole_numbers_are_written_in_the_invariant_form_as_fields_and_list_items(int value)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The commas on both sides make the match cover the whole number, so 10 cannot pass for
        // 100.
        Assert.Contains($",\"gate\":{text},", RecordJson.Write(new RebelTable { gate = value }));
        Assert.Contains($"\"boxs\":[1,{text}]", RecordJson.Write(new MapTable { boxs = [1, value] }));
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
    {
        // Half a surrogate pair has no UTF-8 form, so this text does not come back as it went in.
        var json = RecordJson.Write(new DivTable { name = "x\uD800" });
        Assert.Equal("x\uFFFD", RecordJson.Read<DivTable>(json).name);
    }

    [Fact]
    public void A_full_map_record_round_trips_to_the_same_text()
    {
        var map = SampleRecords.FullMap();
        var json = RecordJson.Write(map);
        var back = RecordJson.Read<MapTable>(json);

        // Equal texts prove that writing is stable, but a field dropped both ways would go unseen;
        // the spot checks below look at values that SampleRecords sets.
        Assert.Equal(json, RecordJson.Write(back));
        Assert.Equal(TavokEvent.酒馆, back.tiles[7].g);
        Assert.Equal(10, back.hero!.soliders.Count);
        Assert.Equal(DayEventId.假期, back.dayEventId);
    }

    [Fact]
    public void Reading_sets_only_present_keys_replaces_lists_and_ignores_unknown_keys()
    {
        var hero = new HeroTable { level = 7, attack = 3, sites = [1, 2, 3] };
        // Code that holds the old list must not see the new items: Populate puts in a new list
        // instead of clearing and refilling this one.
        var keptList = hero.sites;

        // The key Attack comes last, so a reader that ignored case would end with 100 instead of
        // 9.
        RecordJson.Populate(hero, "{\"attack\":9,\"sites\":[5],\"unknown\":{\"deep\":[1,{\"x\":2}]},\"Attack\":100}");

        Assert.Equal(9, hero.attack);
        Assert.Equal(7, hero.level);
        Assert.Equal([5], hero.sites);
        Assert.NotSame(keptList, hero.sites);
        Assert.Equal([1, 2, 3], keptList);
    }

    // A key that names no field is passed over at every depth, as a hero or a map is copied and as
    // a stored record is read; a stored text is damaged only when no field is named or a key is no
    // UTF-8. The text is Latin-1, so that "é" is a byte that is no UTF-8.
    [Theory]
    [InlineData("{\"gate\":1,\"unknown\":1}", "gate 1, hero none, tiles", null)]
    [InlineData("{\"Gate\":1}", "gate 0, hero none, tiles", "it names no field of a MapTable")]
    [InlineData("{\"hero\":{\"attack\":2,\"gate\":1}}", "gate 0, hero 2, tiles", null)]
    [InlineData("{\"tiles\":[{\"id\":1},{\"id\":2,\"sysId\":1}]}", "gate 0, hero none, tiles 1 2", null)]
    [InlineData("{\"gate\":1,\"d\u00E9f\":1}", "gate 1, hero none, tiles", "it is not UTF-8 text")]
    public void A_key_that_names_no_field_is_passed_over_at_any_depth_and_stored_is_damage_only_when_it_is_no_UTF8(string json, string read, string? fault)
    {
        var utf8 = System.Text.Encoding.Latin1.GetBytes(json);

        // The same bytes go to two readers. Populate takes what it knows and skips the rest, so
        // {"Gate":1} leaves gate at 0 without an error, while RecordFault reports that text
        // because none of its keys names a field.
        var map = new MapTable();
        RecordJson.Populate(map, utf8);
        Assert.Equal(read, $"gate {map.gate}, hero {map.hero?.attack.ToString(CultureInfo.InvariantCulture) ?? "none"}, tiles{string.Concat(map.tiles.Select(t => " " + t.id))}");
        var stored = StoredTexts.RecordFault(new MapTable { id = 1 }, ZipHelper.Pack(utf8));
        if (fault is null) Assert.Null(stored);
        else Assert.Contains(fault, stored);
    }

    [Fact]
    public void Keys_are_case_sensitive_so_hp_and_HP_stay_apart()
    {
        // The two keys differ only in case and carry different values, so a mix-up in either
        // direction shows.
        var unit = RecordJson.Read<SoliderInfo_Fight>("{\"HP\":40,\"hp\":12}");
        Assert.Equal((12, 40), (unit.hp, unit.HP));
        Assert.Contains("\"hp\":12,\"HP\":40,", RecordJson.Write(unit));
    }

    [Fact]
    public void Null_lists_and_nested_records_come_back_empty_and_default()
    {
        // The unset list is written as [] and therefore reads back empty, not null. The same holds
        // for an explicit null in the text further down.
        var fight = new FightTable();
        var json = RecordJson.Write(fight);
        Assert.Contains("\"soliders1\":[]", json);

        var back = RecordJson.Read<FightTable>(json);
        Assert.Empty(back.soliders1!);

        // A map without a hero is written with a default one, so after a round trip hero is set
        // and its level is the default 1. A null check on hero cannot tell such a map from one
        // that had a hero.
        var map = RecordJson.Read<MapTable>(RecordJson.Write(new MapTable()));
        Assert.Equal(1, map.hero!.level);
        Assert.Null(map.name);

        var fromNulls = RecordJson.Read<FightTable>("{\"soliders2\":null}");
        Assert.Empty(fromNulls.soliders2!);
    }

    [Fact]
    public void Nested_records_are_read_afresh_with_their_defaults_for_missing_keys()
    {
        var map = new MapTable { hero = new HeroTable { level = 9, attack = 4 } };
        var previousHero = map.hero;
        RecordJson.Populate(map, "{\"hero\":{\"attack\":6}}");

        // The nested hero is built anew, not merged: level 9 is gone and falls back to 1, and
        // references to the former hero no longer point into the map.
        Assert.NotSame(previousHero, map.hero);
        Assert.Equal((1, 6), (map.hero!.level, map.hero.attack));
    }

    [Fact]
    public void The_record_of_one_class_reads_over_another_by_shared_names()
    {
        var div = new DivTable { id = 1, name = "地图7", tiles = [new TileSysConfig { id = 3, t = Terrain.沙漠, g = TavokEvent.出口 }] };
        var map = new MapTable { gate = 4, tiles = [new TileInfo { id = 0, probed = true }] };

        // Only the names both classes share carry over. The text of the DivTable has no gate, so 4
        // stays; the tile list is replaced as a whole, so the probed tile 0 vanishes and the new
        // tile has probed at its default.
        RecordJson.Populate(map, RecordJson.Write(div));

        Assert.Equal(("地图7", 4), (map.name, map.gate));
        var tile = Assert.Single(map.tiles);
        Assert.Equal((3, false, Terrain.沙漠, TavokEvent.出口), (tile.id, tile.probed, tile.t, tile.g));
    }

    [Fact]
    public void Private_fields_and_dictionaries_are_not_written_and_other_value_kinds_round_trip()
    {
        // 1L << 40 is past the range of int, and 1.0 / 3 needs all its digits to come back equal.
        var sample = new Sample
        {
            big = 1L << 40, ratio = 0.25f, exact = 1.0 / 3, kinds = [MagicType.十字, MagicType.火系],
            lookup = new() { ["a"] = 1 },
        };
        var json = RecordJson.Write(sample);
        // The whole text is compared, so the dictionary lookup, the private field hidden and the
        // property Hidden are all shown to be left out.
        Assert.Equal("{\"big\":1099511627776,\"ratio\":0.25,\"exact\":0.3333333333333333,\"kinds\":[23,13],\"names\":[]}", json);

        var back = RecordJson.Read<Sample>(json);
        Assert.Equal((sample.big, sample.ratio, sample.exact), (back.big, back.ratio, back.exact));
        Assert.Equal(sample.kinds, back.kinds);

        var unit = new SoliderInfo_Fight();
        unit.AddNumHp();
        Assert.DoesNotContain("damages", RecordJson.Write(unit));
    }

    /// <summary>
    /// The cases run from a root that is no object, through values of the wrong kind and a number
    /// too large for int, to a cut-off object, a second object after the first and plain words.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":\"7\"}")]
    [InlineData("{\"level\":1.5}")]
    [InlineData("{\"level\":99999999999}")]
    [InlineData("{\"player\":1}")]
    [InlineData("{\"sites\":{}}")]
    [InlineData("{\"soliders\":[3]}")]
    [InlineData("{\"level\":1")]
    [InlineData("{\"level\":1}{}")]
    [InlineData("not json")]
    public void Malformed_text_raises_a_json_error(string json)
    {
        Assert.ThrowsAny<JsonException>(() => RecordJson.Read<HeroTable>(json));
    }

    [Fact]
    public void An_empty_text_changes_nothing()
    {
        var hero = new HeroTable { attack = 5 };
        // An empty text is not valid JSON, yet it counts as nothing to read and raises no error.
        RecordJson.Populate(hero, "");
        Assert.Equal(5, hero.attack);
    }

    [Fact]
    public void A_class_with_no_codec_is_refused_by_name_and_records_of_both_assemblies_are_found()
    {
        var refusal = Assert.Throws<NotSupportedException>(() => RecordJson.Write(new Unmarked { x = 1 }));
        Assert.Equal($"Record JSON has no codec for {typeof(Unmarked)}: mark it, or a base class, [JsonRecord].", refusal.Message);
        // Sample is declared in this test assembly and DivTable in the game's, so both lookups
        // must succeed for codecs to be found across assemblies.
        Assert.Equal(7, RecordJson.Read<Sample>("{\"big\":7}").big);
        Assert.Equal(2, RecordJson.Read<DivTable>("{\"id\":2}").id);
    }

    [Fact]
    public void Threads_asking_at_once_for_a_codec_not_yet_made_all_get_the_same_one()
    {
        var codecs = new RecordCodec[8];
        // The barrier holds the threads until all eight have arrived, so that their requests for
        // the codec fall as close together as possible.
        using var start = new Barrier(codecs.Length);
        var threads = Enumerable.Range(0, codecs.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            codecs[i] = RecordCodecs.Of(typeof(FirstAskedInParallel));
        })).ToList();
        threads.ForEach(thread => thread.Start());
        // Joining first makes sure that every slot of the array is filled before the instances are
        // compared.
        threads.ForEach(thread => thread.Join());
        Assert.All(codecs, codec => Assert.Same(codecs[0], codec));
    }

    private sealed class Unmarked
    {
        public int x;
    }

    // Asked for by no other test, so the threads above are the first to ask for its codec.
    [JsonRecord]
    internal sealed class FirstAskedInParallel
    {
        public int x;
    }

    /// <summary>
    /// The order of these fields is the order of the keys in the text the test above expects, so a
    /// new or moved public field changes that text.
    /// </summary>
    [JsonRecord]
    public sealed class Sample
    {
        public long big;
        public float ratio;
        public double exact;
        public MagicType[] kinds = [];
        public Dictionary<string, int> lookup = new();
        public List<string> names = new();
        private int hidden = 3;
        public int Hidden => hidden;
    }
}
