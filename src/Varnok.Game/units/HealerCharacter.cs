namespace Varnok.Game.Units;

/// <summary>
/// The healer never attacks: it walks to the teammate with the lowest share of health, marks it so another
/// healer chooses someone else, and heals it while its heal loop runs. The player's healers with the team-heal
/// upgrade also heal the whole army by a share of each unit's maximum, every so often.
/// </summary>
public class HealerCharacter : RangeCharacter
{
    /// <summary>The squared distance within which a healer looks for teammates.</summary>
    public const float SearchBound = 3000f;

    // Set on the template.
    public Transform? HealTransform;

    public readonly UnitCharge TeamHealCharge = new();

    /// <summary>The share of each teammate's maximum health one team heal restores.</summary>
    public double TeamHealPower;

    public bool IsTeamHealEnabled => TeamHealCharge.IsEnabled;

    public bool IsTeamHealActivated
    {
        get => TeamHealCharge.IsReady;
        set => TeamHealCharge.IsReady = value;
    }

    /// <summary>The healer's own army: an enemy healer heals the enemies, never the player's units.</summary>
    internal List<Character>? Teammates => Spawner?.GetOppositeCharacters(!IsHome);

    public override void InitializeCharacter(bool isHome, bool fromPool)
    {
        base.InitializeCharacter(isHome, fromPool);
        TeamHealCharge.Clear();
        TeamHealPower = 0;
        if (isHome && EconomyController is { } economy)
            SetTeamHeal(economy.HealerTeamHealInterval.ToDouble(), economy.HealerTeamHealPower.ToDouble() * 0.01);
    }

    /// <summary>A team heal every <paramref name="interval"/> s of plain time (when above 0.01) worth <paramref name="power"/> of each maximum.</summary>
    public void SetTeamHeal(double interval, double power)
    {
        TeamHealCharge.Set(interval);
        TeamHealPower = power;
    }

    protected override void Update()
    {
        base.Update();
        if (HealTransform is { } heal) heal.RotationZ = 0;
        if (_isInitialized) TeamHealCharge.Tick(Time.DeltaTime);
    }

    /// <summary>Sets the chosen teammate's mark, when there is one and it differs.</summary>
    public void AssignTargetCharacterHealing(bool isHealing)
    {
        if (TargetCharacter is { } target && target.IsHealing != isHealing) target.IsHealing = isHealing;
    }

    /// <summary>Frees the chosen teammate for other healers, then dies as a shooter does.</summary>
    public override void Die()
    {
        if (IsDead) return;
        AssignTargetCharacterHealing(false);
        base.Die();
        if (Animator is { } animator) animator.Enabled = false;
    }

    /// <summary>Starts the heal sparkle on a teammate being healed, unless it already shows.</summary>
    internal static void ShowHealing(MovableCharacter unit)
    {
        if (unit.HealParticleSystem is { IsPlaying: false } particles) particles.Play();
    }
}
