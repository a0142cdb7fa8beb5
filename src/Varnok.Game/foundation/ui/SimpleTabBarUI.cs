namespace Varnok.Game.Foundation;

/// <summary>Marks a simple tab bar of a page.</summary>
public class SimpleTabBarUI : Behaviour
{
}
