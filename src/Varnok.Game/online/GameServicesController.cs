namespace Varnok.Game.Online;

/// <summary>The platform's game services (sign-in, leaderboards).</summary>
public class GameServicesController : Behaviour
{
}
