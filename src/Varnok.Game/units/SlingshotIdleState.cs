namespace Varnok.Game.Units;

/// <summary>The slingshot's rest: every frame it looks for the nearest living enemy within 300 and walks to it.</summary>
public class SlingshotIdleState : State
{
    private bool _isAnimationPlaying;

    public SlingshotIdleState(StateController stateController, MovableCharacter character) : base(stateController, character)
    {
    }

    public override void Enter()
    {
        if (_character.Animator is { } animator) animator.Speed = (float)_character.AttackSpeed;
        FindEnemy();
    }

    public override void Update() => FindEnemy();

    public override void ResetState() => _isAnimationPlaying = false;

    /// <summary>Whether the rest animation was playing (nothing reads it).</summary>
    public bool IsAnimationPlaying => _isAnimationPlaying;

    private void FindEnemy()
    {
        if (_character.Spawner is not { } spawner) return;
        var enemy = Util.GetClosestCharacterInRadius(_character.Transform.Position, spawner.GetOppositeCharacters(_character.IsHome), IdleState.SearchRadius);
        if (enemy is null) return;
        _character.TargetCharacter = enemy;
        _stateController.SetState(typeof(MoveState));
    }
}
