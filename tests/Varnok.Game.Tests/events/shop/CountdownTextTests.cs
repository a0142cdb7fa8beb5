/*
 * Checks that refreshing the countdown texts of the event shop page and the dungeon event page
 * allocates nothing while the shown second stays the same, and that the shop's text still changes
 * afterwards. Both pages belong to one running ShopScene whose clock starts at a fixed noon.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Shop;

/// <summary>The pages' countdowns are refreshed every frame of the battle; they may only build a text when the second changes.</summary>
public class CountdownTextTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void TheCountdownsAllocateNothingWithinASecondAndStillTickOn()
    {
        using var s = ShopScene.Start(Noon);
        var dungeons = GameController.Instance!.GameplayUI!.TabBarUI!.TabBarPageUIs[TabBarUI.EventsTab].GameObject
            .GetComponentInChildren<EventPageUI>(includeInactive: true)!;
        var shop = s.Page;
        shop.UpdateTimeText();
        dungeons.UpdateTimeText();
        string shown = shop.TimeText!.Value;
        string dungeonShown = dungeons.TimeText!.Value;

        // The two calls above have built both texts already, so the ten rounds measure repeats
        // alone. No frame runs inside the loop, which keeps the game clock on the same second.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            shop.UpdateTimeText();
            dungeons.UpdateTimeText();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, shop.TimeText.Value);
        Assert.Same(dungeonShown, dungeons.TimeText.Value);

        s.Game.RunFor(2.0);
        shop.UpdateTimeText();
        Assert.StartsWith(StoreEventPageUI.TimeTextPrefix, shop.TimeText.Value);
        Assert.NotEqual(shown, shop.TimeText.Value);
    }
}
