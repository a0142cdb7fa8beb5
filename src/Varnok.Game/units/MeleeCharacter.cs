namespace Varnok.Game.Units;

/// <summary>
/// A unit that fights at close range: each hit frame of its attack lands one blow, with a chance of knockback
/// and, for the player's warriors, a splash on every enemy close by.
/// </summary>
public class MeleeCharacter : MovableCharacter
{
    /// <summary>Splash values at or below this are off.</summary>
    public const double SplashThreshold = 0.01;

    /// <summary>The splash reaches every enemy within this distance of the attacker.</summary>
    public const float SplashRadius = 1f;

    public bool IsSplashDamageEnabled;
    public double SplashDamagePercentage;

    private double _warriorShieldInterval;
    private double _warriorShieldTimer;
    private bool _isWarriorShieldActive;

    /// <summary>Raised once the warrior shield's interval has run out; nothing reads it yet.</summary>
    public bool IsWarriorShieldActive => _isWarriorShieldActive;

    protected override bool ShowsCaptureHitColor => false;

    public static bool IsSplashOn(double percentage) => percentage > SplashThreshold;

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        _isWarriorShieldActive = false;
        _warriorShieldInterval = _warriorShieldTimer = 0;
        if (!isHome)
        {
            IsSplashDamageEnabled = false;
            SplashDamagePercentage = 0;
            return;
        }
        if (EconomyController is not { } economy) return;
        SplashDamagePercentage = economy.WarriorSplashDamage.ToDouble();
        IsSplashDamageEnabled = IsSplashOn(SplashDamagePercentage);
        _warriorShieldInterval = _warriorShieldTimer = economy.WarriorShieldInterval.ToDouble();
    }

    protected override void Update()
    {
        base.Update();
        UpdateWarriorShield();
    }

    // Plain frame time, not the game speed.
    private void UpdateWarriorShield()
    {
        if (!IsHome || _isWarriorShieldActive || _warriorShieldInterval <= SplashThreshold) return;
        if (_warriorShieldTimer > SplashThreshold)
        {
            _warriorShieldTimer -= Time.DeltaTime;
            return;
        }
        _isWarriorShieldActive = true;
    }

    public override void Die()
    {
        if (IsDead) return;
        base.Die();
        if (Animator is { } animator) animator.Enabled = false;
    }

    /// <summary>The swing is committed: a target already dead sends the unit back to look for another.</summary>
    public void OnAttackAnimationComitted()
    {
        if (TargetCharacter is { IsAlive: true, IsDead: true }) StateController?.SetState(typeof(IdleState));
    }

    protected override void OnAnimationEvent(string name)
    {
        if (name == nameof(OnAttackAnimationComitted)) OnAttackAnimationComitted();
        else base.OnAnimationEvent(name);
    }
}
