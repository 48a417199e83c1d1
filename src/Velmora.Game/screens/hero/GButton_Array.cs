/*
 * Turns two taps on the formation screen into one swap. The first tap stores the button in
 * selectedSite1 and shows its frame; the second clears both and asks DataManager to exchange the
 * two sites of heroSysId. ArrayView binds each button once and clears the selection at every show.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A site button of the formation screen: tapping two sites swaps their troops.</summary>
public sealed class GButton_Array : HeroCell
{
    /// <summary>
    /// Shared by the buttons: null means the next tap picks the first site of a pair.
    /// </summary>
    public static GButton_Array? selectedSite1;

    /// <summary>The hero whose line-up the screen edits, set by the opener.</summary>
    public static int heroSysId;

    public GObject? foreGObject;
    public int siteIndex;

    public GButton_Array() : base(keepShow: false) { }

    public void Bind(int site, GObject frame)
    {
        siteIndex = site;
        foreGObject = frame;
        Touchable = true;
        // Sites count from 0 but are labelled from 1, so site 0 reads "1".
        FreshTextNoneAction((site + 1).ToString());
        OnClick.Add(OnSite);
    }

    public void OnSite()
    {
        Audio.PlayClick2();
        var selected = selectedSite1;
        if (selected is null)
        {
            selectedSite1 = this;
            foreGObject!.Visible = true;
            return;
        }
        // The selection is dropped before the swap is decided, so the next tap starts a new pair
        // whatever happens here.
        selected.foreGObject!.Visible = false;
        selectedSite1 = null;
        // A second tap on the same site just cancels. Tapping site 0 and then site 3 calls
        // ChangeSoliderSite with 0 and 3.
        if (selected == this) return;
        foreGObject!.Visible = false;
        DataManager.ChangeSoliderSite(heroSysId, selected.siteIndex, siteIndex);
    }

    internal static void Reset()
    {
        selectedSite1 = null;
        heroSysId = 0;
    }
}
