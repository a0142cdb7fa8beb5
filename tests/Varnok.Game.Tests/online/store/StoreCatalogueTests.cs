/*
 * Checks the store's listing and its local switches straight from their JSON, with no game scene.
 * The shipped catalogue is held against the product ids the game grants. Broken then makes copies
 * of that same file with one edit each, and Load must refuse every copy with a message that names
 * the fault. The last test writes a settings file into a temporary folder and reads it back
 * through LocalStoreSettings.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online.Store;

public class StoreCatalogueTests
{
    [Fact]
    public void TheShippedListingSellsEveryProductTheGameGrantsOnceWithAPrice()
    {
        var catalogue = StoreCatalogue.Default;
        // Both lists are sorted and compared item by item, so a missing, extra or repeated id
        // fails while the order in the file does not matter.
        Assert.Equal(PurchaseController.ProductIds.OrderBy(i => i), catalogue.Products.Select(p => p.Id).OrderBy(i => i));
        Assert.All(catalogue.Products, p => Assert.True(p.Price > 0, p.Id));
        Assert.Equal("€0.99", catalogue.PriceText(catalogue.Find("varnok.gem1")!));
        // The one-time products are restored; the gem packs and the week without ads are bought again and again.
        Assert.Equal(ProductKind.NonConsumable, catalogue.Find("varnok.permanentcard")!.Kind);
        // Being consumable keeps the monthly card out of a restore, unlike the permanent card.
        Assert.Equal(ProductKind.Consumable, catalogue.Find("varnok.monthlycard")!.Kind);
        Assert.Equal(ProductKind.Consumable, catalogue.Find("varnok.gem6")!.Kind);
    }

    public static TheoryData<string, string, string> Broken()
    {
        // The edits below must match the shipped text to the letter. Replace changes nothing when
        // it finds no match; Load would then accept the listing and the row would fail.
        string valid = File.ReadAllText(Path.Combine(GameDataFiles.DefaultDirectory, StoreCatalogue.FileName));
        // The "unknown product" and "twice" rows also leave varnok.gem6 out, yet the message must
        // name the unknown or repeated id.
        return new()
        {
            { "missing product", valid.Replace("{ \"Id\": \"varnok.gem6\", \"Kind\": \"Consumable\", \"Title\": \"15,000 Gems\", \"Price\": 24.99 },", ""), "varnok.gem6 is missing" },
            { "unknown product", valid.Replace("\"varnok.gem6\"", "\"varnok.gem7\""), "varnok.gem7 is not a product" },
            { "twice", valid.Replace("\"varnok.gem6\"", "\"varnok.gem5\""), "varnok.gem5 is listed twice" },
            { "free", valid.Replace("\"Price\": 24.99", "\"Price\": 0"), "not a positive amount" },
            { "fraction of a cent", valid.Replace("\"Price\": 24.99", "\"Price\": 24.995"), "not a positive amount" },
            { "currency", valid.Replace("\"EUR\"", "\"Euro\""), "three-letter code" },
            { "misspelt member", valid.Replace("\"Title\": \"15,000 Gems\"", "\"Titel\": \"15,000 Gems\""), "cannot be read" },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenListingIsRefusedWithItsFault(string name, string json, string fault)
    {
        // The name only labels the row in the test results; the discard marks it as used.
        _ = name;
        var error = Assert.Throws<GameDataException>(() => StoreCatalogue.Load(json));
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// A missing or unusable value falls back to its default: "maybe" gives Success and -3 gives
    /// the default delay. "never" is read as null, a store that does not come up.
    /// </summary>
    [Theory]
    [InlineData("{}", StorePurchaseResult.Success, LocalStoreSettings.DefaultReadyAfterSeconds)]
    [InlineData("{\"StorePurchaseResult\": \"cancel\"}", StorePurchaseResult.Cancelled, LocalStoreSettings.DefaultReadyAfterSeconds)]
    [InlineData("{\"StorePurchaseResult\": \"fail\", \"StoreReadyAfterSeconds\": 2}", StorePurchaseResult.Failed, 2f)]
    [InlineData("{\"StorePurchaseResult\": \"pending\", \"StoreReadyAfterSeconds\": \"never\"}", StorePurchaseResult.Pending, null)]
    [InlineData("{\"StorePurchaseResult\": \"maybe\", \"StoreReadyAfterSeconds\": -3}", StorePurchaseResult.Success, LocalStoreSettings.DefaultReadyAfterSeconds)]
    [InlineData("{\"TuningReadyAfterSeconds\": 3}", StorePurchaseResult.Success, LocalStoreSettings.DefaultReadyAfterSeconds)]
    public void TheStoreReadsItsSwitchesBesideTheOtherStandIns(string json, StorePurchaseResult result, float? readyAfter)
    {
        string dir = Directory.CreateTempSubdirectory("varnok-store-settings").FullName;
        try
        {
            // The switches share one file with the tuning service, so a member meant for that
            // service must be passed over, as the last row shows.
            File.WriteAllText(Path.Combine(dir, LocalRemoteTuningService.SettingsFileName), json);
            var settings = LocalStoreSettings.Read(dir);
            Assert.Equal(result, settings.PurchaseResult);
            Assert.Equal(readyAfter, settings.ReadyAfterSeconds);
        }
        finally
        {
            // Runs after a failed assert too, so no row leaves its folder behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
