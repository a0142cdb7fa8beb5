namespace Varnok.Game.Battle;

// The ad-driven widgets the battle screen holds; each starts itself.
public partial class GameplayUI
{
    public GameSpeedButtonUI? GameSpeedButtonUI;
    public BuffUI? BuffUI;
    public RewardedChestUI? RewardedChestUI;
    public OfferButtonUI? OfferButtonUI;
}
