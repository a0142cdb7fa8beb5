/*
 * Holds the settings of one unit as init-only values, with strings that start empty so that an
 * omitted one is not null.
 */
namespace Varnok.Game.Foundation;

/// <summary>A base unit of the older pages.</summary>
public sealed record BaseUnitData
{
    public int UnitId { get; init; }
    public string Name { get; init; } = "";
    public float AttackDistance { get; init; }
    public string Sprite { get; init; } = "";
    public string Prefab { get; init; } = "";
    public string ProjectilePrefab { get; init; } = "";
    public CharacterType CharacterType { get; init; }
}
