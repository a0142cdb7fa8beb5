/*
 * Reacts to a finished purchase and pairs product ids with price labels. OnPurchaseSuccessful
 * tests the id against three sets: gem products send icons flying, character and skill packs open
 * their reveal popup, and every id ends in a refresh of the cards. PriceLabel is the lookup
 * SetPriceTexts uses to find where a price goes. The sets compare ordinally, so an id has to match
 * its constant exactly, case included.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

// What the page does after a purchase anywhere in the game, and which label shows which product's price.
public partial class StorePageUI
{
    // The products whose grant holds gems; the prestige card holds none.
    private static readonly HashSet<string> GemProducts = new(StringComparer.Ordinal)
    {
        PurchaseController.STORE_ID_GEM_1, PurchaseController.STORE_ID_GEM_2, PurchaseController.STORE_ID_GEM_3,
        PurchaseController.STORE_ID_GEM_4, PurchaseController.STORE_ID_GEM_5, PurchaseController.STORE_ID_GEM_6,
        PurchaseController.STORE_ID_STARTER_PACK, PurchaseController.STORE_ID_EPIC_PACK,
        PurchaseController.STORE_ID_REMOVE_ADS_CARD, PurchaseController.STORE_ID_PERMANENT_CARD,
        PurchaseController.STORE_ID_MONTHLY_CARD, PurchaseController.STORE_ID_EVENT_CARD,
        PurchaseController.STORE_ID_MYTHIC_CHARACTER_PACK, PurchaseController.STORE_ID_MYTHIC_SKILL_PACK,
        PurchaseController.STORE_ID_LEGENDARY_CHARACTER_PACK, PurchaseController.STORE_ID_LEGENDARY_SKILL_PACK,
        PurchaseController.STORE_ID_EPIC_CHARACTER_PACK, PurchaseController.STORE_ID_EPIC_SKILL_PACK,
    };

    /// <summary>
    /// Each id here is in GemProducts too, so one of these packs sets off both the gem icons and
    /// the character reveal.
    /// </summary>
    private static readonly HashSet<string> CharacterPacks = new(StringComparer.Ordinal)
    {
        PurchaseController.STORE_ID_MYTHIC_CHARACTER_PACK, PurchaseController.STORE_ID_LEGENDARY_CHARACTER_PACK,
        PurchaseController.STORE_ID_EPIC_CHARACTER_PACK,
    };

    /// <summary>
    /// Also inside GemProducts, but shares no id with CharacterPacks, so one purchase opens at most
    /// one reveal.
    /// </summary>
    private static readonly HashSet<string> SkillPacks = new(StringComparer.Ordinal)
    {
        PurchaseController.STORE_ID_MYTHIC_SKILL_PACK, PurchaseController.STORE_ID_LEGENDARY_SKILL_PACK,
        PurchaseController.STORE_ID_EPIC_SKILL_PACK,
    };

    /// <summary>
    /// Handles a static event, so it runs for purchases started outside this page as well. An id in
    /// none of the sets, such as the prestige card, goes straight to UpdateUI.
    /// </summary>
    public void OnPurchaseSuccessful(string productId)
    {
        if (GemProducts.Contains(productId))
        {
            // The gems are in the record already: the icons only fly to the counter.
            var p = (ScrollRect?.Transform ?? Transform).Position;
            // The icons start at the scroll view, or at the page itself when no ScrollRect is set.
            MenuTopBar.RaiseGiveGem(new Vector2(p.X, p.Y), 0);
        }
        // STORE_ID_EPIC_CHARACTER_PACK, for example, passes the gem test above and this one but
        // not the skill test below.
        if (CharacterPacks.Contains(productId)) _popupController?.ShowNewCharacterPopup(productId, null);
        if (SkillPacks.Contains(productId)) _popupController?.ShowNewSkillPopup(productId, null);
        // Runs for every product because a one-time card just bought has to disappear. It re-reads
        // ownership from the user controller, so the purchase must be recorded there before the
        // event is raised.
        UpdateUI();
    }

    /// <summary>The label of a listed product's price; null for a product the page shows no price for.</summary>
    public Text? PriceLabel(string productId) => productId switch
    {
        PurchaseController.STORE_ID_GEM_1 => Gem1PriceText,
        PurchaseController.STORE_ID_GEM_2 => Gem2PriceText,
        PurchaseController.STORE_ID_GEM_3 => Gem3PriceText,
        PurchaseController.STORE_ID_GEM_4 => Gem4PriceText,
        PurchaseController.STORE_ID_GEM_5 => Gem5PriceText,
        PurchaseController.STORE_ID_GEM_6 => Gem6PriceText,
        PurchaseController.STORE_ID_MYTHIC_CHARACTER_PACK => MythicCharacterPackPriceText,
        PurchaseController.STORE_ID_MYTHIC_SKILL_PACK => MythicSkillPackPriceText,
        PurchaseController.STORE_ID_LEGENDARY_CHARACTER_PACK => LegendaryCharacterPackPriceText,
        PurchaseController.STORE_ID_LEGENDARY_SKILL_PACK => LegendarySkillPackPriceText,
        PurchaseController.STORE_ID_EPIC_CHARACTER_PACK => EpicCharacterPackPriceText,
        PurchaseController.STORE_ID_EPIC_SKILL_PACK => EpicSkillPackPriceText,
        PurchaseController.STORE_ID_REMOVE_ADS_CARD => RemoveAdsCardPriceText,
        PurchaseController.STORE_ID_PERMANENT_CARD => PermanentCardPriceText,
        PurchaseController.STORE_ID_MONTHLY_CARD => MonthlyCardPriceText,
        PurchaseController.STORE_ID_EVENT_CARD => EventCardPriceText,
        PurchaseController.STORE_ID_PRESTIGE_CARD => PrestigeCardPriceText,
        _ => null,
    };
}
