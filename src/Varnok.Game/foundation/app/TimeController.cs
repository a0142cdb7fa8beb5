namespace Varnok.Game.Foundation;

/// <summary>Server time.</summary>
public class TimeController : Behaviour
{
}
