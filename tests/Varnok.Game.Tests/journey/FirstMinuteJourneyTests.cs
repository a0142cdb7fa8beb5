/*
 * Checks what a player with a fresh record meets first, and that the driver itself fails usefully.
 * Each test starts its own game, so none depends on another's progress.
 */
namespace Varnok.Game.Tests.Journey;

public class FirstMinuteJourneyTests
{
    [Fact]
    public void ANewPlayerLandsInTheBattleWithTheUpgradesPageOpenAndALockedArmyTab()
    {
        using var j = JourneyDriver.Start();
        Assert.Equal(1, j.User.GetLevel());
        Assert.Equal(0, j.User.GetTutorialLevel());
        Assert.True(j.Sees("Gold Upgrades") || j.Sees("Upgrades"), j.Transcript);

        j.Step("the locked army tab only warns", () => j.Tap("Army"));
        Assert.True(j.Sees("Unlocks in Quest 12"), j.Transcript);
        // Still 0, so tapping the locked tab did not advance the tutorial.
        Assert.Equal(0, j.User.GetTutorialLevel());
        // The driver logs a tap only after sending it, so this line shows the button was reachable
        // though locked.
        Assert.Contains(j.Log, l => l.Contains("tap 'Army'", StringComparison.Ordinal));
    }

    [Fact]
    public void ACoveredOrMissingButtonFailsTheJourneyWithWhatWasShown()
    {
        using var j = JourneyDriver.Start();
        // Tap throws when no label or icon name matches, listing the shown buttons and the log so
        // far.
        var error = Assert.Throws<InvalidOperationException>(() => j.Tap("No such button"));
        Assert.Contains("Buttons: [", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Army'", error.Message, StringComparison.Ordinal);
        Assert.Contains("Journey so far:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCrownButtonBesideTheBattleOpensTheCrownMultiplier()
    {
        using var j = JourneyDriver.Start();
        j.Step("the crown button", () => j.Tap("Crowns"));
        // Allows 2 s instead of the default 30, so a slow popup fails.
        j.WaitToSee("Crown Multiplier", 2);
        Assert.IsType<Varnok.Game.Events.CrownMultiplierPopup>(j.Registry.PopupController.ActivePopup);
    }
}
