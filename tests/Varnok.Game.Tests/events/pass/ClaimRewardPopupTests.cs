/*
 * Checks that ClaimRewardPopup picks its inline icon set from the reward type, by building a bare
 * popup with only a text and a type and calling UpdateUI directly.
 */
using Varnok.Engine.UI;
using Varnok.Game.Events;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Events.Pass;

public class ClaimRewardPopupTests
{
    [Theory]
    [InlineData(BattlePassRewardType.Crown)]
    [InlineData(BattlePassRewardType.Gem)]
    [InlineData(BattlePassRewardType.Potion)]
    [InlineData(BattlePassRewardType.Unlock)]
    public void TheTextTakesTheInlineIconsOfTheRewardsCurrency(BattlePassRewardType type)
    {
        using var f = PassFixture.Create();
        var root = RectTransform.Create("ClaimRewardPopup");
        var popup = root.GameObject.AddComponent<ClaimRewardPopup>();
        popup.RewardText = RectTransform.Create<Text>("RewardText", root);
        popup.RewardType = type;

        popup.UpdateUI();

        // The expected names come from the game's own resources, so the test follows a renamed
        // asset. Unlock falls to the default arm: it has no currency icon, so both the asset name
        // and the text's sprite set must stay null.
        string? expected = type switch
        {
            BattlePassRewardType.Crown => f.Resources.CrownSpriteAsset,
            BattlePassRewardType.Gem => f.Resources.GemSpriteAsset,
            BattlePassRewardType.Potion => f.Resources.PotionSpriteAsset,
            _ => null,
        };
        Assert.Equal(expected, popup.SpriteAssetName);
        Assert.Equal(expected is not null, popup.RewardText.SpriteSet is not null);
    }
}
