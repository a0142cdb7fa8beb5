namespace Varnok.Game.Foundation;

/// <summary>Music and sound effects.</summary>
public partial class AudioController : Behaviour
{
}
