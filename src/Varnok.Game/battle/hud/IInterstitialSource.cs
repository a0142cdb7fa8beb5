namespace Varnok.Game.Battle;

/// <summary>Where the battle screen asks for interstitials: the ad controller, or a scripted stand-in in tests.</summary>
internal interface IInterstitialSource
{
    bool IsInterstitialLoaded();

    void LoadInterstitial();
}
