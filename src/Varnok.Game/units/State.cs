namespace Varnok.Game.Units;

/// <summary>
/// One state of a unit's machine. The controller calls it: <see cref="Update"/> every frame, <see cref="Tick"/>
/// every half second of plain time and <see cref="FixedUpdate"/> at every physics step.
/// </summary>
public abstract class State
{
    /// <summary>The turn rate factor of the shared states: RotateSpeed × this degrees per second of the unscaled fixed step.</summary>
    public const float TurnRateFactor = 40f;

    protected readonly StateController _stateController;
    protected readonly MovableCharacter _character;

    protected State(StateController stateController, MovableCharacter character)
    {
        _stateController = stateController ?? throw new ArgumentNullException(nameof(stateController));
        _character = character ?? throw new ArgumentNullException(nameof(character));
    }

    public virtual void Enter()
    {
    }

    public virtual void Tick()
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    /// <summary>Called when the machine is switched off (pool return, end of round).</summary>
    public virtual void ResetState()
    {
    }

    /// <summary>Joins the unit's attack-animation events and plays the attack from its start at the attack speed.</summary>
    protected void JoinAttackAnimation(Action onHit, Action onCompleted)
    {
        _character.AttackAnimationHit += onHit;
        _character.AttackAnimationCompleted += onCompleted;
        if (_character.Animator is not { } animator) return;
        animator.Speed = (float)_character.AttackSpeed;
        animator.Play("AttackState", 0);
    }

    protected void LeaveAttackAnimation(Action onHit, Action onCompleted)
    {
        _character.AttackAnimationHit -= onHit;
        _character.AttackAnimationCompleted -= onCompleted;
    }

    /// <summary>A target that is missing, destroyed or dead.</summary>
    protected static bool IsGone(Character? target) => target is null || !target.IsAlive || target.IsDead;

    /// <summary>The distance between the two is below the attack distance plus both bodies' radii.</summary>
    protected bool IsInReach(Character target)
    {
        float reach = _character.AttackDistance + _character.CharacterData.Radius + target.CharacterData.Radius;
        return Vector3.Distance(_character.Transform.Position, target.Transform.Position) < reach;
    }

    /// <summary>
    /// Turns the body toward the target by at most RotateSpeed × <paramref name="rateFactor"/> × the fixed
    /// step degrees, through the body's rotation move; returns the wanted rotation (up axis at the target).
    /// </summary>
    protected float RotateTowards(Vector3 target, float rateFactor = TurnRateFactor)
    {
        var body = _character.Rigidbody;
        var from = _character.Transform.Position;
        float wanted = MathF.Atan2(target.Y - from.Y, target.X - from.X) * (180f / MathF.PI) - 90f;
        if (body is null) return wanted;
        float maxStep = _character.CharacterData.RotateSpeed * rateFactor * Time.FixedDeltaTime;
        body.MoveRotation(Mathx.MoveTowardsAngle(body.Rotation, wanted, maxStep));
        return wanted;
    }

    /// <summary>A continuous push of √MoveSpeed toward the target while the unit is slower than its top speed.</summary>
    protected void PushTowards(Vector3 target)
    {
        if (_character.Rigidbody is not { } body) return;
        if (!(_character.MoveSpeed > body.Velocity.Length())) return;
        var d = target - _character.Transform.Position;
        var direction = d.Length() > MovableCharacter.SamePlaceDistance ? Vector3.Normalize(d) : Vector3.Zero;
        body.AddForce(new Vector2(direction.X, direction.Y) * (float)Math.Sqrt(_character.MoveSpeed));
    }

    /// <summary>A dungeon enemy may only start its attack once its body is inside the camera; it then joins the enemy layer.</summary>
    protected bool MayEngage()
    {
        if (!_character.IsDungeonEnemy) return true;
        if (_character.BattleCamera is not { } camera) return true;
        if (!GameUtilities.IsDungeonEnemyInsideCamera(_character.Transform.Position, _character.CharacterData.Radius, camera)) return false;
        _character.GameObject.Layer = Character.EnemyLayer;
        return true;
    }
}
