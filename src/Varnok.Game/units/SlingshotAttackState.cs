namespace Varnok.Game.Units;

/// <summary>
/// The slingshot's attack, timed frame by frame while the state is current: a draw of
/// <see cref="SlingshotCharacter.StretchDuration"/> that pulls the bands away from the target, the release, the
/// snap back, a cooldown of one attack cycle and the next draw. Leaving the state, or the slingshot's death,
/// ends both: nothing runs on behind a stun, a pause or the end of a level.
/// </summary>
public class SlingshotAttackState : State
{
    private readonly SlingshotCharacter _slingshotCharacter;
    private Transform? _projectileSpawnTransform;
    private bool _isDrawing;
    private float _drawDuration;
    private float _drawElapsed;
    private bool _isCoolingDown;
    private float _cooldownLeft;

    public SlingshotAttackState(StateController stateController, SlingshotCharacter character) : base(stateController, character) =>
        _slingshotCharacter = character;

    public bool IsDrawing => _isDrawing;
    public bool IsCoolingDown => _isCoolingDown;

    /// <summary>Seconds between a release and the next draw: one attack cycle at the unit's attack speed.</summary>
    public static float CooldownSeconds(double attackSpeed) => attackSpeed > 0.01 ? (float)(1 / attackSpeed) : 1f;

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
        _isDrawing = true;
        _drawDuration = unit.StretchDuration;
        _drawElapsed = 0;
    }

    public override void Update()
    {
        if (_isDrawing) Draw();
        else if (_isCoolingDown && (_cooldownLeft -= Time.DeltaTime) <= 0) EndCooldown();
    }

    private void Draw()
    {
        var unit = _slingshotCharacter;
        if (_drawElapsed >= _drawDuration)
        {
            _isDrawing = false;
            PerformAttack();
            return;
        }
        _drawElapsed += Time.DeltaTime;
        if (unit.TargetCharacter is not { IsAlive: true } target)
        {
            _isDrawing = false;
            _stateController.SetState(typeof(IdleState));
            return;
        }
        var away = ProjectileTransform.UnitDirection(target.Transform.Position - unit.Transform.Position);
        unit.StretchElasticLines(unit.Transform.Position - away * unit.MaxStretchDistance);
    }

    /// <summary>The release: the stone flies at a living target, the bands snap back and the cooldown starts.</summary>
    public void PerformAttack()
    {
        var unit = _slingshotCharacter;
        if (unit.IsDead) return;
        if (unit.TargetCharacter is { IsAlive: true, IsDead: false } target)
        {
            unit.ShootProjectile(ProjectileTemplates.Get(unit.CharacterData.ProjectilePrefab), target, unit.AttackPower);
            unit.SnapElasticLines();
            _isCoolingDown = true;
            _cooldownLeft = CooldownSeconds(_character.AttackSpeed);
            return;
        }
        unit.SnapElasticLines();
        _stateController.SetState(typeof(IdleState));
    }

    private void EndCooldown()
    {
        _isCoolingDown = false;
        var unit = _slingshotCharacter;
        if (unit.IsDead) return;
        var opposite = unit.Spawner?.GetOppositeCharacters(unit.IsHome);
        unit.TargetCharacter = opposite is null ? null
            : Util.GetClosestCharacterInRadius(unit.Transform.Position, opposite, unit.AttackDistance * RangedAttackState.RetargetFactor);
        _stateController.SetState(IsGone(unit.TargetCharacter) ? typeof(IdleState) : typeof(AttackState));
    }

    public override void Exit()
    {
        _isDrawing = _isCoolingDown = false;
        _slingshotCharacter.ResetElasticLines();
    }

    public override void ResetState() => _isDrawing = _isCoolingDown = false;
}
