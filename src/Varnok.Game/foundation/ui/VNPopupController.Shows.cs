/*
 * Gives callers a typed way to open a popup without touching its template or component. Each
 * method is a single call into ShowTemplate with the kind's Prefab field, its name, a setter or
 * null, and the caller's onComplete, handed on unchanged. The arguments travel inside the setter
 * lambda, which works on the component named by the type argument, so that type has to own the
 * assigned properties. No state is kept here, and the template fields, which may be null, are
 * passed on unchecked. Only the character upgrade and interstitial popups override the optional
 * switches, scale and useDark.
 */
namespace Varnok.Game.Foundation;

// One show per popup kind that takes arguments; each sets the kind's fields before its Init.
public partial class VNPopupController
{
    /// <summary>
    /// The one word CardInfoPopup plays two roles here: between the angle brackets it is the
    /// component type, and as an argument it is the Prefab field of this class. The methods below
    /// follow the same pattern, so renaming a field or a type means checking the type argument, the
    /// field and nameof together.
    /// </summary>
    public void ShowCardInfoPopup(int unitId, Action? onComplete) =>
        ShowTemplate<CardInfoPopup>(CardInfoPopup, nameof(CardInfoPopup), p => p.UnitId = unitId, onComplete);

    /// <summary>
    /// A null setter means there is nothing to fill in. Unlike ShowPopup, which asks for a plain
    /// Popup and takes the name from the prefab, this names the component type and passes a name
    /// that is there even when the template field is null.
    /// </summary>
    public void ShowOfferPopup(Action? onComplete) =>
        ShowTemplate<OfferPopup>(OfferPopup, nameof(OfferPopup), null, onComplete);

    public void ShowEndGamePopup(bool isEpisodeCompleted, Action? onComplete) =>
        ShowTemplate<EndGamePopup>(EndGamePopup, nameof(EndGamePopup), p => p.IsEpisodeCompleted = isEpisodeCompleted, onComplete);

    public void ShowWorkshopInformationPopup(WorkshopUpgradeData data, Action? onComplete) =>
        ShowTemplate<WorkshopInformationPopup>(WorkshopInformationPopup, nameof(WorkshopInformationPopup), p => p.Data = data, onComplete);

    public void ShowNewUnitPopup(int unitId, Action? onComplete) =>
        ShowTemplate<NewUnitPopup>(NewUnitPopup, nameof(NewUnitPopup), p => p.UnitId = unitId, onComplete);

    public void ShowUnitDetailPopup(int unitId, Action? onComplete) =>
        ShowTemplate<UnitDetailPopup>(UnitDetailPopup, nameof(UnitDetailPopup), p => p.UnitId = unitId, onComplete);

    /// <summary>
    /// The count form: the army page's summon buttons come here with 1 or 10 after taking the
    /// price, so the payment is already done when the popup opens. StoreId is not set on this path.
    /// </summary>
    public void ShowNewCharacterPopup(int characterCount, Action? onComplete) =>
        ShowTemplate<NewCharacterPopup>(NewCharacterPopup, nameof(NewCharacterPopup), p => p.CharacterCount = characterCount, onComplete);

    /// <summary>
    /// The store form of the same popup: the argument's type alone picks the overload, and
    /// CharacterCount is left unset. Code in the popup that reads one of the two properties has to
    /// allow for the other path.
    /// </summary>
    public void ShowNewCharacterPopup(string storeId, Action? onComplete) =>
        ShowTemplate<NewCharacterPopup>(NewCharacterPopup, nameof(NewCharacterPopup), p => p.StoreId = storeId, onComplete);

    /// <summary>
    /// Split like the character popup: a number fills SkillCount and leaves StoreId alone, while
    /// the string overload does the reverse.
    /// </summary>
    public void ShowNewSkillPopup(int skillCount, Action? onComplete) =>
        ShowTemplate<NewSkillPopup>(NewSkillPopup, nameof(NewSkillPopup), p => p.SkillCount = skillCount, onComplete);

    public void ShowNewSkillPopup(string storeId, Action? onComplete) =>
        ShowTemplate<NewSkillPopup>(NewSkillPopup, nameof(NewSkillPopup), p => p.StoreId = storeId, onComplete);

    public void ShowEventJoinPopup(EventData eventData, Action? onComplete) =>
        ShowTemplate<EventJoinPopup>(EventJoinPopup, nameof(EventJoinPopup), p => p.EventData = eventData, onComplete);

    /// <summary>
    /// Both true and false are written over the template's own join switch; to keep the template's
    /// setting, call the overload without the flag.
    /// </summary>
    public void ShowTournamentPopup(bool isJoinEnabled, Action? onComplete) =>
        ShowTemplate<TournamentPopup>(TournamentPopup, nameof(TournamentPopup), p => p.IsJoinEnabled = isJoinEnabled, onComplete);

    /// <summary>Shows the tournament board with its join switch as the template has it.</summary>
    public void ShowTournamentPopup(Action? onComplete) =>
        ShowTemplate<TournamentPopup>(TournamentPopup, nameof(TournamentPopup), null, onComplete);

    public void ShowCloudSaveFoundPopup(SyncResponseDTO syncResponseDTO, Action? onComplete) =>
        ShowTemplate<CloudSaveFoundPopup>(CloudSaveFoundPopup, nameof(CloudSaveFoundPopup), p => p.SyncResponseDTO = syncResponseDTO, onComplete);

    public void ShowTournamentJoinPopup(Action? onComplete) =>
        ShowTemplate<TournamentJoinPopup>(TournamentJoinPopup, nameof(TournamentJoinPopup), null, onComplete);

    public void ShowBattlePassBuyPopup(Action? onComplete) =>
        ShowTemplate<BattlePassBuyPopup>(BattlePassBuyPopup, nameof(BattlePassBuyPopup), null, onComplete);

    public void ShowCrownMultiplierPopup(Action? onComplete) =>
        ShowTemplate<CrownMultiplierPopup>(CrownMultiplierPopup, nameof(CrownMultiplierPopup), null, onComplete);

    public void ShowBundlePopup(BundleButtonUI.BundleType bundleType, Action? onComplete) =>
        ShowTemplate<BundlePopup>(BundlePopup, nameof(BundlePopup), p => p.BundleType = bundleType, onComplete);

    public void ShowBadgePopup(Action? onComplete) =>
        ShowTemplate<BadgePopup>(BadgePopup, nameof(BadgePopup), null, onComplete);

    /// <summary>
    /// ShowUnitPopup repeats this call with the same template and setter, so a change to the
    /// arguments here has to be made there too, or the two entry points drift apart.
    /// </summary>
    public void ShowBaseUpgradePopup(BaseUpgradeType type, Action? onComplete) =>
        ShowTemplate<BaseUpgradePopup>(BaseUpgradePopup, nameof(BaseUpgradePopup), p => p.BaseUpgradeType = type, onComplete);

    /// <summary>Shows the base-upgrade popup (not the unit popup), as <see cref="ShowBaseUpgradePopup"/> does.</summary>
    public void ShowUnitPopup(BaseUpgradeType type, Action? onComplete) =>
        ShowTemplate<BaseUpgradePopup>(BaseUpgradePopup, nameof(BaseUpgradePopup), p => p.BaseUpgradeType = type, onComplete);

    /// <summary>Shows the unit-upgrade popup at full size at once, without the pop.</summary>
    public void ShowCharacterUpgradePopup(CharacterModel characterModel, Action? onComplete) =>
        ShowTemplate<CharacterUpgradePopup>(CharacterUpgradePopup, nameof(CharacterUpgradePopup), p => p.CharacterModel = characterModel,
            onComplete, scale: false);

    public void ShowBuffPopup(Action? onComplete) =>
        ShowTemplate<BuffPopup>(BuffPopup, nameof(BuffPopup), null, onComplete);

    public void ShowDailyQuestPopup(Action? onComplete) =>
        ShowTemplate<DailyQuestPopup>(DailyQuestPopup, nameof(DailyQuestPopup), null, onComplete);

    public void ShowRewardedChestPopup(RewardedChestUI.RewardedChestType rewardedChestType, Action? onComplete) =>
        ShowTemplate<RewardedChestPopup>(RewardedChestPopup, nameof(RewardedChestPopup), p => p.RewardedChestType = rewardedChestType, onComplete);

    /// <summary>Sets the item's kind, id, price and index, in that order.</summary>
    public void ShowEventItemPopup(ItemType itemType, int itemId, int price, int index, Action? onComplete) =>
        ShowTemplate<EventItemPopup>(EventItemPopup, nameof(EventItemPopup), p =>
        {
            p.ItemType = itemType;
            p.ItemId = itemId;
            p.Price = price;
            p.Index = index;
        }, onComplete);

    /// <summary>Shows the interstitial popup without the dark backdrop; an open popup still closes first.</summary>
    public void ShowInterstitialPopup(Action? onComplete) =>
        ShowTemplate<InterstitialPopup>(InterstitialPopup, nameof(InterstitialPopup), null, onComplete, useDark: false);

    public void ShowSaveNoticePopup(string title, string message, Action? onComplete) =>
        ShowTemplate<SaveNoticePopup>(SaveNoticePopup, nameof(SaveNoticePopup), p =>
        {
            p.Title = title;
            p.Message = message;
        }, onComplete);
}
