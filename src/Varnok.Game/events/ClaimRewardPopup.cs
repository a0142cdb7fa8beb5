using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>A single pass reward shown large. No screen opens it yet.</summary>
public class ClaimRewardPopup : Popup
{
    public BattlePassRewardType RewardType;
    public BattlePassUnlockType UnlockType;
    public LargeNumber Amount;
    public Text? RewardText;
    public Image? RewardImage;

    /// <summary>The game data's inline-icon set the text uses; null for unlocks.</summary>
    public string? SpriteAssetName { get; private set; }

    public override void Init(Action? onComplete) => _callback = onComplete;

    /// <summary>Gives the text the inline icons of the reward's currency.</summary>
    public void UpdateUI()
    {
        var resources = ControllerManager.Instance?.GameResources;
        (SpriteAssetName, var icon) = RewardType switch
        {
            BattlePassRewardType.Crown => (resources?.GetSpriteAsset(GameResources.SpriteAssetType.Crown), ArtIcon.Crown),
            BattlePassRewardType.Gem => (resources?.GetSpriteAsset(GameResources.SpriteAssetType.Gem), ArtIcon.Gem),
            BattlePassRewardType.Potion => (resources?.GetSpriteAsset(GameResources.SpriteAssetType.Potion), (ArtIcon?)ArtIcon.Potion),
            _ => (null, (ArtIcon?)null),
        };
        if (RewardText is not null) RewardText.SpriteSet = icon is { } i ? ProceduralArt.IconSet(i) : null;
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);
}
