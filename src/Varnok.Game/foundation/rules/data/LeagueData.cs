/*
 * Carries the sprite name of one league, empty when unset.
 */
namespace Varnok.Game.Foundation;

public sealed record LeagueData
{
    public string Sprite { get; init; } = "";
}
