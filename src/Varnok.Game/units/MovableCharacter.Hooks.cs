namespace Varnok.Game.Units;

public partial class MovableCharacter : IAnimationEventReceiver, ITriggerHandler2D
{
    /// <summary>The attack animation reached its hit frame; attack states join while they are current.</summary>
    public event Action? AttackAnimationHit;

    /// <summary>The attack animation ended a cycle.</summary>
    public event Action? AttackAnimationCompleted;

    public event Action<Collider2D>? TriggerEnter;
    public event Action<Collider2D>? TriggerExit;

    public virtual void OnAttackAnimationHit() => AttackAnimationHit?.Invoke();

    public virtual void OnAttackAnimationCompleted() => AttackAnimationCompleted?.Invoke();

    /// <summary>The clips' events by name; a kind with more events of its own extends this.</summary>
    protected virtual void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OnAttackAnimationHit): OnAttackAnimationHit(); break;
            case nameof(OnAttackAnimationCompleted): OnAttackAnimationCompleted(); break;
        }
    }

    void IAnimationEventReceiver.OnAnimationEvent(string name) => OnAnimationEvent(name);

    public virtual void OnTriggerEnter2D(Collider2D other) => TriggerEnter?.Invoke(other);

    public virtual void OnTriggerExit2D(Collider2D other) => TriggerExit?.Invoke(other);
}
