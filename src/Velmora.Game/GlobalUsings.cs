// Every folder of the game has its own namespace; the game's code sees all of them.
global using Velmora.Game.Foundation;
global using Velmora.Game.Data;
global using Velmora.Game.Rules;
global using Velmora.Game.Actions;
global using Velmora.Game.UI;
global using Velmora.Game.Online;
global using Velmora.Game.Screens.Explore;
global using Velmora.Game.Screens.Hero;
global using Velmora.Game.Screens.Battle;
global using Velmora.Game.Editor;
