using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>A ranking row: rank, nickname and one value with its icon.</summary>
public class RankElementUI : RankRowUI
{
    public Text? PointText;

    public void SetPointSpriteAsset(string? assetName)
    {
        if (PointText is not null) PointText.SpriteSet = SpriteSetOf(assetName);
    }

    public void SetData(int rank, string? nickname, string point)
    {
        SetRank(rank);
        SetNickname(nickname);
        if (PointText is not null) PointText.Value = point + "<sprite=0>";
    }
}
