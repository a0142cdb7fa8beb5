/*
 * Keeps a unit's timed effects: damage over time, combat multipliers, life steal, multishot and
 * the shield. Setters store a strength and mostly a duration, then tint the body or show
 * particles; Update runs the durations down in game time and deals the ticks. The stored numbers
 * act elsewhere: DealDamage reads berserk, malice and life steal, TakeDamage reads thorns and the
 * shield, and UpdateHomeValues reads rage. ClearEffects has to run between two lives of a pooled
 * unit, since these fields outlive a death.
 */
namespace Varnok.Game.Units;

public partial class Character
{
    public const float EffectTickSeconds = 0.5f;

    // Frame steps do not add up exactly; a tick or an end within this much counts as due.
    private const float TimerSlack = 1e-4f;

    private LargeNumber _poisonDamage;
    private float _poisonDuration;
    private float _poisonTickTimer = EffectTickSeconds;
    private double _poisonPercentage;
    private LargeNumber _frostDamage;
    private float _frostDuration;
    private float _frostTickTimer = EffectTickSeconds;
    private LargeNumber _blazeDamage;
    private float _blazeDuration;
    private float _blazeTickTimer = EffectTickSeconds;
    protected LargeNumber _berserkMultiplier = LargeNumber.One;
    private float _berserkDuration;
    protected float _rageMultiplier = 1f;
    private float _rageDuration;
    protected float _maliceMultiplier = 1f;
    private float _maliceDuration;
    protected float _thornMultiplier = 1f;
    protected float _thornDuration;
    protected float _lifeStealDuration;
    public float MultishotDuration;
    // A percentage 0-99 of a hit with an attacker that the shield stops; 0 is no shield.
    protected float _shieldPercentage;

    public float PoisonDuration => _poisonDuration;
    public double PoisonStrength => _poisonPercentage;
    public float FrostDuration => _frostDuration;
    public float BlazeDuration => _blazeDuration;
    public float BerserkDuration => _berserkDuration;
    public float RageDuration => _rageDuration;
    public float MaliceDuration => _maliceDuration;
    public float ThornDuration => _thornDuration;
    public float LifeStealDuration => _lifeStealDuration;
    public float ShieldPercentage => _shieldPercentage;
    public LargeNumber BerserkMultiplier => _berserkMultiplier;
    public float RageMultiplier => _rageMultiplier;
    public float MaliceMultiplier => _maliceMultiplier;
    public float ThornMultiplier => _thornMultiplier;

    // A unit back from the pool must not carry a burn, a rage or a shield from its last life.
    private void ClearEffects()
    {
        _poisonDamage = LargeNumber.Zero;
        _poisonDuration = 0;
        _poisonTickTimer = EffectTickSeconds;
        _poisonPercentage = 0;
        _frostDamage = LargeNumber.Zero;
        _frostDuration = 0;
        _frostTickTimer = EffectTickSeconds;
        _blazeDamage = LargeNumber.Zero;
        _blazeDuration = 0;
        _blazeTickTimer = EffectTickSeconds;
        _berserkMultiplier = LargeNumber.One;
        _berserkDuration = 0;
        _rageMultiplier = 1f;
        _rageDuration = 0;
        _maliceMultiplier = 1f;
        _maliceDuration = 0;
        // Zero rather than the neutral 1 of the other multipliers, because TakeDamage lets thorns
        // answer whenever this is above 0 and their time is running.
        _thornMultiplier = 0;
        _thornDuration = 0;
        _lifeStealDuration = 0;
        MultishotDuration = 0;
        _shieldPercentage = 0;
        _isPaused = false;
    }

    protected override void Update()
    {
        if (!_isInitialized) return;
        // Durations are in game seconds: at game speed 2 a frame of 0.02 s takes 0.04 off each
        // running effect.
        float step = Time.DeltaTime * GameSpeed;

        // The test for health above zero keeps regeneration from reviving a dead unit. Health that
        // life steal has raised past MaxHealth fails the last test, so it is left alone and not
        // trimmed.
        if (IsHome && !_isPaused && Health > LargeNumber.Zero && Health < MaxHealth)
        {
            var healed = Health + HealthRegen * step;
            Health = healed < MaxHealth ? healed : MaxHealth;
        }

        // A tick can kill the unit; health is then zero, and the later TickDamage calls of this
        // frame do nothing.
        TickDamage(ref _poisonDuration, ref _poisonTickTimer, _poisonDamage, step);
        TickDamage(ref _frostDuration, ref _frostTickTimer, _frostDamage, step);

        if (!_isPaused)
        {
            CountDown(ref MultishotDuration, step);
            // Expiry resets only the multiplier. The particles go when the setter is called with a
            // switching-off value, or on death.
            if (CountDown(ref _rageDuration, step)) _rageMultiplier = 1f;
            if (CountDown(ref _berserkDuration, step)) _berserkMultiplier = LargeNumber.One;
            if (CountDown(ref _maliceDuration, step)) _maliceMultiplier = 1f;
            CountDown(ref _lifeStealDuration, step);
            CountDown(ref _thornDuration, step);
        }

        TickDamage(ref _blazeDuration, ref _blazeTickTimer, _blazeDamage, step);
    }

    // One damage-over-time effect: a tick of its stored damage every half second of game time while it runs.
    private void TickDamage(ref float duration, ref float tickTimer, LargeNumber damage, float step)
    {
        if (!(Health > LargeNumber.Zero) || _isPaused || duration <= 0) return;
        tickTimer -= step;
        duration -= step;
        // The tick is tested before the end, so the last one still lands: from a full timer, a 2 s
        // effect at small steps hits at 0.5, 1, 1.5 and 2. The timer restarts at a full half
        // second, so a frame deals at most one tick per effect.
        if (tickTimer <= TimerSlack)
        {
            // This overload has no attacker, so a home unit's DefensePercentage applies instead of
            // its shield, and thorns stay silent.
            TakeDamage(damage, false);
            tickTimer = EffectTickSeconds;
        }
        if (duration <= TimerSlack) duration = 0;
    }

    // True in the frame a running duration ends.
    private static bool CountDown(ref float duration, float step)
    {
        // A duration already at 0 reports false, so a multiplier set without a duration is not
        // reset by Update and holds until something else sets it.
        if (duration <= 0) return false;
        duration -= step;
        if (duration > TimerSlack) return false;
        duration = 0;
        return true;
    }

    /// <summary>
    /// Adds to the time left, where the other setters replace it: 3 s remaining plus a call with 5
    /// gives 8.
    /// </summary>
    public void EnableMultishot(float duration) => MultishotDuration += duration;

    /// <summary>Records a poisoning by a projectile kind and tints the unit; no damage follows from it.</summary>
    public void Poison(Character source, double percentage)
    {
        _ = source;
        // Strengths add up until ClearEffects: 10 and then 15 leave 25.
        _poisonPercentage += percentage;
        TintBody(GameUtilities.PoisonColor);
        if (DeadParticleSystem is { } dead) dead.StartColor = GameUtilities.PoisonColor;
    }

    /// <summary>
    /// A new call replaces damage and duration but leaves the tick timer running, so the next tick
    /// comes when the old one was due. Zero duration switches the poison off; the colour is then
    /// restored for enemies only, as SetEnemyColor returns at once for a home unit.
    /// </summary>
    public void Poison(LargeNumber damage, float duration)
    {
        _poisonDamage = damage;
        _poisonDuration = duration;
        if (duration > 0) TintBody(GameUtilities.PoisonColor);
        else SetEnemyColor();
    }

    public void Frost(LargeNumber damage, float duration)
    {
        _frostDamage = damage;
        _frostDuration = duration;
        if (GameResources is { } resources) TintBody(resources.FrostColor);
    }

    public void Blaze(LargeNumber damage, float duration)
    {
        _blazeDamage = damage;
        _blazeDuration = duration;
        // The second test is needed because missing resources alone must not count as switching
        // the blaze off.
        if (duration > 0 && GameResources is { } resources) TintBody(resources.BlazeColor);
        else if (duration <= 0) SetEnemyColor();
    }

    public void SetBerserkMultiplier(LargeNumber multiplier, float duration)
    {
        _berserkMultiplier = multiplier;
        _berserkDuration = duration;
        if (multiplier > LargeNumber.One) ShowEffect(UnitEffect.Berserk);
        else RemoveEffect(UnitEffect.Berserk);
    }

    /// <summary>
    /// DealDamage applies this to enemy attackers only: 0.7 turns a blow of 100 into 70.
    /// </summary>
    public void SetMaliceMultiplier(LargeNumber multiplier, float duration)
    {
        if (multiplier < LargeNumber.One && GameResources is { } resources) TintBody(resources.MaliceColor);
        _maliceDuration = duration;
        _maliceMultiplier = (float)multiplier.ToDouble();
    }

    /// <summary>
    /// Thorns return a share of the already reduced hit: with 0.2, a hit worth 50 after shield and
    /// defence sends 10 back.
    /// </summary>
    public void SetThornMultiplier(float multiplier, float duration)
    {
        _thornMultiplier = multiplier;
        _thornDuration = duration;
        // Ready but still: each hit that the thorns answer plays them.
        if (multiplier > 0) ShowEffect(UnitEffect.Thorn, play: false);
        else RemoveEffect(UnitEffect.Thorn, now: true);
    }

    public void SetRageMultiplier(float multiplier, float duration)
    {
        _rageMultiplier = multiplier;
        if (EconomyController is not { } economy) return;
        if (multiplier > 1 && !IsDead)
        {
            _rageDuration = duration;
            // Recomputed from the base speed, so repeated calls do not compound: base 2 at game
            // speed 1 with 1.5 gives 3 each time.
            AttackSpeed = HomeAttackSpeed(economy) * GameSpeed * multiplier;
            ShowEffect(UnitEffect.Rage);
        }
        else if (EffectParticles(UnitEffect.Rage) is not null)
        {
            AttackSpeed = HomeAttackSpeed(economy) * GameSpeed;
            RemoveEffect(UnitEffect.Rage);
        }
    }

    public void EnableLifeSteal(float duration)
    {
        if (duration > 0 && !IsDead)
        {
            _lifeStealDuration = duration;
            ShowEffect(UnitEffect.LifeSteal);
        }
        else RemoveEffect(UnitEffect.LifeSteal);
    }

    /// <summary>
    /// Changes particles only; speed and state are not touched here.
    /// </summary>
    public void SetFreezed(bool isFreezed)
    {
        if (isFreezed) ShowEffect(UnitEffect.Freeze);
        else RemoveEffect(UnitEffect.Freeze);
    }

    public void SetHealEnabled(bool isEnabled)
    {
        if (isEnabled) ShowEffect(UnitEffect.Heal);
        else RemoveEffect(UnitEffect.Heal);
    }

    /// <summary>The shield's share of a hit with an attacker, in percent; at most 99 so a shield never makes a unit untouchable.</summary>
    public void SetShieldPercentage(LargeNumber value)
    {
        // The lower bound keeps a negative value from increasing damage. At 25, a hit of 100
        // becomes 75 before DefenseAbsolute is subtracted.
        _shieldPercentage = (float)Math.Clamp(value.ToDouble(), 0, 99);
        if (value > LargeNumber.Zero) ShowEffect(UnitEffect.Shield);
        else RemoveEffect(UnitEffect.Shield);
    }

    private void TintBody(Color color)
    {
        foreach (var s in SpriteRenderers) s.Color = color;
    }
}
