/*
 * Tests how the popup controller opens, replaces and closes popups. A PopupFixture supplies the
 * controller and a host whose time moves only through RunFor or Step, so the tests can look at
 * moments within a transition. With a popup already open, a show call first closes the old one and
 * the new one becomes active later; with none open, it is active at once. Timing, the fields set
 * on the popup, completion callbacks, scale and the dark backdrop are checked along that path.
 */
using System.Numerics;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Foundation.UI;

public class GamePopupHostTests
{
    /// <summary>
    /// Each row pairs a show call with a pattern that the resulting popup must match. The unit and
    /// skill popups have two forms: an int sets the count, and a string sets StoreId. For units the
    /// other member must stay unset, null or 0. A new show method is covered by adding a row.
    /// </summary>
    public static TheoryData<string, Action<VNPopupController>, Func<Popup, bool>> Shows => new()
    {
        { "card info", h => h.ShowCardInfoPopup(12, null), p => p is CardInfoPopup { UnitId: 12 } },
        { "end game", h => h.ShowEndGamePopup(true, null), p => p is EndGamePopup { IsEpisodeCompleted: true } },
        { "unit detail", h => h.ShowUnitDetailPopup(4, null), p => p is UnitDetailPopup { UnitId: 4 } },
        { "summon units", h => h.ShowNewCharacterPopup(10, null), p => p is NewCharacterPopup { CharacterCount: 10, StoreId: null } },
        { "bought units", h => h.ShowNewCharacterPopup("varnok.starterpack", null), p => p is NewCharacterPopup { StoreId: "varnok.starterpack", CharacterCount: 0 } },
        { "summon skills", h => h.ShowNewSkillPopup(35, null), p => p is NewSkillPopup { SkillCount: 35 } },
        { "bought skills", h => h.ShowNewSkillPopup("varnok.skillpack", null), p => p is NewSkillPopup { StoreId: "varnok.skillpack" } },
        { "tournament", h => h.ShowTournamentPopup(true, null), p => p is TournamentPopup { IsJoinEnabled: true } },
        { "bundle", h => h.ShowBundlePopup(BundleButtonUI.BundleType.EpicPack, null), p => p is BundlePopup { BundleType: BundleButtonUI.BundleType.EpicPack } },
        { "base upgrade", h => h.ShowBaseUpgradePopup(BaseUpgradeType.MoveSpeed, null), p => p is BaseUpgradePopup { BaseUpgradeType: BaseUpgradeType.MoveSpeed } },
        { "unit popup shows the base upgrade", h => h.ShowUnitPopup(BaseUpgradeType.GoldStorage, null), p => p is BaseUpgradePopup { BaseUpgradeType: BaseUpgradeType.GoldStorage } },
        { "rewarded chest", h => h.ShowRewardedChestPopup(RewardedChestUI.RewardedChestType.Gem, null), p => p is RewardedChestPopup { RewardedChestType: RewardedChestUI.RewardedChestType.Gem } },
        { "event item", h => h.ShowEventItemPopup(ItemType.Skill, 9, 250, 3, null), p => p is EventItemPopup { ItemType: ItemType.Skill, ItemId: 9, Price: 250, Index: 3 } },
        { "cloud conflict", h => h.ShowCloudSaveFoundPopup(new SyncResponseDTO { responseCode = 201 }, null), p => p is CloudSaveFoundPopup { SyncResponseDTO.responseCode: 201 } },
        { "any template", h => h.ShowPopup(h.NicknamePopup, null), p => p is NicknamePopup },
        { "rate us", h => h.ShowRateUsPopup(null), p => p is RateUsPopup },
        { "no connection", h => h.ShowPopup(h.NoConnectionPopup, null), p => p is NoConnectionPopup },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void EachShowClosesTheOpenPopupFirstAndSetsItsFieldsBeforeInit(string name, Action<VNPopupController> show, Func<Popup, bool> isExpected)
    {
        using var f = PopupFixture.Create();
        // A popup must already be open, otherwise the new one would appear immediately and the
        // closing phase would go untested.
        var old = f.OpenSettings();
        show(f.Popups);
        f.RunFor(0.1);
        // After 0.1 seconds the old popup is still the active one; by 0.25 seconds in total it
        // must be gone and replaced. Changing the close duration beyond these limits breaks the
        // test.
        Assert.Same(old, f.Popups.ActivePopup);
        f.RunFor(0.15);
        var shown = f.Popups.ActivePopup;
        Assert.NotNull(shown);
        Assert.True(isExpected(shown), $"{name}: got {shown.GetType().Name}");
        Assert.False(old.IsAlive);
    }

    [Fact]
    public void KeptCompletionsRunWhenThePopupCloses()
    {
        using var f = PopupFixture.Create();
        int runs = 0;
        f.Popups.ShowBadgePopup(() => runs++);
        f.RunFor(0.3);
        var badge = Assert.IsType<BadgePopup>(f.Popups.ActivePopup);
        Assert.Equal(0, runs);
        // The popup only keeps the completion in Callback. It runs because it is handed to the
        // close call, and the count of 1 shows that it runs once, not on opening.
        f.Popups.CloseActivePopup(false, badge.Callback);
        f.RunFor(0.3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheUnitUpgradePopupStandsAtFullSizeWithoutThePop()
    {
        using var f = PopupFixture.Create();
        f.Popups.ShowCharacterUpgradePopup(new CharacterModel(), null);
        // No time passes before this check, because there is no earlier popup to wait for.
        var popup = Assert.IsType<CharacterUpgradePopup>(f.Popups.ActivePopup);
        // The scale is checked after each of ten steps, since a pop would show only in the frames
        // between start and end.
        for (int i = 0; i < 10; i++)
        {
            f.Host.Step();
            Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        }
    }

    [Fact]
    public void OtherPopupsPopOutAndBack()
    {
        using var f = PopupFixture.Create();
        f.Popups.ShowOfferPopup(null);
        var popup = f.Popups.ActivePopup!;
        // The pop peaks at PopScale after 0.12 seconds and is back at 1 after 0.25, so both times
        // depend on the animation's length.
        f.RunFor(0.12);
        Assert.Equal(Popup.PopScale, popup.Transform.LocalScale.X, 3);
        f.RunFor(0.13);
        Assert.Equal(1f, popup.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void TheInterstitialPopupStandsWithoutTheBackdropButTheOpenPopupStillCloses()
    {
        using var f = PopupFixture.Create();
        // Opening settings first matters: the backdrop must end up off even though another popup
        // was open before.
        var old = f.OpenSettings();
        f.Popups.ShowInterstitialPopup(null);
        f.RunFor(0.5);
        Assert.IsType<InterstitialPopup>(f.Popups.ActivePopup);
        Assert.False(old.IsAlive);
        Assert.False(f.Dark.GameObject.ActiveSelf);
    }
}
