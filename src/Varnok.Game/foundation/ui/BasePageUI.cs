namespace Varnok.Game.Foundation;

/// <summary>Marks a page.</summary>
public class BasePageUI : Behaviour
{
}
