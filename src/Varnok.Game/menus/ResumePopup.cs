namespace Varnok.Game.Menus;

/// <summary>The offer to resume an older saved battle.</summary>
public class ResumePopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
