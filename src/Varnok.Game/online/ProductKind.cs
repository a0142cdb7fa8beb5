namespace Varnok.Game.Online;

/// <summary>How the store sells a product: again and again, or once for good (and restored).</summary>
public enum ProductKind
{
    Consumable = 0,
    NonConsumable = 1,
}
