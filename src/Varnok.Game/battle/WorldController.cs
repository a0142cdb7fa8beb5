namespace Varnok.Game.Battle;

/// <summary>Holds the battle world of the gameplay scene.</summary>
public class WorldController : Behaviour
{
}
