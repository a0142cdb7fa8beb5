namespace Varnok.Game.Battle;

/// <summary>A unit information frame.</summary>
public class UnitPopup : Popup
{
    public int UnitId;

    public override void Init(Action? onComplete) => _callback = onComplete;
}
