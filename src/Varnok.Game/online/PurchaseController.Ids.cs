/*
 * Holds the id strings that tie a store transaction to its grant, and tells callers which products
 * exist. ProductIds and IsKnownProduct both read the Grants table, so a constant added here stays
 * unknown until it has an entry there.
 */
namespace Varnok.Game.Online;

// The product ids the store sells.
public partial class PurchaseController
{
    /// <summary>
    /// These strings are the keys looked up on delivery, so they must equal the ids the store
    /// reports. After a change of value, a delivery carrying the old id would find no grant and
    /// stay with the store.
    /// </summary>
    public const string STORE_ID_GEM_1 = "varnok.gem1";
    public const string STORE_ID_GEM_2 = "varnok.gem2";
    public const string STORE_ID_GEM_3 = "varnok.gem3";
    public const string STORE_ID_GEM_4 = "varnok.gem4";
    public const string STORE_ID_GEM_5 = "varnok.gem5";
    public const string STORE_ID_GEM_6 = "varnok.gem6";
    public const string STORE_ID_STARTER_PACK = "varnok.starterpack";
    public const string STORE_ID_EPIC_PACK = "varnok.epicpack";
    public const string STORE_ID_GAME_SPEED = "varnok.gamespeed";
    public const string STORE_ID_GAME_SPEEDX3 = "varnok.gamespeedx3";
    public const string STORE_ID_REMOVE_ADS = "varnok.removeads";
    public const string STORE_ID_REMOVE_ADS_7 = "varnok.removeadslimited";
    public const string STORE_ID_GOLD_PASS = "varnok.goldbattlepass";
    public const string STORE_ID_DIAMOND_PASS = "varnok.diamondbattlepass";
    /// <summary>
    /// An offer has an id of its own so that its grant can differ: the starter pack pays 400 gems
    /// and its offer 300, yet both set the same starter pack flag.
    /// </summary>
    public const string STORE_ID_STARTER_PACK_OFFER = "varnok.starterpackoffer";
    public const string STORE_ID_EPIC_PACK_OFFER = "varnok.epicpackoffer";
    public const string STORE_ID_GAME_SPEED_OFFER = "varnok.gamespeedoffer";
    public const string STORE_ID_ULTIMATE_SPEED_OFFER = "varnok.ultimategamespeedoffer";
    public const string STORE_ID_MYTHIC_CHARACTER_PACK = "varnok.mythiccharacterpackage";
    public const string STORE_ID_LEGENDARY_CHARACTER_PACK = "varnok.legendarycharacterpack";
    public const string STORE_ID_EPIC_CHARACTER_PACK = "varnok.epiccharacterpack";
    public const string STORE_ID_MYTHIC_SKILL_PACK = "varnok.mythicskillpack";
    public const string STORE_ID_LEGENDARY_SKILL_PACK = "varnok.legendaryskillpack";
    public const string STORE_ID_EPIC_SKILL_PACK = "varnok.epicskillpack";
    public const string STORE_ID_REMOVE_ADS_CARD = "varnok.removeadscard";
    public const string STORE_ID_PERMANENT_CARD = "varnok.permanentcard";
    public const string STORE_ID_MONTHLY_CARD = "varnok.monthlycard";
    public const string STORE_ID_EVENT_CARD = "varnok.eventcard";
    public const string STORE_ID_PRESTIGE_CARD = "varnok.prestigecard";

    /// <summary>Every product the game grants, in the order of its grant table.</summary>
    public static IReadOnlyList<string> ProductIds => Grants.Keys.ToList();

    /// <summary>
    /// The match is case-sensitive: "varnok.gem1" is known, "Varnok.Gem1" is not. A null id throws.
    /// </summary>
    public static bool IsKnownProduct(string productId) => Grants.ContainsKey(productId);
}
