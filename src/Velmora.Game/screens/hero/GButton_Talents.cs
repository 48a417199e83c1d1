/*
 * Shows a learned talent with its level's look and colour, and explains it in a popup when tapped.
 * FreshTalent copies the id and level into the cell, and OnDesc builds the text from them.
 */
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A learned talent of the learned-talents screen, or one of its bar buttons.</summary>
public sealed class GButton_Talents : HeroCell
{
    public TalentType talentSysId;
    public int talentLevel;

    public GButton_Talents() : base(untouchable: false) { }

    public void FreshTalent(TalentInfo talent)
    {
        // Copied by value, so the popup matches the caption until the next refresh.
        talentSysId = talent.sysId;
        talentLevel = talent.level;
        Touchable = true;
        ShowHolding(Looks.Quality(talent.level), Pictures.Talent);
        FreshText(UIManager.SetTextStyle_48_48(Config.GetTalentSysConfigBySysId(talent.sysId).name, Config.GetTalentDesc(talent.level),
            descColor: Config.GetTalentLevelColor(talent.level)));
        OnClick.Add(OnDesc);
    }

    public void OnDesc()
    {
        Audio.PlayClick();
        PopupAt(this, Config.GetTalentDesc(talentSysId, talentLevel));
    }
}
