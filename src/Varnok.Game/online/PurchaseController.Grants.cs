/*
 * Maps each product id to the code that writes its content into the player record, and restorable
 * products to a check of whether the record already holds them. The delivery code looks an id up
 * in Grants, and a miss leaves the transaction unconfirmed. For a restore it asks Owned first and
 * skips the grant when the answer is true. The entries only change the record; saving and
 * confirming are the caller's work and come after the grant.
 */
namespace Varnok.Game.Online;

// What each product gives. Gems marked "unless restoring" are not paid again while the store restores.
public partial class PurchaseController
{
    /// <summary>
    /// The table is static, so the controller is passed in; the monthly card uses it to reach the
    /// time. The restoring flag is true for a restore transaction, and also for an ordinary one
    /// delivered while the store has a restore in progress.
    /// </summary>
    private delegate void Grant(PurchaseController controller, UserController user, bool restoring);

    /// <summary>
    /// Ids match by exact characters, case included. The indexer syntax lets a repeated key
    /// silently replace the earlier entry, so each id must appear once. The six gem products ignore
    /// the restoring flag and pay in full whenever their grant runs.
    /// </summary>
    private static readonly Dictionary<string, Grant> Grants = new(StringComparer.Ordinal)
    {
        [STORE_ID_GEM_1] = (_, u, _) => AddGems(u, 500),
        [STORE_ID_GEM_2] = (_, u, _) => AddGems(u, 1200),
        [STORE_ID_GEM_3] = (_, u, _) => AddGems(u, 2500),
        [STORE_ID_GEM_4] = (_, u, _) => AddGems(u, 4000),
        [STORE_ID_GEM_5] = (_, u, _) => AddGems(u, 7000),
        [STORE_ID_GEM_6] = (_, u, _) => AddGems(u, 15000),
        [STORE_ID_STARTER_PACK] = (_, u, r) => { u.SetStarterPackBought(true); GemsUnlessRestoring(u, r, 400); },
        [STORE_ID_EPIC_PACK] = (_, u, r) => { u.SetEpicPackBought(true); GemsUnlessRestoring(u, r, 2000); },
        [STORE_ID_GAME_SPEED] = (_, u, _) => u.SetGameSpeedBought(true),
        [STORE_ID_GAME_SPEEDX3] = (_, u, _) => u.SetGameSpeedX3Bought(true),
        [STORE_ID_REMOVE_ADS] = (_, u, _) => u.SetRemoveAdsBought(true),
        [STORE_ID_REMOVE_ADS_7] = (_, u, _) => u.SetLimitedRemoveAdsBought(),
        [STORE_ID_GOLD_PASS] = (_, u, _) => u.SetGoldBattlePassBought(true),
        [STORE_ID_DIAMOND_PASS] = (_, u, _) => u.SetDiamondBattlePassBought(true),
        [STORE_ID_STARTER_PACK_OFFER] = (_, u, r) => { Discount(); u.SetStarterPackBought(true); GemsUnlessRestoring(u, r, 300); },
        [STORE_ID_EPIC_PACK_OFFER] = (_, u, r) => { Discount(); u.SetEpicPackBought(true); GemsUnlessRestoring(u, r, 1500); },
        [STORE_ID_GAME_SPEED_OFFER] = (_, u, _) => { Discount(); u.SetGameSpeedBought(true); },
        [STORE_ID_ULTIMATE_SPEED_OFFER] = (_, u, _) => { Discount(); u.SetGameSpeedX3Bought(true); },
        [STORE_ID_MYTHIC_CHARACTER_PACK] = (_, u, r) => GemsUnlessRestoring(u, r, 1200),
        [STORE_ID_LEGENDARY_CHARACTER_PACK] = (_, u, r) => GemsUnlessRestoring(u, r, 1200),
        [STORE_ID_EPIC_CHARACTER_PACK] = (_, u, r) => GemsUnlessRestoring(u, r, 1200),
        [STORE_ID_MYTHIC_SKILL_PACK] = (_, u, r) => GemsUnlessRestoring(u, r, 1200),
        [STORE_ID_LEGENDARY_SKILL_PACK] = (_, u, r) => GemsUnlessRestoring(u, r, 1200),
        [STORE_ID_EPIC_SKILL_PACK] = (_, u, r) => GemsUnlessRestoring(u, r, 1200),
        [STORE_ID_REMOVE_ADS_CARD] = (_, u, r) => { u.SetRemoveAdsBought(true); GemsUnlessRestoring(u, r, 1200); },
        [STORE_ID_PERMANENT_CARD] = (_, u, r) => { u.SetPermanentCardBought(true); GemsUnlessRestoring(u, r, 2000); },
        [STORE_ID_MONTHLY_CARD] = (c, u, r) =>
        {
            // Before the server time is known this stores -1; the daily reset then starts the card at the first known time.
            u.SetMonthlyCardBoughtTime(c._timeController?.GetLocalNow() ?? -1);
            u.SetMonthlyCardBought(true);
            // A purchase pays 500 gems; under a restore the time and the flag above are written
            // but no gems are added.
            GemsUnlessRestoring(u, r, 500);
        },
        [STORE_ID_EVENT_CARD] = (_, u, r) => { u.SetEventCardBought(true); GemsUnlessRestoring(u, r, 500); },
        [STORE_ID_PRESTIGE_CARD] = (_, u, _) => u.SetPrestigeCardBought(true),
    };

    // What a restore of each non-consumable would set: when the record holds it already, there is nothing to restore.
    private static readonly Dictionary<string, Func<UserController, bool>> Owned = new(StringComparer.Ordinal)
    {
        [STORE_ID_STARTER_PACK] = u => u.IsStarterPackBought(),
        [STORE_ID_EPIC_PACK] = u => u.IsEpicPackBought(),
        [STORE_ID_GAME_SPEED] = u => u.IsGameSpeedBought(),
        [STORE_ID_GAME_SPEEDX3] = u => u.IsGameSpeedX3Bought(),
        [STORE_ID_REMOVE_ADS] = u => u.IsRemoveAdsBought(),
        [STORE_ID_GOLD_PASS] = u => u.IsGoldBattlePassBought(),
        [STORE_ID_DIAMOND_PASS] = u => u.IsDiamondBattlePassBought(),
        [STORE_ID_REMOVE_ADS_CARD] = u => u.IsRemoveAdsBought(),
        [STORE_ID_PERMANENT_CARD] = u => u.IsPermanentCardBought(),
        [STORE_ID_EVENT_CARD] = u => u.IsEventCardBought(),
        [STORE_ID_PRESTIGE_CARD] = u => u.IsPrestigeCardBought(),
    };

    /// <summary>
    /// Adds to the present balance, so 300 gems and the first gem product make 800. Running it
    /// twice pays twice, which is why delivery checks the transaction id before an ordinary grant.
    /// </summary>
    private static void AddGems(UserController user, int gems) => user.SetGem(user.GetGem() + gems);

    /// <summary>
    /// A bought starter pack sets its flag and pays 400 gems; a restored one sets the flag and
    /// leaves the balance alone.
    /// </summary>
    private static void GemsUnlessRestoring(UserController user, bool restoring, int gems)
    {
        if (!restoring) AddGems(user, gems);
    }

    /// <summary>
    /// The offer entries call this inside their grant, so the flag is already true when
    /// PurchaseSuccessful is raised.
    /// </summary>
    private static void Discount() => IsDiscountBundleBoughtInThisSession = true;
}
