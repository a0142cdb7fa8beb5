namespace Varnok.Game.Units;

/// <summary>
/// A shooter with the wizard's two charges, each filled by its own plain-time timer from the wizard's
/// upgrades: a stun and a poison. Only the player's units fill them.
/// </summary>
public class ChargedRangeCharacter : RangeCharacter
{
    public readonly UnitCharge StunCharge = new();
    public readonly UnitCharge PoisonCharge = new();

    /// <summary>Seconds of stun a charged burst adds to each unit it touches.</summary>
    public double StunChargeDuration;

    /// <summary>The poison strength handed to the victims (the upgrade's percent × 0.01).</summary>
    public double PoisonPercentage;

    public bool IsStunEnabled => StunCharge.IsEnabled;
    public bool IsPoisonEnabled => PoisonCharge.IsEnabled;

    public bool IsStunActivated
    {
        get => StunCharge.IsReady;
        set => StunCharge.IsReady = value;
    }

    public bool IsPoisonActivated
    {
        get => PoisonCharge.IsReady;
        set => PoisonCharge.IsReady = value;
    }

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        StunCharge.Clear();
        PoisonCharge.Clear();
        StunChargeDuration = 0;
        PoisonPercentage = 0;
        if (!isHome || EconomyController is not { } economy) return;
        SetPoison(economy.WizardPoisonInterval.ToDouble(), economy.WizardPoisonPower.ToDouble() * 0.01);
        SetStun(economy.WizardStunInterval.ToDouble(), economy.WizardStunDuration.ToDouble());
    }

    /// <summary>A poison charge every <paramref name="interval"/> s of plain time, when that is above 0.01.</summary>
    public void SetPoison(double interval, double percentage)
    {
        PoisonCharge.Set(interval);
        PoisonPercentage = percentage;
    }

    /// <summary>A stun charge every <paramref name="interval"/> s of plain time, when that is above 0.01.</summary>
    public void SetStun(double interval, double duration)
    {
        StunCharge.Set(interval);
        StunChargeDuration = duration;
    }

    protected override void Update()
    {
        base.Update();
        if (!_isInitialized) return;
        StunCharge.Tick(Time.DeltaTime);
        PoisonCharge.Tick(Time.DeltaTime);
    }
}
