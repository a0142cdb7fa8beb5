/*
 * Checks prestige: trading a run of level 70 or more for a higher permanent multiplier, after
 * which the gameplay scene is loaded again. Tests prepare the user in MenuScene.Start, press the
 * plain or the rewarded-ad button, or call their handlers, and compare the user's data before and
 * after. The ad path is driven by reporting loaded, rewarded and closed by hand, in that order.
 * Because the reload replaces the battle object, tests that wait for it keep the old one to
 * compare against.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Menus;

public class PrestigeTests
{
    // Level 70 with the shipped tuning: 70^0.6 / 65 + 1 ≈ 1.19685.
    public static TheoryData<string, bool, bool, bool, double> Factors() => new()
    {
        // case, ad button, prestige card, remove-ads, new multiplier
        { "plain", false, false, false, 1.1969 },
        { "plain with the card", false, true, false, 1.3937 },
        { "plain with remove-ads", false, false, true, 1.3937 },
        { "plain with both", false, true, true, 1.7874 },
        { "ad button with remove-ads", true, false, true, 1.3937 },
        { "ad button with remove-ads and the card", true, true, true, 1.7874 },
    };

    /// <summary>
    /// The base gain is about 0.19685 and is added to the starting multiplier of 1. A factor of 2
    /// gives 1.3937 and a factor of 4 gives 1.7874. The card and remove-ads multiply each other on
    /// the plain button, while the ad button gives the same as the plain one when remove-ads is
    /// owned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Factors))]
    public void TheGainIsTheNextMultiplierTimesTheFactorOfTheButtonAndWhatIsOwned(string name, bool ad, bool card, bool removeAds, double expected)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        using var s = MenuScene.Start(u =>
        {
            u.SetLevel(70);
            u.SetPrestigeCardBought(card);
            u.SetRemoveAdsBought(removeAds);
        });
        // With remove-ads owned the rewarded button pays at once, so the ad cases need no ad
        // reports.
        if (ad) s.Prestige.OnRewardedButtonClicked();
        else s.Prestige.PrestigeButtonClicked();
        Assert.Equal(expected, s.User.GetPrestigeMultiplier(), 4);
    }

    [Fact]
    public void TheWatchedAdDoublesTheGainAndAnAdClosedWithoutTheRewardChangesNothing()
    {
        using var s = MenuScene.Start(u => u.SetLevel(70));
        var page = s.Prestige;
        var ads = s.Game.Registry.AdvertisementController;
        Assert.False(page.IsAdLoaded);
        Assert.True(page.LoadingButton!.ActiveSelf);
        Assert.False(page.AdButton!.GameObject.ActiveSelf);
        // Nothing is ready yet: the tap does nothing.
        page.OnRewardedButtonClicked();
        // These reports follow a tap that started no ad, so the page must not take them as its own
        // reward.
        ads.ReportRewardedAdRewarded();
        ads.ReportRewardedAdClosed();
        Assert.Equal(1f, s.User.GetPrestigeMultiplier());

        ads.ReportRewardedAdLoaded();
        Assert.True(page.AdButton.GameObject.ActiveSelf);
        Assert.False(page.LoadingButton.ActiveSelf);
        page.OnRewardedButtonClicked();
        Assert.Equal(AdvertisementController.RewardedType.SkillSummon, AdvertisementController.LastRewardedAdType);
        // Closed with no reward reported before it: level and multiplier stay, and an ad has to be
        // loaded again before the next try.
        ads.ReportRewardedAdClosed();
        Assert.Equal((1f, 70), (s.User.GetPrestigeMultiplier(), s.User.GetLevel()));

        ads.ReportRewardedAdLoaded();
        page.OnRewardedButtonClicked();
        ads.ReportRewardedAdRewarded();
        // The reward alone changes nothing yet. The prestige is carried out when the ad closes, so
        // the reload does not begin while the ad is still up.
        Assert.Equal(70, s.User.GetLevel());
        ads.ReportRewardedAdClosed();
        // Twice the base gain: 1 + 2 × 0.19685 = 1.3937.
        Assert.Equal(1.3937, s.User.GetPrestigeMultiplier(), 4);
        Assert.Equal(1, s.User.GetLevel());
    }

    [Fact]
    public void PrestigeResetsTheRunKeepsTheRestAndReopensTheScene()
    {
        using var s = MenuScene.Start(u =>
        {
            // The values differ from a fresh player's, so that what is reset and what is kept can
            // be told apart afterwards.
            u.SetLevel(85);
            u.SetPrestigeMultiplier(1.5f);
            u.SetGold(123_456);
            u.SetGem(777);
            u.SetSummonExperience(12);
            u.SetLastSummonExperience(3);
            u.SetCharacterInventoryModels(new List<CharacterModel>
            {
                new(1) { IsDeployed = true, DeckPosition = 0, Level = 4 },
                new(2) { IsDeployed = true, DeckPosition = 1 },
                new(3),
            });
            u.SetSkillModels(new List<SkillModel> { new() { SkillId = 2, Count = 3, IsDeployed = true, DeckPosition = 0 } });
            u.SetUnlockedSlotCount(3);
        });
        s.SetLevel(GoldUpgradeType.Attack, 30);
        s.SetLevel(GoldUpgradeType.CriticalHitDamage, 4);
        LevelProgress.IsLastLevelFailed = true;
        LevelProgress.IsReplayingBossPhase = true;
        // Has to be taken before the button is pressed, because the level it is based on drops to
        // 1.
        float next = s.Economy.GetNextPrestigeMultiplier(85);
        var oldBattle = s.Battle;

        s.Prestige.PrestigeButtonClicked();

        var user = s.User;
        Assert.Equal(1, user.GetLevel());
        Assert.True(user.GetGold().IsZero);
        var unit = Assert.Single(user.GetCharacterInventoryModels());
        // Only the unit at deck position 0 survives, still deployed but back at level 0 from 4.
        // Unit 2 is lost although it was deployed as well.
        Assert.Equal((1, true, 0, 0), (unit.CharacterId, unit.IsDeployed, unit.DeckPosition, unit.Level));
        Assert.Empty(user.GetGoldUpgradeLevelsDictionary());
        // Only the part above 1 is added to the old multiplier; the two are not multiplied. With
        // the tuning noted at the top, level 85 gives about 0.22, so 1.5 becomes about 1.72.
        Assert.Equal(1.5f + (next - 1f), user.GetPrestigeMultiplier(), 5);
        // The summon experience is kept, and the last seen value is brought up from 3 to match it.
        Assert.Equal((12, 12), (user.GetSummonExperience(), user.GetLastSummonExperience()));
        Assert.False(LevelProgress.IsLastLevelFailed);
        Assert.False(LevelProgress.IsReplayingBossPhase);
        Assert.Equal(777, user.GetGem());
        Assert.Equal(3, user.CurrentUser.UnlockedSlotCount);
        Assert.Equal(3, Assert.Single(user.GetSkillModels()).Count);

        // A new battle alone is not enough: the upgrade page must be initialized too, or the row
        // checks below would read it too early.
        Assert.True(s.Game.Host.RunUntil(() => GameController.Instance is { } b && b != oldBattle
            && GoldUpgradePage.Instance is { IsInitialized: true }, 10));
        Assert.Equal(GameScenes.GameplayScene, s.Game.ActiveScene);
        Assert.All(s.Page.Rows, r => Assert.Equal("LVL 0", r.LevelText!.Value));
        Assert.Equal(GoldUpgradePage.ModeOne, s.Page.SelectedMultiplierIndex);
    }

    /// <summary>
    /// 69 is the last level that is too low. Level 1 with a multiplier above 1 is how a player
    /// stands right after a prestige.
    /// </summary>
    [Theory]
    [InlineData(69, 1.0f)]
    [InlineData(1, 1.4f)]
    public void BelowThePrestigeLevelNeitherButtonDoesAnything(int level, float multiplier)
    {
        using var s = MenuScene.Start(u =>
        {
            u.SetLevel(level);
            u.SetPrestigeMultiplier(multiplier);
            // With remove-ads the rewarded button needs no loaded ad, which leaves the level as
            // the only thing that can stop it.
            u.SetRemoveAdsBought(true);
        });
        var page = s.Prestige;
        Assert.False(page.PrestigeButton!.InteractableSelf);
        Assert.Equal(s.Resources.ButtonGrayColor, page.PrestigeButton.TargetGraphic!.Color);
        Assert.True(page.DisabledGroup!.ActiveSelf);
        Assert.False(page.EnabledGroup!.ActiveSelf);
        Assert.Equal("Clear " + GameUtilities.GetLevelTextWithColor(70, s.Resources.TierDatas), page.DisabledText!.Value);

        page.PrestigeButtonClicked();
        page.OnRewardedButtonClicked();
        // Called directly to show that the level is checked in the grant itself and not just in
        // the button handlers.
        page.GivePrestige(4f);

        Assert.Equal(level, s.User.GetLevel());
        Assert.Equal(multiplier, s.User.GetPrestigeMultiplier());
        Assert.False(page.IsPrestiging);
        Assert.False(s.Game.Registry.SceneLoadingController.IsChangingScene);
    }

    [Fact]
    public void ASecondTapBeforeTheReloadGivesNothingMore()
    {
        using var s = MenuScene.Start(u => u.SetLevel(70));
        var page = s.Prestige;
        page.PrestigeButtonClicked();
        float once = s.User.GetPrestigeMultiplier();
        page.PrestigeButtonClicked();
        // The grant is tried both through the button and directly, and neither may add to the
        // first gain. The exact comparison would show even a small second gain.
        page.GivePrestige(2f);
        Assert.Equal(once, s.User.GetPrestigeMultiplier());
    }

    [Fact]
    public void TheTextsShowTheCurrentAndTheCardDoubledNextMultiplierAndFollowAPurchase()
    {
        using var s = MenuScene.Start(u =>
        {
            u.SetLevel(70);
            u.SetRemoveAdsBought(true);
        });
        var page = s.Prestige;
        Assert.Equal("1.00<sprite=0>", page.CurrentMultiplierText!.Value);
        // Remove-ads doubles the plain button's gain but not the figure shown.
        Assert.Equal("1.20<sprite=0>", page.NextMultiplierText!.Value);
        Assert.True(page.PrestigeButton!.InteractableSelf);
        Assert.True(page.EnabledGroup!.ActiveSelf);
        Assert.True(page.AdButton!.GameObject.ActiveSelf);
        Assert.False(page.LoadingButton!.ActiveSelf);

        // The purchase is stored first and reported second, so the page finds the card owned when
        // it refreshes. The shown figure then goes from 1.20 to 1.39, twice the gain of 0.19685.
        s.User.SetPrestigeCardBought(true);
        s.Game.Registry.PurchaseController.OnPurchaseCompleted("prestige_card");
        Assert.Equal("1.39<sprite=0>", page.NextMultiplierText.Value);
    }

    [Fact]
    public void ThePanelOpensWithAPopAndClosesHidden()
    {
        using var s = MenuScene.Start(u => u.SetLevel(70));
        var page = s.Prestige;
        page.PrestigePanelButtonClicked();
        Assert.True(page.PrestigePanel!.GameObject.ActiveSelf);
        // The group is fully visible and takes input from the first moment; only the scale is
        // animated.
        Assert.Equal((1f, true, true), (page.PrestigePanelGroup!.Alpha, page.PrestigePanelGroup.Interactable, page.PrestigePanelGroup.BlocksRaycasts));
        // Caught in the middle of the pop, when the scale has overshot 1. By 0.32 in total it has
        // settled back.
        s.RunFor(0.12);
        Assert.True(page.PrestigePanel.LocalScale.X > 1.01f);
        s.RunFor(0.2);
        Assert.Equal(1f, page.PrestigePanel.LocalScale.X, 3);

        page.OnClosePrestigePanelButtonClicked();
        Assert.False(page.PrestigePanel.GameObject.ActiveSelf);
        Assert.Equal((0f, false, false), (page.PrestigePanelGroup.Alpha, page.PrestigePanelGroup.Interactable, page.PrestigePanelGroup.BlocksRaycasts));
    }

    [Fact]
    public void APlayerAtTheLevelPrestigesThroughTheTabAndThePanel()
    {
        using var s = MenuScene.Start(u => u.SetLevel(70));
        var ui = s.Game.Host.Ui;
        var bar = s.Find<TabBarUI>();
        ui.Click(bar.Tabs[TabBarUI.PrestigeTab]);
        Assert.Equal(TabBarUI.PrestigeTab, bar.Index);
        var page = s.Prestige;
        // The button that opens the panel sits inside the enabled group, so it can be reached only
        // once the level is high enough.
        var open = page.EnabledGroup!.GetComponentInChildren<Button>()!;
        ui.Click(open);
        // Lets the pop finish before the button inside the panel is clicked.
        s.RunFor(0.3);
        Assert.True(page.PrestigePanel!.GameObject.ActiveSelf);
        var oldBattle = s.Battle;

        ui.Click(page.PrestigeButton!);

        Assert.True(page.IsPrestiging);
        Assert.True(s.Game.Host.RunUntil(() => GameController.Instance is { } b && b != oldBattle, 10));
        Assert.Equal(1, s.User.GetLevel());
        Assert.Equal(1.1969, s.User.GetPrestigeMultiplier(), 4);
    }
}
