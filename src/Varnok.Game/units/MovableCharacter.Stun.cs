namespace Varnok.Game.Units;

public partial class MovableCharacter
{
    public bool IsStunned;
    protected double _stunDuration;

    public double StunDuration => _stunDuration;

    /// <summary>Freezes the unit for <paramref name="duration"/> s of plain time; stuns that overlap add up.</summary>
    public void Stun(double duration)
    {
        if (!IsStunned)
        {
            IsStunned = true;
            StateController?.SetState(typeof(PauseState));
        }
        _stunDuration += duration;
    }

    /// <summary>Ends the stun; the unit looks for a target again unless the battle is paused.</summary>
    public void DisableStun()
    {
        IsStunned = false;
        _stunDuration = 0;
        if (!_isPaused) StateController?.SetState(typeof(IdleState));
    }

    private void UpdateStun()
    {
        if (!IsStunned || _stunDuration <= 0) return;
        if (Animator is { } animator) animator.Speed = 0;
        _stunDuration -= Time.DeltaTime;
        if (_stunDuration <= 0) DisableStun();
    }

    /// <summary>An impulse of <paramref name="force"/> away from <paramref name="targetPosition"/>; none from the unit's own place.</summary>
    public void Knockback(Vector3 targetPosition, float force)
    {
        var d = Transform.Position - targetPosition;
        var direction = d.Length() > SamePlaceDistance ? Vector3.Normalize(d) : Vector3.Zero;
        Rigidbody?.AddForce(new Vector2(direction.X, direction.Y) * force, ForceMode2D.Impulse);
    }

    /// <summary>Paused or ended: frozen in the pause state. Playing again after that: back to idle (a stun keeps the animator still).</summary>
    protected override void OnStateChanged(GameState gameState)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (gameState is GameState.Paused or GameState.EndGame)
        {
            _isPaused = true;
            StateController?.SetState(typeof(PauseState));
        }
        else if (gameState == GameState.Playing && _isPaused)
        {
            _isPaused = false;
            StateController?.SetState(typeof(IdleState));
        }
    }
}
