namespace Varnok.Game.Menus;

/// <summary>The nickname entry.</summary>
public class NicknamePopup : Popup
{
    public override void Init(Action? onComplete) => _callback = onComplete;
}
