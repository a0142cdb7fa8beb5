namespace Varnok.Game.Units;

/// <summary>
/// A shooter whose orb bursts where it lands. The stun charge goes onto the next orb fired; the poison charge
/// stays on the wizard until the first of its bursts lands.
/// </summary>
public class WizardCharacter : ChargedRangeCharacter
{
}
