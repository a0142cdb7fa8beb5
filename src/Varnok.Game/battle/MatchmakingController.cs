namespace Varnok.Game.Battle;

/// <summary>Local matchmaking of opponents.</summary>
public class MatchmakingController : Behaviour
{
}
