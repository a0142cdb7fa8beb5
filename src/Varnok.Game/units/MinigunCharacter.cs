namespace Varnok.Game.Units;

/// <summary>
/// A gun with several barrels: each shot leaves from the next barrel along that barrel's facing while the
/// body keeps turning toward the target. The player's guns carry their own copy of the archer's time bomb.
/// An enemy gun shows no hit flash.
/// </summary>
public class MinigunCharacter : MovableCharacter
{
    // Set on the template: the barrels in firing order, each firing along its up axis.
    public Transform[] ProjectileSpawnTransforms = Array.Empty<Transform>();

    public readonly UnitCharge TimeBombCharge = new();
    public double TimeBombAreaDamagePercentage;

    public bool IsTimeBombEnabled => TimeBombCharge.IsEnabled;

    public bool IsTimeBombActivated
    {
        get => TimeBombCharge.IsReady;
        set => TimeBombCharge.IsReady = value;
    }

    protected override bool ShowsCaptureHitColor => false;

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        TimeBombCharge.Clear();
        TimeBombAreaDamagePercentage = 0;
        if (isHome && EconomyController is { } economy)
            SetTimeBomb(economy.ArcherTimeBombInterval.ToDouble(), economy.ArcherTimeBombDamagePercentage.ToDouble());
    }

    /// <summary>A time bomb every <paramref name="interval"/> s of plain time, when that is above 0.1.</summary>
    public void SetTimeBomb(double interval, double percentage)
    {
        TimeBombCharge.Set(interval, RangeCharacter.TimeBombThreshold);
        TimeBombAreaDamagePercentage = percentage;
    }

    protected override void Update()
    {
        base.Update();
        if (_isInitialized) TimeBombCharge.Tick(Time.DeltaTime);
    }

    // An enemy gun takes its hits without flashing.
    protected override void OnHitFlash()
    {
    }

    public override void Die()
    {
        if (IsDead) return;
        base.Die();
        if (Animator is { } animator) animator.Enabled = false;
    }
}
