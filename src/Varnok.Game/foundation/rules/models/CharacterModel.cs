namespace Varnok.Game.Foundation;

/// <summary>An owned unit. Saved inside the player record, so it is fields only, in this order.</summary>
public sealed class CharacterModel
{
    public int UniqueId = Guid.NewGuid().GetHashCode();
    public int CharacterId = -1;
    public int Level;
    public int CurrentXP;
    public bool IsDeployed;
    public int DeckPosition = -1;

    public CharacterModel() { }

    public CharacterModel(int characterId) => CharacterId = characterId;

    // Two copies of the same kind are different units: identity is the unique id alone.
    public override bool Equals(object? obj) => obj is CharacterModel other && other.UniqueId == UniqueId;

    public override int GetHashCode() => UniqueId;
}
