/*
 * Checks the popup shown when a run ends and the first state of a unit card. The popup test opens
 * it through the popup controller and calls its handlers directly; the card test builds a small
 * card on the battle canvas.
 */
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle.Hud;

public class EndOfRunPopupTests
{
    private static EndGamePopup Show(BattleScene s)
    {
        s.Game.Registry.PopupController.ShowEndGamePopup(false, null);
        s.RunFor(0.5);
        return Assert.IsType<EndGamePopup>(s.Game.Registry.PopupController.ActivePopup);
    }

    [Fact]
    public void WithoutAReadyAdTheOfferShowsLoadingAndAHomeTapLeadsToTheMenu()
    {
        using var s = BattleScene.Start(g => g.User.SetTutorialLevel((int)TutorialType.Count));
        var popup = Show(s);
        // The checks below describe the popup without an ad, so the test ends here when a rewarded
        // ad is already loaded.
        if (s.Game.Registry.AdvertisementController.IsRewardedVideoLoaded()) return;
        Assert.False(popup.CloseOnClickDark);
        Assert.True(popup.RewardedLoadingParent!.ActiveSelf);
        Assert.False(popup.RewardedLoadedParent!.ActiveSelf);
        Assert.False(popup.RewardedButton!.Interactable);
        Assert.Same(popup.TierParent, popup.RewardedButton.Transform.Parent);

        // A closed ad without its reward pays nothing and leaves the popup up.
        var crowns = s.User.GetCrown();
        popup.HandleReward();
        Assert.Equal(crowns, s.User.GetCrown());
        Assert.Same(popup, s.Game.Registry.PopupController.ActivePopup);

        popup.HomeButtonClicked();
        Assert.True(s.Game.Host.RunUntil(() => s.Game.ActiveScene == GameScenes.MenuScene, 5));
    }

    [Fact]
    public void ACardStartsEmptyWithItsButtonGreyAndOff()
    {
        using var s = BattleScene.Start();
        var root = RectTransform.Create<Image>("Card", s.Ui.Canvas!.RectTransform);
        var button = root.GameObject.AddComponent<Button>();
        var count = RectTransform.Create<Text>("CountText", root.RectTransform);
        var card = root.GameObject.AddComponent<CardElementUI>();
        // The parts are wired before SetData, because its result is read back through them.
        card.Button = button;
        card.CountText = count;
        card.SetData(s.Spawner.HomeCharacters[0].CharacterData!.CharacterId);
        Assert.Equal("x0", count.Value);
        Assert.False(button.Interactable);
        Assert.Equal(s.Resources.ButtonGrayColor, root.Color);
        // Calling the handler directly bypasses the disabled button, so this shows that the
        // handler itself adds no unit.
        card.OnButtonClicked();
        Assert.Equal(0, card.TotalUnitCount);
    }
}
