namespace Varnok.Game.Menus;

/// <summary>The details of one unit kind.</summary>
public class UnitDetailPopup : Popup
{
    public int UnitId;

    // The caller's completion is not kept: this kind closes without one.
    public override void Init(Action? onComplete)
    {
    }
}
