namespace Varnok.Game.Foundation;

/// <summary>An owned skill with its spare copies. Saved inside the player record, so it is fields only.</summary>
public sealed class SkillModel
{
    public int UniqueId = Guid.NewGuid().GetHashCode();
    public int SkillId = -1;
    public int Count;
    public int Level;
    public bool IsDeployed;
    public int DeckPosition = -1;

    public SkillModel() { }

    public SkillModel(int skillId) => SkillId = skillId;

    public override bool Equals(object? obj) => obj is SkillModel other && other.UniqueId == UniqueId;

    public override int GetHashCode() => UniqueId;
}
