namespace Velmora.Game.Actions;

// Operations the run and map builders call whose own work is not built yet. Each is an optional
// partial method: until its work lands, a call to it does nothing. The work that fills one in
// removes its line here and gives it the access it needs.
public static partial class DataManager
{
    // Generated maps and event placement.
    static partial void CreateRoguelikeMapData();
    static partial void CreateRebelHero(List<TileInfo> candidates);
    static partial void AddBoxsEvent(List<TileInfo> candidates);
    static partial void AddPlotEvent(List<TileInfo> candidates);
    static partial void AddExchangeEvent(List<TileInfo> candidates);
    static partial void AddStory(List<TileInfo> candidates);

    // Day cycle and tavern.
    static partial void FreshDayEvent();
    static partial void FreshExchangeData();

    // The plain popup of the screen framework.
    static partial void ShowPopup(string msg);

    // Chest board.
    static partial void ResetBoxs();
}
