namespace Varnok.Game.Units;

/// <summary>
/// The heal loop: the teammate's health rises continuously by the healer's power × attack speed per second
/// (capped at its maximum); a due team heal lands on the next tick. A teammate already full on entry is
/// swapped for one below full, when there is one.
/// </summary>
public class HealState : State
{
    // Made once: joining the animation events on every entry must not allocate.
    private readonly Action _onHit;
    private readonly Action _onCompleted;
    private readonly HealerCharacter _healerCharacter;
    private bool _isTargetCharacterFullHPatEnter;

    public HealState(StateController stateController, HealerCharacter character) : base(stateController, character)
    {
        _healerCharacter = character;
        _onHit = OnAttackAnimationHit;
        _onCompleted = OnAttackAnimationCompleted;
    }

    public override void Enter()
    {
        JoinAttackAnimation(_onHit, _onCompleted);
        if (_character.TargetCharacter is { IsAlive: true } target && target.Health == target.MaxHealth) _isTargetCharacterFullHPatEnter = true;
    }

    public override void FixedUpdate()
    {
        var healer = _healerCharacter;
        var target = healer.TargetCharacter;
        if (IsGone(target))
        {
            healer.AssignTargetCharacterHealing(false);
            _stateController.SetState(typeof(IdleState));
            return;
        }
        if (_isTargetCharacterFullHPatEnter && target!.Health == target.MaxHealth && healer.Teammates is { } team)
        {
            var q = Util.GetLowestHpCharacterBelowMaxHP(_character.Transform.Position, team, HealerCharacter.SearchBound);
            if (q is not null)
            {
                healer.AssignTargetCharacterHealing(false);
                healer.TargetCharacter = target = q;
                q.IsHealing = true;
                _stateController.SetState(typeof(MoveState));
            }
        }
        if (target is MovableCharacter movable && !healer.IsDead)
        {
            if (movable.Health < movable.MaxHealth) HealerCharacter.ShowHealing(movable);
            var healed = movable.Health + healer.AttackPower * (Time.FixedDeltaTime * healer.AttackSpeed);
            movable.Health = healed < movable.MaxHealth ? healed : movable.MaxHealth;
        }
    }

    public void OnAttackAnimationHit()
    {
    }

    /// <summary>The end of a heal loop: on while the teammate lives and is hurt; otherwise it is freed and the healer looks again.</summary>
    public void OnAttackAnimationCompleted()
    {
        var target = _character.TargetCharacter;
        if (!IsGone(target) && target!.Health < target.MaxHealth) return;
        _healerCharacter.AssignTargetCharacterHealing(false);
        _stateController.SetState(typeof(IdleState));
    }

    /// <summary>A due team heal: every movable unit of the army gains its share, capped at its maximum.</summary>
    public override void Tick()
    {
        var healer = _healerCharacter;
        if (!healer.IsHome || !healer.IsTeamHealActivated || healer.IsDead || healer.Teammates is not { } team) return;
        foreach (var c in team)
        {
            if (c is not MovableCharacter unit) continue;
            HealerCharacter.ShowHealing(unit);
            var healed = unit.Health + unit.MaxHealth * healer.TeamHealPower;
            unit.Health = healed < unit.MaxHealth ? healed : unit.MaxHealth;
        }
        healer.IsTeamHealActivated = false;
    }

    public override void Exit()
    {
        _isTargetCharacterFullHPatEnter = false;
        if (_character.Animator is { } animator)
        {
            animator.Speed = 0;
            animator.Rebind();
            animator.Update(0);
        }
        LeaveAttackAnimation(_onHit, _onCompleted);
    }
}
