using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>One row of the prize table; the row of the player's own place is lit.</summary>
public class TournamentPrizeElementUI : Behaviour
{
    public Image? BackgroundImage;
    public Color MeBackgroundColor = Color.FromHex("#3D4C86");
    public Color DefaultBackgroundColor = Color.FromHex("#1B2238");

    public void SetMe(bool isMe)
    {
        if (BackgroundImage is not null) BackgroundImage.Color = isMe ? MeBackgroundColor : DefaultBackgroundColor;
    }
}
