/*
 * Fresh rebuilds the list of kinds from the user data and lays it over the buttons by position, so
 * buffList[i] belongs to buttons[i]. A tap goes the other way: the button's position leads back to
 * the kind, whose description opens in a popup. The strip doesn't follow the user data by itself,
 * so Fresh has to run again for a change to show.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>The top bar's strip of the run's difficulty kinds: each button names one kind and tells of it when tapped.</summary>
public sealed class GComponent_BigMap_Buff : GComponent
{
    public GButton[]? buttons;
    public readonly List<BuffType> buffList = new();

    private static UserData User => DataManager.userData;

    public void Fresh()
    {
        if (buttons is null)
        {
            buttons = Children.OfType<GButton>().ToArray();
            for (var i = 0; i < buttons.Length; i++)
            {
                // Each handler needs its own copy: captured directly, i would have reached
                // buttons.Length by the time of a tap.
                var index = i;
                buttons[i].OnClick.Add(() => OnBuffClick(index));
            }
        }
        buffList.Clear();
        buffList.Add(User.IsCustom() ? BuffType.难 : BuffType.易);
        // A custom run with offset 3 lists 难 then 强敌, on buttons 0 and 1; with offset 0 it lists 难
        // alone.
        if (User.GetMapHardOffsetNum() > 0) buffList.Add(BuffType.强敌);
        Visible = buffList.Count > 0;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Buttons past the end of the list are hidden, which keeps a tap's index inside
            // buffList.
            var shown = i < buffList.Count;
            buttons[i].Visible = shown;
            if (shown) buttons[i].Title = DataManager.gameConfig.GetBuffSysConfig(buffList[i]).name;
        }
    }

    private void OnBuffClick(int index)
    {
        AudioManager.Instance.PlayClick();
        var kind = buffList[index];
        var desc = DataManager.gameConfig.GetBuffSysConfig(kind).desc;
        if (kind == BuffType.强敌)
        {
            // Read again at the tap, so the text carries the current offset; it fills both {0} and
            // {1}.
            var offset = User.GetMapHardOffsetNum();
            desc = string.Format(desc, offset, offset);
        }
        UIManager.Instance.ShowPopup(desc, this);
    }
}
