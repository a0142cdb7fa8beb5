namespace Varnok.Game.Online;

/// <summary>The rewarded chest's button.</summary>
public class RewardedChestUI : Behaviour
{
    public enum RewardedChestType
    {
        Gold = 0,
        Gem = 1,
    }
}
