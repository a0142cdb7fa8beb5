namespace Varnok.Game.Menus;

/// <summary>The badge pictures, drawn by index: an emblem in one of the badge colours.</summary>
public static class BadgeArt
{
    private static readonly ArtIcon[] Emblems =
        { ArtIcon.Star, ArtIcon.Crown, ArtIcon.Sword, ArtIcon.Heart, ArtIcon.Trophy, ArtIcon.Gem, ArtIcon.Key, ArtIcon.Meat, ArtIcon.Potion, ArtIcon.GoldCoin };

    private static readonly Color[] Backdrops =
    {
        Color.FromHex("#3949AB"), Color.FromHex("#8E24AA"), Color.FromHex("#C62828"), Color.FromHex("#AD1457"), Color.FromHex("#00838F"),
        Color.FromHex("#1565C0"), Color.FromHex("#6A1B9A"), Color.FromHex("#EF6C00"), Color.FromHex("#2E7D32"), Color.FromHex("#4E342E"),
    };

    public static Sprite Sprite(int index) => ProceduralArt.Icon(Emblems[Wrap(index, Emblems.Length)], 128);

    /// <summary>The disc behind the emblem.</summary>
    public static Color BackdropOf(int index) => Backdrops[Wrap(index, Backdrops.Length)];

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
