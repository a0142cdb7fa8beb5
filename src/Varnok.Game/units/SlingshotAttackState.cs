using System.Collections;

namespace Varnok.Game.Units;

/// <summary>
/// The slingshot's attack, timed by routines: a draw of <see cref="SlingshotCharacter.StretchDuration"/> that
/// pulls the bands away from the target, the release, the snap back, a cooldown of one attack cycle and the
/// next draw. Leaving the state, or the slingshot's death, ends both routines.
/// </summary>
public class SlingshotAttackState : State
{
    private readonly SlingshotCharacter _slingshotCharacter;
    private Transform? _projectileSpawnTransform;
    private Coroutine? _stretchCoroutine;
    private Coroutine? _cooldownCoroutine;

    public SlingshotAttackState(StateController stateController, SlingshotCharacter character) : base(stateController, character) =>
        _slingshotCharacter = character;

    public bool IsDrawing => _stretchCoroutine is not null;
    public bool IsCoolingDown => _cooldownCoroutine is not null;

    /// <summary>Seconds between a release and the next draw: one attack cycle at the unit's attack speed.</summary>
    public static float CooldownSeconds(double attackSpeed) => attackSpeed > 0.01 ? (float)(1 / attackSpeed) : 1f;

    private bool IsCurrent => _stateController.CurrentState == this && _stateController.IsActive;

    public override void Enter()
    {
        var unit = _slingshotCharacter;
        _projectileSpawnTransform = unit.ProjectileSpawnTransform;
        unit.ResetElasticLines();
        UnitSounds.PlayRandom(unit.CharacterData.HitAudios, unit.CharacterData.HitAudioVolume);
        if (unit.TargetCharacter is null)
        {
            _stateController.SetState(typeof(IdleState));
            return;
        }
        _stretchCoroutine = _stateController.StartCoroutine(ContinuousStretching());
    }

    private IEnumerator ContinuousStretching()
    {
        var unit = _slingshotCharacter;
        float duration = unit.StretchDuration;
        float elapsed = 0;
        while (true)
        {
            if (elapsed >= duration)
            {
                _stretchCoroutine = null;
                PerformAttack();
                yield break;
            }
            elapsed += Time.DeltaTime;
            if (unit.TargetCharacter is not { IsAlive: true } target)
            {
                _stretchCoroutine = null;
                _stateController.SetState(typeof(IdleState));
                yield break;
            }
            var away = ProjectileTransform.UnitDirection(target.Transform.Position - unit.Transform.Position);
            unit.StretchElasticLines(unit.Transform.Position - away * unit.MaxStretchDistance);
            yield return null;
        }
    }

    /// <summary>The release: the stone flies at a living target, the bands snap back and the cooldown starts.</summary>
    public void PerformAttack()
    {
        var unit = _slingshotCharacter;
        if (unit.IsDead || !IsCurrent) return;
        if (unit.TargetCharacter is { IsAlive: true, IsDead: false } target)
        {
            unit.ShootProjectile(ProjectileTemplates.Get(unit.CharacterData.ProjectilePrefab), target, unit.AttackPower);
            unit.SnapElasticLines();
            _cooldownCoroutine = _stateController.StartCoroutine(HandleCooldownAndNextState());
            return;
        }
        unit.SnapElasticLines();
        _stateController.SetState(typeof(IdleState));
    }

    private IEnumerator HandleCooldownAndNextState()
    {
        yield return new WaitForSeconds(CooldownSeconds(_character.AttackSpeed));
        _cooldownCoroutine = null;
        var unit = _slingshotCharacter;
        if (unit.IsDead || !IsCurrent) yield break;
        var opposite = unit.Spawner?.GetOppositeCharacters(unit.IsHome);
        unit.TargetCharacter = opposite is null ? null
            : Util.GetClosestCharacterInRadius(unit.Transform.Position, opposite, unit.AttackDistance * RangedAttackState.RetargetFactor);
        _stateController.SetState(IsGone(unit.TargetCharacter) ? typeof(IdleState) : typeof(AttackState));
    }

    public override void Exit()
    {
        StopRoutines();
        _slingshotCharacter.ResetElasticLines();
    }

    public override void ResetState() => StopRoutines();

    private void StopRoutines()
    {
        _stateController.StopCoroutine(_stretchCoroutine);
        _stateController.StopCoroutine(_cooldownCoroutine);
        _stretchCoroutine = _cooldownCoroutine = null;
    }
}
