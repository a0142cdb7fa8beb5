/*
 * Assembles the skill objects of a battle under the given root. Build sets up the physics layer,
 * adds the SkillController, then creates one child object per kind and stores its component in the
 * matching controller field. Kinds that show an effect or launch an object also receive their
 * template here. The controller gathers the fields into its list later, in Start or at the first
 * dark image.
 */
namespace Varnok.Game.Units;

/// <summary>The battle's skills: one object per kind under one root, with the dispatcher that reaches them.</summary>
public static class SkillSceneBuilder
{
    public static SkillController Build(GameObject root)
    {
        SkillTemplates.ApplyLayers();
        var holder = new GameObject("Skills", root.Transform);
        var controller = holder.AddComponent<SkillController>();
        // Each kind sits on its own object, named after its class, and the constraint admits only
        // skill components.
        T Kind<T>() where T : Skill, new() => new GameObject(typeof(T).Name, holder.Transform).AddComponent<T>();

        controller.MeteorSkill = Kind<MeteorSkill>();
        // The travelling objects use the shared static templates, whereas the SkillEffects calls
        // make a new template at each build.
        controller.MeteorSkill.MeteorPrefab = SkillTemplates.Meteor;
        controller.PoisonSkill = Area<PoisonSkill>(Kind<PoisonSkill>(), SkillType.PoisonCloud);
        controller.BerserkSkill = Kind<BerserkSkill>();
        controller.ShieldSkill = Kind<ShieldSkill>();
        controller.FreezeSkill = Kind<FreezeSkill>();
        controller.GoldSkill = Kind<GoldSkill>();
        controller.GoldSkill.GoldParticlePrefab = SkillEffects.Screen(SkillType.GoldMine);
        controller.MultishotSkill = Kind<MultishotSkill>();
        controller.HealSkill = Kind<HealSkill>();
        controller.RageSkill = Kind<RageSkill>();
        controller.EnergyBlastSkill = Kind<EnergyBlastSkill>();
        controller.EnergyBlastSkill.EnergyBlastPrefab = SkillTemplates.EnergyBlast;
        controller.MaliceSkill = Kind<MaliceSkill>();
        controller.MaliceSkill.MaliceParticlePrefab = SkillEffects.Screen(SkillType.Malice);
        controller.PushBackSkill = Kind<PushBackSkill>();
        controller.LifeStealSkill = Kind<LifeStealSkill>();
        controller.EnergySurgeSkill = Kind<EnergySurgeSkill>();
        controller.BlizzardSkill = Area<BlizzardSkill>(Kind<BlizzardSkill>(), SkillType.Blizzard);
        controller.GravityWellSkill = Kind<GravityWellSkill>();
        controller.GravityWellSkill.GravityWellPrefab = SkillEffects.Well(SkillType.GravityWell, 2f);
        controller.ThornsSkill = Kind<ThornsSkill>();
        controller.ShockTrapSkill = Kind<ShockTrapSkill>();
        controller.ShockTrapSkill.ShockTrapPrefab = SkillTemplates.ShockTrap;
        controller.ShockWaveSkill = Area<ShockWaveSkill>(Kind<ShockWaveSkill>(), SkillType.Shockwave);
        controller.FlameStrikeSkill = Area<FlameStrikeSkill>(Kind<FlameStrikeSkill>(), SkillType.FlameStrike);
        return controller;
    }

    /// <summary>
    /// The drawn area takes its radius from AreaSkill.Radius. The type passed in sets the
    /// template's name and colour and is not checked against the skill's own SkillType, so the two
    /// must agree.
    /// </summary>
    private static T Area<T>(T skill, SkillType type) where T : AreaSkill
    {
        skill.ParticlePrefab = SkillEffects.Area(type, AreaSkill.Radius);
        return skill;
    }
}
