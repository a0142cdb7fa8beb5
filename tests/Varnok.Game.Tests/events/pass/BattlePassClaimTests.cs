/*
 * Checks what the rows of the battle pass page say, pay and record. A row has a free reward and a
 * premium one, each with its own claim status and its own claim record, kept per tier and step.
 * The diamond pass triples premium amounts, the gold pass pays them once, and without a pass the
 * premium button leads to the purchase popup. Most tests open a row through PassFixture, tap its
 * handlers, and compare the record before and after.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Pass;

public class BattlePassClaimTests
{
    /// <summary>
    /// Builds a reward in one line. Unlock stays None for currencies; an Unlock reward left at None
    /// is the "nothing" case, whose text is empty.
    /// </summary>
    private static BattlePassReward Reward(BattlePassRewardType type, double count, BattlePassUnlockType unlock = BattlePassUnlockType.None) =>
        new() { RewardType = type, UnlockType = unlock, Count = count };

    /// <summary>
    /// The diamond flag triples currencies and cards, so 1000 crowns read "3.00K" and one card
    /// reads "3 Cards". For a tier the count is a tier number, not an amount: 4.7 is cut to 4 and
    /// not tripled.
    /// </summary>
    public static TheoryData<string, BattlePassReward, bool, string> Texts => new()
    {
        { "crowns", Reward(BattlePassRewardType.Crown, 100), false, "100 CROWNS" },
        { "diamond crowns", Reward(BattlePassRewardType.Crown, 1000), true, "3.00K CROWNS" },
        { "gems", Reward(BattlePassRewardType.Gem, 50), false, "50 GEMS" },
        { "diamond gems", Reward(BattlePassRewardType.Gem, 50), true, "150 GEMS" },
        { "potions", Reward(BattlePassRewardType.Potion, 200), true, "600 POTIONS" },
        { "tournament", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.Tournament), false, "Unlock Tournament" },
        { "boss event", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.BossEvent), false, "Unlock Boss Event" },
        { "dungeon event", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.DungeonEvent), false, "Unlock Dungeon Event" },
        { "card page", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.CardPage), false, "Unlock Cards" },
        { "card", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.Card), false, "Unlock Card" },
        { "diamond card", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.Card), true, "Unlock 3 Cards" },
        { "tier", Reward(BattlePassRewardType.Unlock, 4.7, BattlePassUnlockType.Tier), true, "Unlock Tier 4" },
        { "nothing", Reward(BattlePassRewardType.Unlock, 1), false, "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void RewardTexts(string name, BattlePassReward reward, bool isDiamond, string text)
    {
        // Pins the culture, so the decimal point in "3.00K" does not depend on the machine.
        using var culture = new Foundation.Rules.CultureScope("en-US");
        Assert.True(text == BattlePassElementUI.GetBattlePassText(reward, isDiamond), name);
    }

    /// <summary>
    /// Gems are cut to a whole number before the factor: 2.9 becomes 2, then 2 * 3 = 6. Multiplying
    /// first would give 8.7 and pay 8. Unlock rewards leave all three balances alone.
    /// </summary>
    public static TheoryData<string, BattlePassReward, bool, int, double, double> Grants => new()
    {
        // name, reward, diamond, gems added, crowns added, potions added
        { "gems", Reward(BattlePassRewardType.Gem, 50), false, 50, 0, 0 },
        { "diamond gems", Reward(BattlePassRewardType.Gem, 50), true, 150, 0, 0 },
        { "gem fraction dropped before the factor", Reward(BattlePassRewardType.Gem, 2.9), true, 6, 0, 0 },
        { "crowns", Reward(BattlePassRewardType.Crown, 100), false, 0, 100, 0 },
        { "diamond crowns", Reward(BattlePassRewardType.Crown, 100), true, 0, 300, 0 },
        { "diamond potions", Reward(BattlePassRewardType.Potion, 250), true, 0, 0, 750 },
        { "unlock pays nothing", Reward(BattlePassRewardType.Unlock, 1, BattlePassUnlockType.Card), true, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void GrantsWriteTheRewardTimesTheDiamondFactorToTheRecord(string name, BattlePassReward reward, bool isDiamond,
        int gems, double crowns, double potions)
    {
        using var f = PassFixture.Create();
        int gem0 = f.User.GetGem();
        var crown0 = f.User.GetCrown();
        var potion0 = f.User.GetPotion();
        // The row is just a host for the call: ClaimReward gets its reward and diamond flag as
        // arguments, so neither the row's own reward nor a bought pass matters here.
        var row = f.OpenRow(0);
        row.ClaimReward(reward, isDiamond);
        Assert.True(gem0 + gems == f.User.GetGem(), name);
        Assert.Equal(crowns, (f.User.GetCrown() - crown0).ToDouble(), 6);
        Assert.Equal(potions, (f.User.GetPotion() - potion0).ToDouble(), 6);
    }

    /// <summary>
    /// The diamond row matters most: the factor of three belongs to the premium lane and must not
    /// leak into the free one, in the text or in the payout.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFreeClaimPaysItsOwnCountWhateverPassIsOwned(bool gold, bool diamond)
    {
        using var f = PassFixture.Create();
        f.User.SetGoldBattlePassBought(gold);
        f.User.SetDiamondBattlePassBought(diamond);
        // Searches for a free step that pays gems, so the test does not depend on where the pass
        // data places one.
        int step = f.FirstIndexOf(false, BattlePassRewardType.Gem);
        var row = f.OpenRow(step);
        int count = (int)f.FreeReward(1, step).Count.ToDouble();
        int gem0 = f.User.GetGem();
        int claimedEvents = 0;
        BattlePassElementUI.RewardClaimed += () => claimedEvents++;
        // Taken before the tap, so a later increase shows that the claim reached the store and not
        // just memory.
        int writes = f.Game.StoreWrites;

        Assert.Equal(count + " GEMS", row.DefaultRewardText!.Value);
        row.OnDefaultClaimButtonClicked();

        Assert.Equal(gem0 + count, f.User.GetGem());
        Assert.True(f.User.GetDefaultPassClaims().IsBattlePassRewardClaimed(1, step));
        // The same tier and step in the premium record must stay open, or a free claim would use
        // up the premium reward.
        Assert.False(f.User.GetBattlePassClaims().IsBattlePassRewardClaimed(1, step));
        Assert.Equal(BattlePassRewardStatus.Claimed, row.DefaultPassStatus);
        Assert.False(row.DefaultClaimButton!.GameObject.ActiveSelf);
        Assert.Equal(1, claimedEvents);
        Assert.True(f.Game.StoreWrites > writes, "the claim was not saved");
    }

    /// <summary>
    /// Owning both passes pays three times, not four: the diamond factor replaces the gold one and
    /// is not added to it.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 3)]
    [InlineData(true, true, 3)]
    public void APremiumClaimPaysOnceWithTheGoldPassAndThreeTimesWithTheDiamondPass(bool gold, bool diamond, int factor)
    {
        using var f = PassFixture.Create();
        f.User.SetGoldBattlePassBought(gold);
        f.User.SetDiamondBattlePassBought(diamond);
        int step = f.FirstIndexOf(true, BattlePassRewardType.Gem);
        var row = f.OpenRow(step);
        int count = (int)f.PremiumReward(1, step).Count.ToDouble();
        int gem0 = f.User.GetGem();
        // The text must already show the multiplied amount, so the player sees what the tap will
        // pay.
        Assert.Equal(count * factor + " GEMS", row.BattlePassRewardText!.Value);

        row.OnBattlePassClaimButtonClicked();

        Assert.Equal(gem0 + count * factor, f.User.GetGem());
        Assert.True(f.User.GetBattlePassClaims().IsBattlePassRewardClaimed(1, step));
        Assert.False(f.User.GetDefaultPassClaims().IsBattlePassRewardClaimed(1, step));
        Assert.Equal(BattlePassRewardStatus.Claimed, row.BattlePassStatus);
        Assert.True(row.BattlePassClaimedImage!.ActiveSelf);
    }

    /// <summary>
    /// The step is reached, so the premium button is shown even though no pass is owned. The tap
    /// must open the purchase and leave the status at Unlocked, so the reward can still be claimed
    /// later.
    /// </summary>
    [Fact]
    public void APremiumClaimWithoutAPassOpensThePurchaseAndClaimsNothing()
    {
        using var f = PassFixture.Create();
        var row = f.OpenRow(0);
        Assert.True(row.BattlePassClaimButton!.GameObject.ActiveSelf);
        int gem0 = f.User.GetGem();
        var crown0 = f.User.GetCrown();
        int claimedEvents = 0;
        BattlePassElementUI.RewardClaimed += () => claimedEvents++;

        row.OnBattlePassClaimButtonClicked();
        f.RunFor(0.5);

        Assert.IsType<BattlePassBuyPopup>(f.Popups.ActivePopup);
        Assert.Equal(BattlePassRewardStatus.Unlocked, row.BattlePassStatus);
        Assert.False(f.User.GetBattlePassClaims().IsBattlePassRewardClaimed(1, 0));
        Assert.Equal(gem0, f.User.GetGem());
        Assert.Equal(crown0, f.User.GetCrown());
        Assert.Equal(0, claimedEvents);
    }

    /// <summary>
    /// Covers two reasons for refusing a tap. The locked case drops the level to 0 after opening
    /// and redraws; the claimed case takes both rewards first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClaimedOrLockedStepPaysNothingOnASecondTap(bool locked)
    {
        using var f = PassFixture.Create();
        // With a pass owned, the premium tap is not diverted to the purchase popup, so the status
        // itself has to stop the payment.
        f.User.SetDiamondBattlePassBought(true);
        var row = f.OpenRow(0);
        if (locked)
        {
            f.SetLevels(0);
            f.Page.UpdateUI();
            // Read again after the redraw, so the taps go to the row now on the page.
            row = f.Page.Elements[0];
        }
        else
        {
            row.OnDefaultClaimButtonClicked();
            row.OnBattlePassClaimButtonClicked();
        }
        // Balances are taken after the setup, since in the claimed case the first taps have
        // already paid.
        int gem0 = f.User.GetGem();
        var crown0 = f.User.GetCrown();
        var potion0 = f.User.GetPotion();

        row.OnDefaultClaimButtonClicked();
        row.OnBattlePassClaimButtonClicked();

        Assert.Equal(gem0, f.User.GetGem());
        Assert.Equal(crown0, f.User.GetCrown());
        Assert.Equal(potion0, f.User.GetPotion());
        // A refused tap must not write a claim either: the locked step stays unclaimed, and the
        // claimed one stays claimed.
        Assert.Equal(!locked, f.User.GetDefaultPassClaims().IsBattlePassRewardClaimed(1, 0));
    }

    /// <summary>
    /// Both tiers are far enough along for the step to be open. Claiming index 3 in tier 2 must
    /// leave index 3 of tier 1 alone, both in the record and, after paging back by one, in the
    /// row's status.
    /// </summary>
    [Fact]
    public void ClaimsOfOneTierLeaveTheOtherTiersUnclaimed()
    {
        using var f = PassFixture.Create();
        f.SetLevels(10_000, 10_000);
        f.User.SetCurrentTier(2);
        f.Page.OpenPage();
        f.Page.Elements[3].OnDefaultClaimButtonClicked();
        Assert.True(f.User.GetDefaultPassClaims().IsBattlePassRewardClaimed(2, 3));
        Assert.False(f.User.GetDefaultPassClaims().IsBattlePassRewardClaimed(1, 3));
        f.Page.OnDirectionButtonClicked(-1);
        Assert.Equal(BattlePassRewardStatus.Unlocked, f.Page.Elements[3].DefaultPassStatus);
    }
}
