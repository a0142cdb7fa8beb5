namespace Varnok.Game.Units;

/// <summary>The spearman's throw: the ranged attack without the ricochet roll, and it never gives up turning toward its target.</summary>
public class SpearmanAttackState : RangedAttackState
{
    public SpearmanAttackState(StateController stateController, SpearmanCharacter character) : base(stateController, character)
    {
    }

    protected override bool RollsRicochet => false;

    protected override bool LeavesWhenOffTarget => false;
}
