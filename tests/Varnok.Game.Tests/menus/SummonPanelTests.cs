/*
 * Checks the panel that lists the summon chances per level. Each test sets the summon experience,
 * opens the panel from the army page and reads its texts, colours and arrow buttons. The panel
 * opens at the level that the experience gives, and its cursor then moves between levels 1 and 20
 * without changing the player's own level.
 */
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Menus;

public class SummonPanelTests
{
    [Theory]
    // Experience, the level shown first, the chances read there, whether the left and right buttons show.
    [InlineData(0, "LV. 1", "%100.0", "%0.0", "%0.0", false, true)]
    [InlineData(60, "LV. 5", "%93.9", "%6.0", "%0.1", true, true)]
    [InlineData(1500000, "LV. 20", "%47.5", "%30.0", "%15.0", true, false)]
    public void ThePanelOpensAtThePlayersLevel(int experience, string level, string common, string rare, string epic, bool left, bool right)
    {
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u => u.SetSummonExperience(experience));
        army.Page.OnSummonLevelButtonClicked();
        var panel = army.Page.SummonPanelUI!;

        Assert.True(panel.IsOpen);
        Assert.Equal(level, panel.LevelText!.Value);
        // Yellow marks the player's own level, which is the one shown on opening.
        Assert.Equal(army.Resources.TextYellowColor, panel.LevelText.Color);
        Assert.Equal((common, rare, epic), (panel.CommonText!.Value, panel.RareText!.Value, panel.EpicText!.Value));
        // An arrow is hidden where there is no further level: left at level 1, right at level 20.
        Assert.Equal((left, right), (panel.LeftButton!.GameObject.ActiveSelf, panel.RightButton!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheCursorStopsAtBothEndsAndOnlyTheOwnLevelIsYellow()
    {
        // Experience 5 is level 2, so there is one level below to step down to.
        using var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u => u.SetSummonExperience(5));
        army.Page.OnSummonLevelButtonClicked();
        var panel = army.Page.SummonPanelUI!;

        panel.LeftButtonClicked();
        // The first click reaches level 1; this second one has nowhere to go and must leave the
        // cursor there.
        panel.LeftButtonClicked();
        Assert.Equal(1, panel.SummonLevelCursor);
        Assert.Equal(army.Resources.TextWhiteColor, panel.LevelText!.Color);
        Assert.False(panel.LeftButton!.GameObject.ActiveSelf);

        // From level 1, 25 clicks would lead to 26, so the cursor has to stop at 20.
        for (int i = 0; i < 25; i++) panel.RightButtonClicked();
        Assert.Equal(20, panel.SummonLevelCursor);
        Assert.Equal("%2.5", panel.MythicText!.Value);
        Assert.Equal("%5.0", panel.LegendaryText!.Value);
        Assert.False(panel.RightButton!.GameObject.ActiveSelf);

        panel.ClosePanel();
        Assert.False(panel.IsOpen);
    }
}
