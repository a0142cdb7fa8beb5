/*
 * Checks the summon paid for by watching an ad: when its button can be clicked, what its panel
 * announces and what a completed summon changes. Start builds an army page with a chosen ad
 * history and a server clock held at Now, so waiting times can be tested to the second.
 */
using Varnok.Game.Menus;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Menus;

public class AdSummonTests
{
    private const int Now = 1_780_000_000;

    /// <summary>
    /// lastAdAgo is in seconds before Now; a negative value stores -1, which stands for no ad
    /// watched yet.
    /// </summary>
    private static ArmyFixture Start(int watched, int lastAdAgo, bool removeAds = false, int adLevel = 0)
    {
        var army = ArmyFixture.Start(new() { ArmyFixture.Unit(0, deckPosition: 0) }, setUp: u =>
        {
            u.SetLastDailyAdResetTime(Now);
            u.SetDailySummonAdWatchedCount(watched);
            u.SetLastSummonAdTime(lastAdAgo < 0 ? -1 : Now - lastAdAgo);
            u.SetSummonAdLevel(adLevel);
            u.SetSummonExperience(1);
            if (removeAds) u.SetRemoveAdsBought(true);
        });
        var clock = army.Scene.Game.Registry.TimeController;
        // Pin the server clock to Now whatever real time has passed since it was set.
        clock.ServerTime = Now;
        // The clock runs on after being set, so it may already read Now + 3. Setting it to Now - 3
        // cancels that lead and the next reading is Now again.
        clock.ServerTime = Now - (clock.GetServerTime() - Now);
        // The page was opened before the clock was pinned, so it is drawn again with the corrected
        // time.
        army.Page.UpdateUI();
        return army;
    }

    [Theory]
    [InlineData(0, -1, false, true)]
    [InlineData(0, 240, false, false)] // exactly the spacing is not enough
    [InlineData(0, 241, false, true)]
    [InlineData(2, 241, false, true)]
    [InlineData(3, 100000, false, false)] // none left today
    [InlineData(1, 10, true, true)]        // remove-ads skips the spacing
    public void TheAdSummonButton(int watched, int lastAdAgo, bool removeAds, bool clickable)
    {
        using var army = Start(watched, lastAdAgo, removeAds);
        Assert.Equal(clickable, army.Page.SummonAdButton!.Interactable);
        Assert.Equal("Summon x1", army.Page.SummonAdButtonSummonCountText!.Value);
        if (watched < 3) Assert.Equal("<sprite=0> (" + (3 - watched) + "/3)", army.Page.SummonAdButtonAdCountText!.Value);
        // The waiting time is shown only if waiting helps: at 240 seconds with ads left it is
        // visible, but with all three watched it is hidden although the button is blocked.
        Assert.Equal(!clickable && watched < 3, army.Page.SummonAdTimeParent!.ActiveSelf);
    }

    [Theory]
    [InlineData(8, 9, "Next summon 10</color>")]
    [InlineData(9, 10, "Next summon 10 (MAX) </color>")]
    public void TheAdPanelNamesTheNextSummon(int adLevel, int units, string next)
    {
        Assert.Equal(units, SummonAdPanelUI.SummonCount(adLevel));
        Assert.Contains(next + "\r\n(Max 10 times)", SummonAdPanelUI.Description(adLevel));
        Assert.StartsWith("Each time you watch an ad, the number of summons increases!\r\n<color=#E6FF21>", SummonAdPanelUI.Description(adLevel));
    }

    /// <summary>
    /// Level 8 pays 9 units, and the summon then raises the level to 9, so the button offers 10
    /// next.
    /// </summary>
    [Fact]
    public void WithRemoveAdsTheAdSummonPaysAtOnceAndTheCountGrowsToTen()
    {
        using var army = Start(0, -1, removeAds: true, adLevel: 8);
        int completed = 0;
        SummonAdPanelUI.SummonAdCompleted += () => completed++;
        // Twenty scripted values of each type are queued, so the draws of the nine units do not
        // depend on chance.
        using var random = new ScriptedRandom().Floats(Enumerable.Repeat(10f, 20).ToArray()).Ints(Enumerable.Repeat(0, 20).ToArray());

        army.Page.OnSummonAdButtonClicked();
        army.Page.SummonAdPanelUI!.OnRewardedButtonClicked();
        army.Scene.Step();

        var reveal = Assert.IsType<NewCharacterPopup>(army.Popups.ActivePopup);
        Assert.Equal(9, reveal.NewCharacterModels.Count);
        Assert.Equal(1, completed);
        Assert.Equal(1, army.User.GetDailySummonAdWatchedCount());
        Assert.Equal(9, army.User.GetSummonAdLevel());
        // The clock was pinned before the clicks and keeps running, hence the two seconds of
        // tolerance.
        Assert.InRange(army.User.GetLastSummonAdTime(), Now, Now + 2);
        Assert.False(army.Page.SummonAdPanelUI.IsOpen);
        Assert.Equal("Summon x10", army.Page.SummonAdButtonSummonCountText!.Value);
    }
}
