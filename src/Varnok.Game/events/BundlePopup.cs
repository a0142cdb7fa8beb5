namespace Varnok.Game.Events;

/// <summary>One discount bundle.</summary>
public class BundlePopup : Popup
{
    public BundleButtonUI.BundleType BundleType;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
