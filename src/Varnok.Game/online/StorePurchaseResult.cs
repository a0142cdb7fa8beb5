namespace Varnok.Game.Online;

/// <summary>What the local test store does when the player presses Buy at its checkout.</summary>
public enum StorePurchaseResult
{
    Success = 0,
    Cancelled = 1,
    Failed = 2,
    Pending = 3,
}
