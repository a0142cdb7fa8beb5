namespace Varnok.Game.Foundation;

/// <summary>The game's popup host, with one template per popup kind.</summary>
public class VNPopupController : PopupController
{
}
