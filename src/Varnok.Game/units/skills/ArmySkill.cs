namespace Varnok.Game.Units;

/// <summary>A kind that acts on every unit of one army as it stands at the application, and undoes it on those units.</summary>
public abstract class ArmySkill : Skill
{
    protected readonly UnitSnapshot _characterList = new();

    public UnitSnapshot Snapshot => _characterList;

    protected abstract bool PlaysSound { get; }

    /// <summary>Home kinds act on the player's army, the others on the enemies.</summary>
    protected virtual bool ActsOnHome => true;

    protected sealed override void ApplySkill()
    {
        if (PlaysSound) PlaySound();
        _characterList.Take(ActsOnHome ? HomeCharacters : AwayCharacters);
        _timeRemaining = 0;
        var value = Value;
        BeforeUnits(value);
        _characterList.ForEachSame(unit => ApplyTo(unit, value));
    }

    public override void StopSkill()
    {
        base.StopSkill();
        _characterList.ForEachSame(UndoOn);
    }

    protected virtual void BeforeUnits(LargeNumber value) { }

    protected abstract void ApplyTo(Character unit, LargeNumber value);

    protected virtual void UndoOn(Character unit) { }
}
