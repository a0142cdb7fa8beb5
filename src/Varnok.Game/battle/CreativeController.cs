namespace Varnok.Game.Battle;

/// <summary>The capture-mode switch board; every switch is off in a normal build.</summary>
public class CreativeController : Behaviour
{
}
