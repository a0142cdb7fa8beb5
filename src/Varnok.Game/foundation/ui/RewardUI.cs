using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>One flying reward icon and the amount it carries into the top bar's counters.</summary>
public class RewardUI : Behaviour
{
    public RectTransform? RectTransform;
    public Image? Image;
    public LargeNumber Amount;
}
