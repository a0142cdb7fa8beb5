namespace Varnok.Game.Events;

/// <summary>The button of a discount bundle.</summary>
public class BundleButtonUI : Behaviour
{
    public enum BundleType
    {
        None = 0,
        StarterPack = 1,
        EpicPack = 2,
        GameSpeed = 3,
        UltimateGameSpeed = 4,
    }
}
