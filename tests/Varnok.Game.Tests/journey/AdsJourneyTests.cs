/*
 * Plays two ad watches in one sitting, one for a free summon and one for a buff, and then looks
 * for the daily quest that counts both. The starting record is written by a short earlier run of
 * the game into an in-memory store, which the journey's own run then reads. The steps form one
 * chain: each begins on the screen the step before left open.
 */
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Journey;

public class AdsJourneyTests
{
    /// <summary>A returning player with the army tab and the daily quests open, and a few battles fought.</summary>
    private static MemoryKeyValueStore RecordWithTheArmyOpen()
    {
        var store = new MemoryKeyValueStore();
        // Disposed when the method returns, so this run has ended before the journey starts on the
        // same store.
        using var first = BattleScene.Start(g =>
        {
            var user = g.User;
            user.SetLevel(14);
            user.SetTutorialLevel((int)TutorialType.Count);
            user.SetQuestLevel(20);
            user.SetQuestClaimLevel(19);
            user.SetBattleCount(6);
            user.SetCharacterInventoryModels(BattleScene.Deck(2, characterId: 0, level: 1));
        }, store: store);
        return store;
    }

    [Fact]
    public void APlayerWatchesAnAdForAFreeSummonAndASecondForABuffAndTheDailyWatchAdsQuestCompletes()
    {
        using var j = JourneyDriver.Start(store: RecordWithTheArmyOpen());
        int summoned = j.User.GetDailySummonAdWatchedCount();

        j.Step("open the free summon on the army page", () =>
        {
            j.Tap("Army");
            j.TapWhenShown("Summon x1");
            j.WaitToSee("Free Summon");
            j.TapWhenShown("Watch Ad", 10);
        });
        Assert.True(j.Sees("Advertisement"), j.Transcript);

        j.Step("watch the ad to its end and close it", () =>
        {
            // Tap does not wait for a button, so this pause must last until Close can be reached.
            j.Wait(5.5);
            j.Tap("Close");
        });
        Assert.Equal(summoned + 1, j.User.GetDailySummonAdWatchedCount());
        Assert.False(j.Sees("Advertisement"), j.Transcript);

        j.Step("leave the new units and open the buffs", () =>
        {
            j.WaitToSee("Tap to continue");
            // The reveal takes a tap to turn the card and one more to close.
            for (int i = 0; i < 6 && j.FindButton("Upgrades") is null; i++)
            {
                // A round without the reveal button only waits; six rounds of 0.5 s give the
                // reveal about 3 s to go away.
                if (j.FindButton("ScreenButton") is { } reveal) j.Tap(reveal, "the reveal");
                j.Wait(0.5);
            }
            // Throws with the transcript if the reveal still covers this button after the last
            // round.
            j.Tap("Upgrades");
            j.Tap("Buffs");
            j.WaitToSee("Gold Gain");
            j.TapWhenShown("15m", 10);
            j.WaitToSee("Advertisement");
            j.Wait(5.5);
            j.Tap("Close");
        });
        // The label "15m" does not say which buff it belongs to, so either one running is
        // accepted.
        Assert.True(j.User.GetATKBuffDuration() > 0 || j.User.GetHPBuffDuration() > 0, j.Transcript);

        j.Step("see the daily quest done", () =>
        {
            j.Tap("Close");
            j.TapWhenShown("Daily", 5);
            j.WaitToSee("Watch 2/2 Ads");
        });
    }
}
