/*
 * Plays one store visit through a JourneyDriver on a newly started game: open the offers, claim
 * the free gems, then buy the 500 pack at the test checkout. The steps share one running game, so
 * each relies on the screen and gem balance the step before it left.
 */
namespace Varnok.Game.Tests.Journey;

public class StoreJourneyTests
{
    [Fact]
    public void ANewPlayerClaimsTheFreeGemsAndBuysAGemPackAtTheTestStore()
    {
        using var j = JourneyDriver.Start();

        j.Step("open the store's offers", () =>
        {
            j.Tap("Store");
            j.Tap("Offers");
            j.WaitToSee("Daily Gems");
        });

        j.Step("claim the free gems", () =>
        {
            var claim = j.ButtonNear("Daily Gems") ?? throw new InvalidOperationException("No claim button by the daily gems.\n" + j.Transcript);
            Assert.Equal("FREE", j.LabelOf(claim));
            j.Tap(claim, "the daily gems' FREE");
            j.Wait(0.5);
        });
        Assert.Equal(20, j.User.GetGem());
        Assert.True(j.Sees("Loading...") || j.Sees("2/2"), j.Transcript);

        j.Step("buy 500 gems through the checkout", () =>
        {
            j.Tap(j.ButtonNear("500") ?? throw new InvalidOperationException("No price by the 500 gems.\n" + j.Transcript), "the 500 gems' price");
            j.WaitToSee("LOCAL TEST STORE");
            Assert.True(j.Sees("€0.99"), j.Transcript);
            j.Tap("Buy");
            j.Wait(0.5);
        });
        // The 20 free gems plus the pack of 500. A lost or doubled credit from either step would
        // change this total.
        Assert.Equal(520, j.User.GetGem());
        Assert.False(j.Sees("LOCAL TEST STORE"), j.Transcript);
    }
}
