namespace Varnok.Game.Units;

/// <summary>The healer waits in its rest pose and, every tick, looks for the unmarked teammate with the lowest share of health.</summary>
public class HealerIdleState : State
{
    private readonly HealerCharacter _healer;

    public HealerIdleState(StateController stateController, HealerCharacter character) : base(stateController, character) =>
        _healer = character;

    public override void Enter()
    {
        if (_character.Animator is { } animator)
        {
            animator.Rebind();
            animator.Update(0);
            animator.Speed = 0;
        }
        FindTeammateLowestHp();
    }

    public override void Tick() => FindTeammateLowestHp();

    private void FindTeammateLowestHp()
    {
        if (_healer.Teammates is not { } team) return;
        var q = Util.GetLowestHpCharacter(_character.Transform.Position, team, HealerCharacter.SearchBound);
        if (q is null) return;
        q.IsHealing = true;
        _character.TargetCharacter = q;
        _stateController.SetState(typeof(MoveState));
    }
}
