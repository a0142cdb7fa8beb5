namespace Varnok.Game.Foundation;

/// <summary>Music and sound effects.</summary>
public class AudioController : Behaviour
{
}
