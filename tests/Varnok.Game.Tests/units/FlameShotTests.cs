using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>The fire breathers among the wizard kinds and the flame shot they fire.</summary>
public class FlameShotTests
{
    private const int WyvernId = 221, WyvernQueenId = 308, ShadowDragonId = 404;

    [Fact]
    public void EveryWizardKindFiresABurstingShotAndTheFireBreathersFireTheFlame()
    {
        using var fight = new FightScene();
        var resources = fight.Scene.Resources;
        var wizards = resources.CharacterDatas.Where(c => c.Prefab == UnitKinds.Wizard).ToList();
        Assert.All(wizards, c => Assert.Contains(c.ProjectilePrefab, new[] { ProjectileTemplates.WizardOrb, ProjectileTemplates.FlameThrower }));
        Assert.Equal(new[] { WyvernId, WyvernQueenId, ShadowDragonId },
            wizards.Where(c => c.ProjectilePrefab == ProjectileTemplates.FlameThrower).Select(c => c.CharacterId).Order());
        // The player's own wizards keep the orb, with its burst and sound.
        Assert.All(wizards.Where(c => c.IsPlayerCharacter), c => Assert.Equal(ProjectileTemplates.WizardOrb, c.ProjectilePrefab));
    }

    [Fact]
    public void AWyvernsFlameBurstsOnEveryUnitAroundItsTargetThenDiesOutWithoutABurstEffect()
    {
        using var fight = new FightScene();
        var wyvern = fight.Unit<WizardCharacter>("wyvern", WyvernId, false, new Vector2(0, 2.4f));
        wyvern.CriticalChance = -1;
        wyvern.KnockbackChance = -1;
        wyvern.RicochetChance = -1;
        wyvern.AreaDamageRadius = 0.6;
        var a = fight.Unit<MovableCharacter>("a", FightScene.FootmanId, true, Vector2.Zero, still: true);
        var b = fight.Unit<MovableCharacter>("b", FightScene.FootmanId, true, new Vector2(0.35f, 0), still: true);
        var far = fight.Unit<MovableCharacter>("far", FightScene.FootmanId, true, new Vector2(2.5f, -1f), still: true);

        ProjectileFlameThrower? flame = null;
        bool landed = fight.Scene.Game.Host.RunUntil(() =>
        {
            flame ??= fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<ProjectileFlameThrower>().FirstOrDefault(p => !p.IsDespawned);
            return fight.Hits.Any(h => h.Attacker == "wyvern");
        }, 8);
        Assert.True(landed, "the wyvern hit nobody");
        Assert.NotNull(flame);
        // One shot is enough: the pool would hand the same flame out again for the next.
        wyvern.TakeDamage(new LargeNumber(1e9), false);
        fight.RunFor(0.05);

        // One burst: both units by the target take the same blow at the same moment, the far one nothing.
        var hits = fight.Hits.Where(h => h.Attacker == "wyvern").ToList();
        var first = hits.Where(h => h.Time == hits[0].Time).OrderBy(h => h.Victim).ToList();
        Assert.Equal(new[] { "a", "b" }, first.Select(h => h.Victim));
        Assert.Equal(first[0].Damage, first[1].Damage);
        Assert.DoesNotContain(hits, h => h.Victim == "far");
        Assert.Equal(BurstProjectile.EnemyBurstMask, flame!.BurstLayerMask);

        // The flame stops feeding and burns out; no burst effect is taken, and the shot goes back a second later.
        Assert.False(flame.FlameParticleSystem!.Loop);
        Assert.DoesNotContain(fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<ParticleSystem>(),
            p => p.GameObject.Name.StartsWith(BattleEffects.Burst.Name, StringComparison.Ordinal) && p.GameObject.ActiveInHierarchy);
        fight.RunFor(1.05);
        Assert.True(flame.IsDespawned);
        Assert.Equal(FightScene.Health, far.Health.ToDouble());
    }
}
