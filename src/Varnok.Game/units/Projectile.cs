namespace Varnok.Game.Units;

/// <summary>The base of everything units shoot; taken from the pool by the spawner.</summary>
public class Projectile : Behaviour
{
    public Character? Owner;
}
