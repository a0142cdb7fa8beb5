using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>A final-standings row: rank, nickname, the prize of the rank and the points.</summary>
public class RewardRankElementUI : RankRowUI
{
    /// <summary>The prize; its icon is the row template's own.</summary>
    public Text? RewardText;

    /// <summary>The points; their icon is chosen per list.</summary>
    public Text? DamageText;

    public void SetPointSpriteAsset(string? assetName)
    {
        if (DamageText is not null) DamageText.SpriteSet = SpriteSetOf(assetName);
    }

    public void SetData(int rank, string? nickname, string reward, string damage)
    {
        SetRank(rank);
        SetNickname(nickname);
        if (DamageText is not null) DamageText.Value = damage + "<sprite=0>";
        if (RewardText is not null) RewardText.Value = reward + "<sprite=0>";
    }
}
