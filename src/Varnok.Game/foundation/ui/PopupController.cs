namespace Varnok.Game.Foundation;

/// <summary>Shows one modal popup at a time.</summary>
public class PopupController : Behaviour
{
}
