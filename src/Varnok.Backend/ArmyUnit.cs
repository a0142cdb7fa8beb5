namespace Varnok.Backend;

/// <summary>One unit of an entrant's army: the unit id and its level.</summary>
internal readonly record struct ArmyUnit(int CharacterId, int Level);
