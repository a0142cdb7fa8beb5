namespace Varnok.Game.Units;

/// <summary>
/// A shooter that throws a piercing spear. Its stun and poison charges fill like the wizard's but nothing
/// spends them yet: spears neither stun nor poison.
/// </summary>
public class SpearmanCharacter : ChargedRangeCharacter
{
}
