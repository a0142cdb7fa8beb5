namespace Varnok.Game.Units;

/// <summary>
/// A unit that stops at its reach and shoots; the base of every shooting kind. The player's archers carry the
/// time bomb: every so often the next shot explodes over an area.
/// </summary>
public class RangeCharacter : MovableCharacter
{
    /// <summary>Time-bomb intervals at or below this keep the time bomb off.</summary>
    public const double TimeBombThreshold = 0.1;

    // Set on the template.
    public Transform? ProjectileSpawnTransform;

    public bool IsTimeBombActivated;
    public double TimeBombAreaDamagePercentage;

    protected bool _isTimeBombEnabled;
    protected double _timeBombInterval;
    protected double _timeBombTimer;

    public bool IsTimeBombEnabled => _isTimeBombEnabled;
    public double TimeBombTimer => _timeBombTimer;

    protected override bool ShowsCaptureHitColor => false;

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        IsTimeBombActivated = false;
        _isTimeBombEnabled = false;
        _timeBombInterval = _timeBombTimer = 0;
        TimeBombAreaDamagePercentage = 0;
        if (isHome && EconomyController is { } economy)
            SetTimeBomb(economy.ArcherTimeBombInterval.ToDouble(), economy.ArcherTimeBombDamagePercentage.ToDouble());
    }

    /// <summary>Arms the countdown: a bomb every <paramref name="interval"/> s of plain time, when that is above 0.1.</summary>
    public void SetTimeBomb(double interval, double percentage)
    {
        _timeBombInterval = _timeBombTimer = interval;
        _isTimeBombEnabled = interval > TimeBombThreshold;
        TimeBombAreaDamagePercentage = percentage;
    }

    protected override void Update()
    {
        base.Update();
        // The countdown waits while a bomb is armed and starts again after the shot that carries it.
        if (!_isInitialized || !_isTimeBombEnabled || IsTimeBombActivated) return;
        _timeBombTimer -= Time.DeltaTime;
        if (_timeBombTimer > 0) return;
        IsTimeBombActivated = true;
        _timeBombTimer = _timeBombInterval;
    }

    public override void Die()
    {
        if (IsDead) return;
        base.Die();
        if (Animator is { } animator) animator.Enabled = false;
    }
}
