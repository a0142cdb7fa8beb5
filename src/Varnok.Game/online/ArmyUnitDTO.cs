namespace Varnok.Game.Online;

/// <summary>One unit of an army as the server sends and receives it.</summary>
public sealed class ArmyUnitDTO
{
    public int characterId;
    public int level;
}
