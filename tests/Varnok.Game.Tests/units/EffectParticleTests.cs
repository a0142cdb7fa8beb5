/*
 * Follows the particle systems that status effects hang on a unit, in a real battle. The effect
 * setters on Character start and stop them, and EffectParticles returns the one in use, or null
 * when the effect is off. Ordinary effects fade out before they are taken back, whereas thorns and
 * a dying unit's effects vanish at once.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class EffectParticleTests
{
    /// <summary>
    /// Each caller owns the scene it gets and has to dispose it.
    /// </summary>
    private static BattleScene Start() => BattleScene.Start(g =>
    {
        g.User.SetCharacterInventoryModels(BattleScene.Deck(2));
        g.User.SetTutorialLevel((int)TutorialType.Count);
    });

    /// <summary>
    /// Each row pairs an effect with its switch on and off. Off is the same setter given a zero
    /// time, a zero share or false. Thorns are missing because they do not play on being set, and
    /// have their own test.
    /// </summary>
    public static TheoryData<UnitEffect, Action<Character>, Action<Character>> Setters() => new()
    {
        { UnitEffect.Berserk, c => c.SetBerserkMultiplier(2, 5f), c => c.SetBerserkMultiplier(1, 0f) },
        { UnitEffect.Rage, c => c.SetRageMultiplier(1.5f, 5f), c => c.SetRageMultiplier(1f, 0f) },
        { UnitEffect.LifeSteal, c => c.EnableLifeSteal(5f), c => c.EnableLifeSteal(0f) },
        { UnitEffect.Freeze, c => c.SetFreezed(true), c => c.SetFreezed(false) },
        { UnitEffect.Heal, c => c.SetHealEnabled(true), c => c.SetHealEnabled(false) },
        { UnitEffect.Shield, c => c.SetShieldPercentage(30), c => c.SetShieldPercentage(0) },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EachEffectPlaysOneParticleSystemUnderTheUnitUntilItIsSwitchedOff(UnitEffect effect, Action<Character> on, Action<Character> off)
    {
        using var s = Start();
        var unit = s.Spawner.HomeCharacters[0];
        on(unit);
        var particles = unit.EffectParticles(effect);
        Assert.NotNull(particles);
        Assert.True(particles!.IsPlaying);
        Assert.Same(unit.Transform, particles.Transform.Parent);
        // Setting a running effect again must reuse its particle system instead of stacking a
        // second one.
        on(unit);
        Assert.Same(particles, unit.EffectParticles(effect));

        off(unit);
        Assert.Null(unit.EffectParticles(effect));
        Assert.False(particles.IsPlaying);
        // Stopped at once, taken back two seconds later, so the last sparks fade out first.
        Assert.True(particles.GameObject.ActiveSelf);
        s.RunFor(UnitEffects.ReturnSeconds + 0.1);
        Assert.False(particles.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThornsWaitStillAndPlayWhenTheyAnswerAHit()
    {
        using var s = Start();
        var unit = s.Spawner.HomeCharacters[0];
        var enemy = s.Spawner.AwayCharacters[0];
        unit.SetThornMultiplier(0.5f, 5f);
        var thorns = unit.EffectParticles(UnitEffect.Thorn)!;
        Assert.False(thorns.IsPlaying);
        // The hit needs an attacker, since thorns have nobody to answer otherwise.
        unit.TakeDamage(enemy, 1, false);
        Assert.True(thorns.IsPlaying);

        unit.SetThornMultiplier(0f, 0f);
        // No waiting time here: the thorns' object is inactive straight after the switch-off.
        Assert.False(thorns.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADyingUnitLosesItsEffectsAtOnceAndBurstsIntoItsDeathEffect()
    {
        using var s = Start();
        var unit = s.Spawner.HomeCharacters[0];
        unit.SetBerserkMultiplier(2, 5f);
        unit.SetShieldPercentage(30);
        // Fetched before the death, because the lookup returns null afterwards.
        var berserk = unit.EffectParticles(UnitEffect.Berserk)!;

        unit.TakeDamage(unit.Health * 10, false);

        Assert.True(unit.IsDead);
        Assert.Null(unit.EffectParticles(UnitEffect.Berserk));
        Assert.Null(unit.EffectParticles(UnitEffect.Shield));
        // Zero particles means they were cleared, not left to fade as on a normal switch-off.
        Assert.Equal(0, berserk.ParticleCount);
        Assert.False(berserk.GameObject.ActiveSelf);
        Assert.True(unit.DeadParticleSystem!.IsPlaying);
        Assert.True(unit.DeadParticleSystem.GameObject.ActiveInHierarchy);

        // A dead unit takes no new effect particles.
        unit.SetRageMultiplier(2f, 5f);
        Assert.Null(unit.EffectParticles(UnitEffect.Rage));
    }
}
