using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>What both kinds of ranking row share: the tinted rank badge, the nickname and the player's own look.</summary>
public abstract class RankRowUI : Behaviour
{
    public Image? RankImage;
    public Image? BackgroundImage;
    public Text? RankText;
    public Text? NicknameText;

    /// <summary>Not written by code.</summary>
    public Image? CountryImage;

    public Color MeBackgroundColor = Color.FromHex("#2E6B3F");

    /// <summary>True once the row was marked as the player's own.</summary>
    public bool IsMe { get; private set; }

    protected GameResources? _gameResources;

    /// <summary>The rank badge's tint and the rank number.</summary>
    protected void SetRank(int rank)
    {
        _gameResources = ControllerManager.Instance?.GameResources;
        if (RankImage is not null) RankImage.Color = GetRankColor(rank);
        if (RankText is not null) RankText.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetMe()
    {
        IsMe = true;
        if (BackgroundImage is not null) BackgroundImage.Color = MeBackgroundColor;
    }

    /// <summary>Nicknames are typed by players: they are shown as typed, never read as markup.</summary>
    public void SetNickname(string? nickname)
    {
        if (NicknameText is null) return;
        NicknameText.Value = NicknameText.RichText ? Battle.PlayerText.Escape(nickname) : nickname ?? "";
    }

    public Color GetRankColor(int rank)
    {
        var resources = _gameResources ?? ControllerManager.Instance?.GameResources;
        if (resources is null) return Color.White;
        return rank switch
        {
            1 => resources.RankColor1,
            2 => resources.RankColor2,
            3 => resources.RankColor3,
            _ => resources.RankColorDefault,
        };
    }

    /// <summary>The inline icon set a sprite-asset name of the game data stands for ("Icons/Trophy" draws a trophy).</summary>
    public static SpriteSet? SpriteSetOf(string? assetName)
    {
        string key = assetName?[(assetName.LastIndexOf('/') + 1)..] ?? "";
        ArtIcon? icon = key switch
        {
            "Trophy" => ArtIcon.Trophy,
            "Meat" => ArtIcon.Meat,
            "ATK" => ArtIcon.Sword,
            "Gem" => ArtIcon.Gem,
            "Gold" => ArtIcon.GoldCoin,
            "Crown" => ArtIcon.Crown,
            "Potion" => ArtIcon.Potion,
            _ => null,
        };
        return icon is { } i ? ProceduralArt.IconSet(i) : null;
    }
}
