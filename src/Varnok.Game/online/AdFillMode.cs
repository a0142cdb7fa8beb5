namespace Varnok.Game.Online;

/// <summary>How the simulated ad service answers for one format.</summary>
public enum AdFillMode
{
    /// <summary>Loads succeed and ads show.</summary>
    Fill = 0,

    /// <summary>Every load fails with a network error.</summary>
    FailToLoad = 1,

    /// <summary>Every load comes back without an ad.</summary>
    Unfilled = 2,

    /// <summary>Loads succeed, but a shown ad fails to display.</summary>
    FailToDisplay = 3,
}
