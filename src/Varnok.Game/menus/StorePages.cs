namespace Varnok.Game.Menus;

/// <summary>The store's sub-pages, in the order of its tab bar.</summary>
public enum StorePages
{
    Cards = 0,
    Bundles = 1,
    Offers = 2,
    Event = 3,
}
