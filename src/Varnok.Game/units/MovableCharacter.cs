namespace Varnok.Game.Units;

/// <summary>A unit that walks: the army's glide to its next formation place, and the delayed leave after death.</summary>
public class MovableCharacter : Character
{
    public const float MoveToPositionSeconds = 1.5f;
    public const float DespawnDelaySeconds = 1f;

    private Vector3 _moveFrom;
    private Vector3 _moveTo;
    private float _moveElapsed;
    private float _moveDuration;
    private bool _isMovingToPosition;

    public bool IsMovingToPosition => _isMovingToPosition;

    /// <summary>Glides to <paramref name="position"/> in 1.5 s of game time, at the game speed of the moment it starts.</summary>
    public void MoveToPosition(Vector3 position)
    {
        _moveFrom = Transform.Position;
        _moveTo = position;
        _moveElapsed = 0;
        _moveDuration = MoveToPositionSeconds / Math.Max(0.01f, EconomyController?.GameSpeed ?? 1f);
        _isMovingToPosition = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!_isMovingToPosition) return;
        _moveElapsed += Time.DeltaTime;
        float t = Math.Clamp(_moveElapsed / _moveDuration, 0, 1);
        Transform.Position = Vector3.Lerp(_moveFrom, _moveTo, t);
        if (t >= 1) _isMovingToPosition = false;
    }

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        _isMovingToPosition = false;
        base.InitializeCharacter(isHome, fromPool);
    }

    public override void Die()
    {
        if (IsDead) return;
        base.Die();
        _isMovingToPosition = false;
        Delay(DespawnDelaySeconds, () => SpawnController?.DespawnCharacter(this));
    }
}
