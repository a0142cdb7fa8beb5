namespace Varnok.Game.Online;

/// <summary>Country flags of leaderboard entries.</summary>
public class CountryFlagController : Behaviour
{
}
