namespace Varnok.Game.Units;

/// <summary>The healer walks (without turning) to its teammate; each tick it switches to whoever now has the lowest share of health.</summary>
public class HealerMoveState : State
{
    private readonly HealerCharacter _healer;

    public HealerMoveState(StateController stateController, HealerCharacter character) : base(stateController, character) =>
        _healer = character;

    public override void Enter()
    {
        if (_character.Animator is { } animator) animator.Speed = 0;
    }

    public override void FixedUpdate()
    {
        var target = _character.TargetCharacter;
        if (IsGone(target))
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        if (IsInReach(target!))
        {
            _stateController.SetState(typeof(AttackState));
            return;
        }
        PushTowards(target!.Transform.Position);
    }

    // The current target is still marked, so it is never the one found here.
    public override void Tick()
    {
        if (_healer.Teammates is not { } team) return;
        var q = Util.GetLowestHpCharacter(_character.Transform.Position, team, HealerCharacter.SearchBound);
        _healer.AssignTargetCharacterHealing(false);
        if (q is not null) q.IsHealing = true;
        _character.TargetCharacter = q;
    }
}
