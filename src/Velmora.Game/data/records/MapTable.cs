namespace Velmora.Game.Data;

/// <summary>The current run (id 1).</summary>
public sealed class MapTable : BaseTable
{
    /// <summary>Title of the current map.</summary>
    public string? name;
    public string? customHeroName;
    public List<TileInfo> tiles = new();
    /// <summary>Enemy heroes on tiles; each one's id is its tile id.</summary>
    public List<HeroTable> heroes = new();
    /// <summary>The chest board: 25 hidden contents in shuffled order, 0 once opened.</summary>
    public List<int> boxs = new();
    /// <summary>The tavern offer: 5 soldier types, then the 5 counts.</summary>
    public List<int> exchange = new();
    public List<int> map11_25 = new();
    public List<int> map26_29 = new();
    public bool custom;
    public bool playing;
    /// <summary>The run's one revival is used.</summary>
    public bool resurgence;
    public bool lookExchange;
    public bool lookBoxs;
    public string? tags;
    public int bigPointSysId;
    public int bigPointGate;
    /// <summary>The power budget from which new tile enemies are sized.</summary>
    public int totalPower;
    public int size = 5;
    /// <summary>The tile whose battle, tavern or chest board is under way.</summary>
    public int tileId;
    public int perfectNum;
    public int gate;
    public int hardOffsetNum;
    /// <summary>Copper of the run.</summary>
    public int goldNum;
    public int totalGoldNum;
    public int attack;
    public int def;
    public int goldOre;
    public int days;
    public int magicBookNum;
    public int totlaLuckyDrawNum;
    public int luckyDrawNum;
    public int unOpenBoxNum;
    public int unOpenExchangeNum;
    public int unOpenBeardNum;
    public int beardLevel;
    public DayEventId dayEventId;
    public Direction direction;
    /// <summary>The run hero (camp 1).</summary>
    public HeroTable? hero;
}
