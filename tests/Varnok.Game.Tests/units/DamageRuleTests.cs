/*
 * Checks the damage arithmetic and the order of its notices on bare units. DealDamage works out
 * the attacker's side (critical, berserk, malice, life steal) and the victim's side then applies
 * shield, defence, thorns and death, while TakeDamage called directly enters at the victim's side.
 * Each test compares the health left, and often the text log in Events, where a hit with an
 * attacker gives a "dealt" and a "received" entry and one without gives a single "direct" entry.
 * ScriptedRandom supplies the critical draw and records the ranges asked for.
 */
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Foundation.Rules;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class DamageRuleTests : IDisposable
{
    /// <summary>
    /// Built anew for every test and every theory row, so no events or units carry over between
    /// cases.
    /// </summary>
    private readonly BareUnits _units = new();

    public void Dispose() => _units.Dispose();

    [Theory]
    // critical chance, drawn number, critical expected
    [InlineData(100f, 100f, true)]
    [InlineData(100f, 0f, true)]
    [InlineData(0f, 0f, true)]          // a chance of 0 still wins on a draw of exactly 0
    [InlineData(0f, 0.001f, false)]
    [InlineData(37.5f, 37.5f, true)]
    [InlineData(37.5f, 37.51f, false)]
    public void AHomeBlowIsCriticalWhenTheChanceIsAtLeastTheDraw(float chance, float draw, bool critical)
    {
        using var random = new ScriptedRandom().Floats(draw);
        var archer = _units.Unit("archer", isHome: true, attack: 40);
        archer.CriticalChance = chance;
        archer.CriticalFactor = 2.5;
        var mob = _units.Unit("mob", isHome: false, health: 1000);

        archer.DealDamage(mob);

        Assert.Equal((0f, 100f), Assert.Single(random.FloatRanges));
        // A critical takes 40 × 2.5 = 100 and leaves 900; a plain blow takes 40 and leaves 960.
        Assert.Equal(1000 - (critical ? 100 : 40), mob.Health.ToDouble(), 9);
        Assert.Equal($"dealt mob archer {(critical ? 100 : 40)} {(critical ? "crit" : "plain")}", _units.Events[0]);
    }

    [Fact]
    public void AnEnemyBlowDrawsNothingAndIsScaledByMalice()
    {
        using var random = new ScriptedRandom();
        var mob = _units.Unit("mob", isHome: false, attack: 80);
        // A certain critical, set to show that the enemy side ignores it: no draw is made and the
        // damage is not raised.
        mob.CriticalChance = 100;
        // 80 × 0.25 = 20, which takes the archer from 1000 to 980.
        mob.SetMaliceMultiplier(0.25, 5);
        var archer = _units.Unit("archer", isHome: true, health: 1000);

        mob.DealDamage(archer);

        Assert.Empty(random.FloatRanges);
        Assert.Equal(980, archer.Health.ToDouble(), 9);
    }

    [Fact]
    public void ADirectHitRunsCriticalBerserkLifeStealThenShieldDefenceThornsEventsAndDeath()
    {
        using var random = new ScriptedRandom().Floats(10f);
        var hero = _units.Unit("hero", isHome: true, health: 100, attack: 20);
        // The scripted draw of 10 is within 50, so the blow is critical.
        hero.CriticalChance = 50;
        hero.CriticalFactor = 3;
        hero.SetBerserkMultiplier(2, 5);
        hero.EnableLifeSteal(5);
        // A home victim (as in a duel of the player's own units) shows the victim's side of the order.
        var victim = _units.Unit("victim", isHome: true, health: 1000);
        victim.SetShieldPercentage(50);
        victim.DefenseAbsolute = 20;
        victim.SetThornMultiplier(0.5f, 5);
        // Filled inside the notice, to tell whether listeners hear of the blow before or after the
        // health drops.
        LargeNumber healthAtNotice = default;
        Character.CharacterDealtDamage += (v, _, _, _) => healthAtNotice = v.Health;

        hero.DealDamage(victim);

        // 20 × 3 × 2 = 120; life steal takes all of it, past the maximum; 120 × 0.5 − 20 = 40; thorns 20 back.
        Assert.Equal(200, hero.Health.ToDouble(), 9);
        Assert.Equal(960, victim.Health.ToDouble(), 9);
        Assert.Equal(1000, healthAtNotice.ToDouble(), 9);
        // The thorns' answer is logged ahead of the blow that caused it, and as "direct" because
        // it names no attacker. The blow's own notices carry the reduced 40, not the 120 dealt.
        Assert.Equal(new[]
        {
            "direct hero 20 plain",
            "dealt victim hero 40 crit",
            "received victim hero 40",
        }, _units.Events);
    }

    /// <summary>
    /// With an attacker the damage is cut by the shield share and then by the absolute defence;
    /// without one, the defence share takes the shield's place. In the row with all three set, 100
    /// × 0.5 − 10 = 40 and 100 × 0.75 − 10 = 65.
    /// </summary>
    [Theory]
    // damage, shield %, absolute defence, defence %, taken with an attacker, taken without one
    [InlineData(100, 0, 0, 0, 100, 100)]
    [InlineData(100, 50, 0, 0, 50, 100)]          // the shield stops only hits with an attacker
    [InlineData(100, 0, 0, 25, 100, 75)]          // the defence share only hits without one
    [InlineData(100, 0, 20, 0, 80, 80)]           // the absolute defence both
    [InlineData(100, 50, 10, 25, 40, 65)]
    [InlineData(10, 0, 20, 0, 0, 0)]              // floored at 0
    [InlineData(100, 150, 0, 0, 1, 100)]          // a shield keeps at most 99 %
    public void AHomeVictimsReductionsDependOnWhetherTheHitHasAnAttacker(double damage, double shield, double absolute, double percent, double withAttacker, double without)
    {
        var mob = _units.Unit("mob", isHome: false);
        var hero = _units.Unit("hero", isHome: true, health: 1000);
        hero.SetShieldPercentage(shield);
        hero.DefenseAbsolute = absolute;
        hero.DefensePercentage = percent;

        hero.TakeDamage(mob, damage, false);
        Assert.Equal(1000 - withAttacker, hero.Health.ToDouble(), 9);
        // Refilled so that the second hit is measured alone.
        hero.Health = 1000;
        hero.TakeDamage(damage, false);
        Assert.Equal(1000 - without, hero.Health.ToDouble(), 9);

        Assert.Equal(new[]
        {
            $"dealt hero mob {withAttacker:0.###} plain", $"received hero mob {withAttacker:0.###}", $"direct hero {without:0.###} plain",
        }, _units.Events);
    }

    [Fact]
    public void EnemiesTakeEveryHitUnreduced()
    {
        var hero = _units.Unit("hero", isHome: true);
        var mob = _units.Unit("mob", isHome: false, health: 1000);
        mob.SetShieldPercentage(50);
        mob.DefenseAbsolute = 20;
        mob.DefensePercentage = 50;
        // The critical flag only labels the hit: 100 is taken as given, because the factor is
        // applied earlier, in DealDamage.
        mob.TakeDamage(hero, 100, true);
        mob.TakeDamage(100, false);
        Assert.Equal(800, mob.Health.ToDouble(), 9);
    }

    [Fact]
    public void AZeroHitStillRaisesBothNoticesAndReflectsZeroThorns()
    {
        var mob = _units.Unit("mob", isHome: false, health: 50);
        var hero = _units.Unit("hero", isHome: true);
        // 10 − 20 is floored at 0, and three times 0 is still announced as a thorns hit of 0.
        hero.DefenseAbsolute = 20;
        hero.SetThornMultiplier(3f, 5);

        hero.TakeDamage(mob, 10, false);

        Assert.Equal(new[] { "direct mob 0 plain", "dealt hero mob 0 plain", "received hero mob 0" }, _units.Events);
    }

    [Fact]
    public void ThornsHitALivingAttackerUnreducedAndNeverBounceBack()
    {
        var mob = _units.Unit("mob", isHome: false, health: 500);
        mob.SetThornMultiplier(5f, 5);   // thorns on an enemy do nothing
        var hero = _units.Unit("hero", isHome: true, health: 500);
        hero.SetThornMultiplier(2f, 5);

        // Thorns return 30 × 2 = 60, so the mob falls from 500 to 440. Had its own thorns answered
        // in turn, the hero would have lost more than the 30.
        hero.TakeDamage(mob, 30, false);
        Assert.Equal(440, mob.Health.ToDouble(), 9);

        hero.TakeDamage(null, 30, false);           // no attacker: nothing to answer
        // Only the flag is set and the health stays at 440, so thorns striking a dead attacker
        // would show in the number.
        mob.IsDead = true;
        hero.TakeDamage(mob, 30, false);            // a dead attacker is left alone
        Assert.Equal(440, mob.Health.ToDouble(), 9);
        // Three hits of 30 taken in full: 500 − 90 = 410.
        Assert.Equal(410, hero.Health.ToDouble(), 9);

        hero.SetThornMultiplier(2f, 0);             // spent thorns
        mob.IsDead = false;
        hero.TakeDamage(mob, 30, false);
        Assert.Equal(440, mob.Health.ToDouble(), 9);
    }

    [Theory]
    // health before, damage, dies
    [InlineData(10, 9.995, true)]     // 0.005 left: dead, health set to exactly 0
    [InlineData(0.01, 0, true)]       // exactly a hundredth is death too
    [InlineData(0.0101, 0, false)]
    [InlineData(10, 9.98, false)]
    [InlineData(10, 50, true)]
    public void AUnitDiesAtAHundredthOrLessAndOnlyOnce(double health, double damage, bool dies)
    {
        var hero = _units.Unit("hero", isHome: true);
        var mob = _units.Unit("mob", isHome: false, health: health);

        // The limit is inclusive and tested on what is left: 10 − 9.98 leaves 0.02 and the unit
        // lives, while 10 − 9.995 leaves 0.005 and it dies.
        mob.TakeDamage(hero, damage, false);

        Assert.Equal(dies, mob.IsDead);
        if (dies) Assert.True(mob.Health.IsZero);
        Assert.Equal(dies ? 1 : 0, _units.Events.Count(e => e == "died mob"));
    }

    [Fact]
    public void HitsOnADeadUnitAreAnnouncedInFullButTakeNothingAndKillNoMore()
    {
        var hero = _units.Unit("hero", isHome: true);
        var mob = _units.Unit("mob", isHome: false, health: 5);
        mob.TakeDamage(10, false);
        // Drops the killing blow's notices, so a second "died" entry would stand out in the list
        // below.
        _units.Events.Clear();

        mob.TakeDamage(hero, 7, false);
        mob.TakeDamage(3, false);

        // "Dealt" and "direct" repeat the damage asked for, while "received" gives what was really
        // taken, here 0.
        Assert.Equal(new[] { "dealt mob hero 7 plain", "received mob hero 0", "direct mob 3 plain" }, _units.Events);
        Assert.True(mob.Health.IsZero);
    }

    [Fact]
    public void SplashIsAShareOfTheAttackPowerNeverCriticalAndWithoutMultipliers()
    {
        using var random = new ScriptedRandom();
        var hero = _units.Unit("hero", isHome: true, attack: 200);
        hero.CriticalChance = 100;
        hero.SetBerserkMultiplier(4, 5);
        hero.EnableLifeSteal(5);
        var mob = _units.Unit("mob", isHome: false, health: 1000);

        // 50 % of 200 is 100. With berserk it would be 400, and a life steal would have lifted the
        // hero above its 100.
        hero.DealSplashDamage(mob, 50);

        Assert.Empty(random.FloatRanges);
        Assert.Equal(900, mob.Health.ToDouble(), 9);
        Assert.Equal(100, hero.Health.ToDouble(), 9);
        Assert.Equal("dealt mob hero 100 plain", _units.Events[0]);
    }

    [Fact]
    public void AUnitNotYetInitialisedIgnoresHits()
    {
        // Made without the helper that sets units up, so it is still uninitialised. The 50 would
        // otherwise kill it.
        var raw = new GameObject("raw").AddComponent<Character>();
        raw.Health = 10;
        raw.TakeDamage(null, 50, false);
        raw.TakeDamage(50, false);
        Assert.Equal(10, raw.Health.ToDouble(), 9);
        Assert.Empty(_units.Events);
    }

    [Fact]
    public void RegenerationStopsAtTheMaximumWhileLifeStealDoesNot()
    {
        var hero = _units.Unit("hero", isHome: true, health: 100);
        hero.Health = 99;
        hero.HealthRegen = 10;
        // Regeneration has only one point to restore, so anything it adds beyond that must be cut
        // off at 100.
        _units.Host.RunFor(1);
        Assert.Equal(100, hero.Health.ToDouble(), 9);

        // Stands for the surplus that life steal can leave behind.
        hero.Health = 150;   // above the maximum, regeneration leaves it alone
        _units.Host.RunFor(1);
        Assert.Equal(150, hero.Health.ToDouble(), 9);
    }

    [Fact]
    public void DeathPlaysTheDeathEffectOnce()
    {
        var mob = _units.Unit("mob", isHome: false, health: 5);
        var effect = new GameObject("Dead", mob.Transform).AddComponent<ParticleSystem>();
        // Silenced and cleared beforehand, so that only the death can have set it playing.
        effect.PlayOnAwake = false;
        effect.Stop(clear: true);
        mob.DeadParticleSystem = effect;

        mob.TakeDamage(10, false);

        Assert.True(effect.IsPlaying);
    }
}
