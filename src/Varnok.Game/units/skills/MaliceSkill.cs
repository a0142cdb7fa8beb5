/*
 * Puts a damage factor on each enemy in the snapshot and places one effect at the camera's
 * position; the stop sets the factor back to one.
 */
namespace Varnok.Game.Units;

/// <summary>Scales the outgoing damage of every enemy down to the value in percent.</summary>
public class MaliceSkill : ArmySkill
{
    public const float ParticleReturnSeconds = 3f;

    public Prefab? MaliceParticlePrefab;

    public override SkillType SkillType => SkillType.Malice;
    protected override bool PlaysSound => true;
    protected override bool ActsOnHome => false;

    protected override void BeforeUnits(LargeNumber value)
    {
        if (MaliceParticlePrefab is null || _cameraController?.Camera is not { } camera) return;
        var p = camera.Transform.Position;
        SpawnEffect(MaliceParticlePrefab, camera.Transform, new Vector3(p.X, p.Y, 0), ParticleReturnSeconds);
    }

    /// <summary>
    /// A value of 60 becomes a factor of 0.6, so the enemy deals 60 percent of its damage.
    /// </summary>
    protected override void ApplyTo(Character unit, LargeNumber value) => unit.SetMaliceMultiplier(value * 0.01, Duration);
    protected override void UndoOn(Character unit) => unit.SetMaliceMultiplier(LargeNumber.One, 0);
}
