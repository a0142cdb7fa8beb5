namespace Varnok.Game.Units;

/// <summary>The blade unit's rest: its blades spin at the attack speed and every frame it looks for the nearest enemy within 300.</summary>
public class BladeIdleState : State
{
    private bool _isAnimationPlaying;

    public BladeIdleState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    /// <summary>Whether the spin was playing (nothing reads it).</summary>
    public bool IsAnimationPlaying => _isAnimationPlaying;

    public override void Enter()
    {
        if (_character.Animator is { } animator)
        {
            if (animator.CurrentState != "IdleState") animator.Play("IdleState", 0);
            animator.Speed = (float)_character.AttackSpeed;
        }
        FindEnemy();
    }

    public override void Update() => FindEnemy();

    public override void ResetState() => _isAnimationPlaying = false;

    private void FindEnemy()
    {
        if (_character.Spawner is not { } spawner) return;
        var enemy = Util.GetClosestCharacterInRadius(_character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), IdleState.SearchRadius);
        if (enemy is null) return;
        _character.TargetCharacter = enemy;
        _stateController.SetState(typeof(MoveState));
    }
}
