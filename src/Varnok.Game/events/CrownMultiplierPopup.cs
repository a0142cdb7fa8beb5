namespace Varnok.Game.Events;

/// <summary>The crown multiplier.</summary>
public class CrownMultiplierPopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
