using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Game.Online;

/// <summary>
/// The local test store's listing (assets/data/store_products.json): the products the game sells, their kind
/// and their price in one local currency. Checked when read: a broken listing stops the load.
/// </summary>
public sealed class StoreCatalogue
{
    public const string FileName = "store_products.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly Lazy<StoreCatalogue> Shipped = new(() =>
        Load(File.ReadAllText(Path.Combine(GameDataFiles.DefaultDirectory, FileName))));

    public string CurrencyCode { get; init; } = "";
    public string CurrencySymbol { get; init; } = "";
    public List<StoreProduct> Products { get; init; } = new();

    /// <summary>The listing shipped with the game, read once per process.</summary>
    public static StoreCatalogue Default => Shipped.Value;

    public StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.Id == productId);

    /// <summary>The price as the store shows it: the symbol, then the amount with two decimals.</summary>
    public string PriceText(StoreProduct product) =>
        CurrencySymbol + product.Price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Reads and checks a listing; throws <see cref="GameDataException"/> on the first broken rule.</summary>
    public static StoreCatalogue Load(string json)
    {
        StoreCatalogue? catalogue;
        try
        {
            catalogue = JsonSerializer.Deserialize<StoreCatalogue>(json, Options);
        }
        catch (JsonException e)
        {
            throw new GameDataException(FileName, $"cannot be read at {e.Path ?? "$"}: {e.Message}", e);
        }
        if (catalogue is null) throw new GameDataException(FileName, "the file holds null");
        catalogue.Check();
        return catalogue;
    }

    private void Check()
    {
        if (CurrencyCode.Length != 3 || !CurrencyCode.All(char.IsAsciiLetterUpper))
            throw new GameDataException(FileName, $"CurrencyCode \"{CurrencyCode}\" is not a three-letter code");
        if (string.IsNullOrWhiteSpace(CurrencySymbol)) throw new GameDataException(FileName, "CurrencySymbol is empty");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in Products)
        {
            if (!seen.Add(product.Id)) throw new GameDataException(FileName, $"{product.Id} is listed twice");
            if (!PurchaseController.IsKnownProduct(product.Id))
                throw new GameDataException(FileName, $"{product.Id} is not a product the game grants");
            if (product.Price <= 0 || decimal.Round(product.Price, 2) != product.Price)
                throw new GameDataException(FileName, $"{product.Id}: the price {product.Price} is not a positive amount in cents");
            if (string.IsNullOrWhiteSpace(product.Title)) throw new GameDataException(FileName, $"{product.Id} has no title");
        }
        foreach (var id in PurchaseController.ProductIds)
            if (!seen.Contains(id)) throw new GameDataException(FileName, $"{id} is missing: the game sells it");
    }
}
