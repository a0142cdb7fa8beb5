namespace Varnok.Game.Foundation;

/// <summary>
/// The game's popup host: one template per popup kind, and one show operation for each kind that takes
/// arguments. Templates without one are passed to <see cref="ShowPopup"/> by their screens.
/// </summary>
public partial class VNPopupController : PopupController
{
    public Prefab? EndGamePopup;
    public Prefab? ResumePopup;
    public Prefab? UnitPopup;
    public Prefab? WorkshopInformationPopup;
    public Prefab? SettingsPopup;
    public Prefab? NewUnitPopup;
    public Prefab? EpisodePopup;
    public Prefab? CardInfoPopup;
    public Prefab? OfferPopup;
    public Prefab? BlacksmithHelpPopup;
    /// <summary>Template of a <see cref="Menus.UnitPageHelpPopup"/>.</summary>
    public Prefab? UnitHelpPopup;
    public Prefab? MenuSettingsPopup;
    public Prefab? EventJoinPopup;
    public Prefab? CreativeUnitSelectPopup;
    public Prefab? CreativeUnitsSelectPopup;
    public Prefab? CloudSavePopup;
    public Prefab? CloudSaveFoundPopup;
    public Prefab? TournamentJoinPopup;
    public Prefab? TournamentPopup;
    public Prefab? TournamentClaimPopup;
    public Prefab? NicknamePopup;
    public Prefab? CloudSaveWarningPopup;
    public Prefab? TierPopup;
    public Prefab? BattlePassBuyPopup;
    public Prefab? CrownMultiplierPopup;
    public Prefab? BundlePopup;
    public Prefab? BadgePopup;
    public Prefab? BaseUpgradePopup;
    public Prefab? UnitDetailPopup;
    public Prefab? NewCharacterPopup;
    public Prefab? CharacterUpgradePopup;
    public Prefab? BuffPopup;
    public Prefab? DailyQuestPopup;
    public Prefab? RewardedChestPopup;
    public Prefab? NewSkillPopup;
    public Prefab? RaidEventPopup;
    public Prefab? RaidEventJoinPopup;
    public Prefab? RaidEventClaimPopup;
    public Prefab? PvPEventJoinPopup;
    public Prefab? PvPEventClaimPopup;
    public Prefab? PvPEventPopup;
    public Prefab? EventItemPopup;
    public Prefab? InterstitialPopup;
    public Prefab? SaveNoticePopup;

    /// <summary>Shows any template; nothing kind-specific is set.</summary>
    public void ShowPopup(Prefab? popupPrefab, Action? onComplete) =>
        ShowTemplate<Popup>(popupPrefab, popupPrefab?.Name ?? "(none)", null, onComplete);
}
