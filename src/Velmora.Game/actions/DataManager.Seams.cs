namespace Velmora.Game.Actions;

// Operations the run and map builders call whose own work is not built yet. Each is an optional
// partial method: until its work lands, a call to it does nothing. The work that fills one in
// removes its line here and gives it the access it needs.
public static partial class DataManager
{
    // The plain popup of the screen framework.
    static partial void ShowPopup(string msg);
}
