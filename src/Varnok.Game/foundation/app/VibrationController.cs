namespace Varnok.Game.Foundation;

/// <summary>Haptic feedback.</summary>
public class VibrationController : Behaviour
{
}
