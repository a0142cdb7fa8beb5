namespace Varnok.Game.Units;

/// <summary>A wagon neither aims nor attacks: it drives up the field at its move speed, a body to be hit and destroyed.</summary>
public class WagonCharacter : MovableCharacter
{
}
