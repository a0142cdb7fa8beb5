namespace Varnok.Game.Foundation;

/// <summary>Holds the game's data assets and shared art.</summary>
public class GameResources : Behaviour
{
}
