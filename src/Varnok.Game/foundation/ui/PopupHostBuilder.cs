/*
 * Prepares a popup host for use: Build makes one canvas under the given parent, puts a hidden
 * black backdrop on it and fills the host's template fields. No popup is shown here; the host
 * later instantiates the stored prefabs on PopupCanvas, and ShowTemplate logs an error and shows
 * nothing when the prefab or the canvas is missing. Build therefore has to run before the first
 * show request.
 */
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Menus;
using Varnok.Game.Online;

namespace Varnok.Game.Foundation;

/// <summary>Builds the popup host's canvas, backdrop and templates under the registry, so they live as long as it does.</summary>
internal static class PopupHostBuilder
{
    // Above the battle screen and its overlay, beneath the scene-change cover.
    public const int PopupCanvasSortOrder = 600;

    public static void Build(VNPopupController host, Transform parent)
    {
        // At 600 this canvas sorts above the page panels of ModalCover, which use 550, so a popup
        // opened over such a panel covers it. Keep the two constants in that order when changing
        // either.
        var canvas = UiArt.Canvas("PopupCanvas", parent, PopupCanvasSortOrder);
        host.PopupCanvas = canvas.RectTransform;

        // Starts at alpha 0 so that the first FadeDark runs from clear to DarkAlpha, 0.49, instead
        // of starting at full tint.
        var dark = UiArt.Solid("DarkImage", canvas.Transform, ModalCover.Tint with { A = 0f });
        dark.GameObject.AddComponent<Button>().OnClick.AddListener(host.OnDarkImageClicked);
        // FadeDark switches the object on before fading in and off again after fading out, so the
        // backdrop takes taps only while it is in use.
        dark.GameObject.SetActive(false);
        host.DarkImage = dark;

        host.NotificationUIPrefab = PopupTemplates.WarningToast();
        host.NetworkRequestPopup = PopupTemplates.NetworkRequest();
        host.RateUsPopup = RateUsTemplates.Popup();
        host.SaveNoticePopup = SaveNoticePopup.Template();
        host.NoConnectionPopup = AccountTemplates.NoConnectionPopup();
        host.EndGamePopup = EndGameTemplates.EndGamePopup();
        // The win popup shares the end-game prefab, so this line must stay after the one that sets
        // EndGamePopup; placed earlier it would copy a field not yet filled.
        host.WinPopup = host.EndGamePopup;

        host.ResumePopup = MenuPopupTemplates.Resume();
        host.UnitPopup = PopupTemplates.Page<UnitPopup>();
        host.WorkshopInformationPopup = MenuPopupTemplates.WorkshopInformation();
        host.SettingsPopup = SettingsTemplates.Popup();
        host.NewUnitPopup = MenuPopupTemplates.NewUnit();
        host.EpisodePopup = MenuPopupTemplates.Episode();
        host.CardInfoPopup = MenuPopupTemplates.CardInfo();
        host.OfferPopup = AdTemplates.OfferPopup();
        host.BlacksmithHelpPopup = MenuPopupTemplates.BlacksmithHelp();
        host.UnitHelpPopup = MenuPopupTemplates.UnitHelp();
        host.MenuSettingsPopup = MenuPopupTemplates.MenuSettings();
        host.EventJoinPopup = DungeonTemplates.JoinPopup();
        host.CreativeUnitSelectPopup = CreativePopupTemplates.UnitSelectPopup();
        host.CreativeUnitsSelectPopup = CreativePopupTemplates.UnitsSelectPopup();
        host.CloudSavePopup = AccountTemplates.CloudSavePopup();
        host.CloudSaveFoundPopup = AccountTemplates.CloudSaveFoundPopup();
        host.TournamentJoinPopup = TournamentTemplates.JoinPopup();
        host.TournamentPopup = TournamentTemplates.BoardPopup();
        host.TournamentClaimPopup = TournamentTemplates.ClaimPopup();
        host.NicknamePopup = ProfileTemplates.NicknamePopup();
        host.CloudSaveWarningPopup = AccountTemplates.CloudSaveWarningPopup();
        host.TierPopup = PassTemplates.TierPopup();
        host.BattlePassBuyPopup = PassTemplates.BattlePassBuyPopup();
        host.CrownMultiplierPopup = PassTemplates.CrownMultiplierPopup();
        host.BundlePopup = BundleTemplates.Popup();
        host.BadgePopup = ProfileTemplates.BadgePopup();
        host.BaseUpgradePopup = MenuPopupTemplates.BaseUpgrade();
        host.UnitDetailPopup = MenuPopupTemplates.UnitDetail();
        host.NewCharacterPopup = ArmyTemplates.NewCharacterPopup();
        host.CharacterUpgradePopup = CharacterUpgradeTemplates.Popup();
        host.BuffPopup = AdTemplates.BuffPopup();
        // Passes its own close action, so the frame's button calls the popup's
        // OnCloseButtonClicked; UnitPopup above gives none and gets the default, CloseActivePopup
        // with the popup's callback.
        host.DailyQuestPopup = PopupTemplates.Page<DailyQuestPopup>(p => p.OnCloseButtonClicked());
        host.RewardedChestPopup = AdTemplates.RewardedChestPopup();
        host.NewSkillPopup = SkillPageTemplates.NewSkillPopup();
        host.RaidEventPopup = RaidEventTemplates.RaidPopup();
        host.RaidEventJoinPopup = RaidEventTemplates.JoinPopup();
        host.RaidEventClaimPopup = RaidEventTemplates.ClaimPopup();
        host.PvPEventJoinPopup = PvPEventTemplates.JoinPopup();
        host.PvPEventClaimPopup = PvPEventTemplates.ClaimPopup();
        host.PvPEventPopup = PvPEventTemplates.EventPopup();
        host.EventItemPopup = EventShopTemplates.ItemPopup();
        host.InterstitialPopup = AdTemplates.InterstitialPopup();
    }
}
