/*
 * Fills one row of the tournament board from plain values; each widget is optional and skipped
 * when null. SetData comes first, because it sets the background and isDiamond, and SetMe then
 * reads isDiamond to choose the name colour for the player's own row. SetData leaves text colours
 * alone, so a row used again keeps those set earlier.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One entrant on a tournament board: place, name, points and, for a diamond-pass owner, the badge.</summary>
public class TournamentElementUI : Behaviour
{
    public Image? Background;
    public Text? OrderText;
    public Text? NameText;
    public Text? WaveText;
    public Image? BadgeImage;
    public Color DarkBackgroundColor = Color.FromHex("#1B2238");
    public Color LightBackgroundColor = Color.FromHex("#3D4C86");
    public Color MeTextColor = Color.FromHex("#FDD931");
    public Color DiamondTextColor = Color.FromHex("#7FDBFF");

    public bool isDiamond;

    /// <summary>How many badge pictures there are; an index outside them shows none.</summary>
    public int BadgeCount => ControllerManager.Instance?.GameResources.BadgeSprites.Count ?? 0;

    public void SetData(int order, string? nickname, int score, int badgeIndex)
    {
        if (Background is not null) Background.Color = DarkBackgroundColor;
        if (OrderText is not null) OrderText.Value = order.ToString(CultureInfo.InvariantCulture) + ".";
        SetNameText(nickname);
        SetPoint(score);
        isDiamond = ShowBadge(badgeIndex);
    }

    public void SetMe()
    {
        if (Background is not null) Background.Color = LightBackgroundColor;
        if (WaveText is not null) WaveText.Color = MeTextColor;
        if (OrderText is not null) OrderText.Color = MeTextColor;
        if (NameText is not null) NameText.Color = isDiamond ? DiamondTextColor : MeTextColor;
    }

    /// <summary>Names come from other players: they are shown as typed, never read as markup.</summary>
    public void SetNameText(string? nickname)
    {
        if (NameText is not null) NameText.Value = PlayerText.Escape(nickname);
    }

    public void SetBadgeAndDiamond(int badgeIndex)
    {
        // ShowBadge stands first so that it runs even when isDiamond is already true; the other
        // way round, || would skip drawing the badge. An index without a picture hides the badge
        // but does not clear the flag.
        isDiamond = ShowBadge(badgeIndex) || isDiamond;
        if (NameText is not null) NameText.Color = DiamondTextColor;
    }

    public void SetPoint(int score)
    {
        if (WaveText is not null) WaveText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    private bool ShowBadge(int badgeIndex)
    {
        // With 5 sprites, 0 to 4 show a badge while -1 and 5 hide it; without a ControllerManager
        // the count is 0 and none shows.
        bool shown = badgeIndex >= 0 && badgeIndex < BadgeCount;
        // The answer depends on the index alone, so isDiamond is set even on a row without a badge
        // image.
        if (BadgeImage is null) return shown;
        BadgeImage.GameObject.SetActive(shown);
        if (shown) BadgeImage.Sprite = BadgeArt.Sprite(badgeIndex);
        return shown;
    }
}
