namespace Varnok.Game.Online;

/// <summary>The rewarded chest.</summary>
public class RewardedChestPopup : Popup
{
    public RewardedChestUI.RewardedChestType RewardedChestType;

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
