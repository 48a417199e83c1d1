using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A spell of the spellbook, or one of its bar buttons.</summary>
public sealed class GButton_Magics : HeroCell
{
    public int heroMagic;
    public int magicId;

    /// <summary>The page a page button leads to.</summary>
    public int page;

    public GButton_Magics() : base(untouchable: false) { }

    /// <summary>The spell's name in its level's colour over the first character of each of its kinds.</summary>
    public void FreshMagic(int spellId, int magic)
    {
        magicId = spellId;
        heroMagic = magic;
        var spell = Config.GetMagicSysConfigBySysId(spellId);
        var kinds = string.Concat(spell.kinds.Select(kind => kind.ToString()[0]));
        Touchable = true;
        ShowHolding(Looks.Quality(spell.level), Pictures.Spell(spell));
        FreshText(UIManager.SetTextStyle_60_36(spell.name, kinds, Config.GetMagicLevelColor(spell.level)));
        OnClick.Add(OnDesc);
    }

    public void OnDesc()
    {
        Audio.PlayClick();
        PopupAt(this, User.GetMagicDesc(magicId, heroMagic));
    }

    public void BindPage(string title, int target, int pages)
    {
        page = target;
        BindPageNumber(title, target, pages, OnPage);
    }

    public void OnPage()
    {
        Audio.PlaySwitch();
        UI.HideView(BaseView.Magics).ShowView<MagicsView>(BaseView.Main, BaseView.Magics, page);
    }
}
