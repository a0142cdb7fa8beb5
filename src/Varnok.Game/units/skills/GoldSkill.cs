/*
 * Sets one multiplier on the economy instead of changing units, and shows an effect hung on the
 * camera. BeforeUnits sets up both on each application; StopSkill puts the multiplier back to one
 * and hands the effect to the pool.
 */
namespace Varnok.Game.Units;

/// <summary>Multiplies the gold credited for kills: the value is a percentage of the normal gold.</summary>
public class GoldSkill : ArmySkill
{
    public const float ParticleReturnSeconds = 2f;

    public Prefab? GoldParticlePrefab;

    private SkillEffect? _particleSystem;

    public override SkillType SkillType => SkillType.GoldMine;
    protected override bool PlaysSound => true;

    protected override void BeforeUnits(LargeNumber value)
    {
        if (GoldParticlePrefab is not null && _cameraController?.Camera is { } camera)
        {
            var effect = Pool.Spawn<SkillEffect>(GoldParticlePrefab, camera.Transform);
            var p = camera.Transform.Position;
            effect.Transform.Position = new Vector3(p.X, p.Y + 2, 0);
            effect.Play();
            _particleSystem = effect;
        }
        // A value of 150 gives a factor of 1.5, and 100 leaves the gold unchanged.
        if (_economyController is { } economy) economy.GoldObtainMultiplier = value * 0.01;
    }

    protected override void ApplyTo(Character unit, LargeNumber value) { }

    public override void StopSkill()
    {
        base.StopSkill();
        if (_economyController is { } economy) economy.GoldObtainMultiplier = LargeNumber.One;
        if (_particleSystem is not { } effect) return;
        // Cleared before the delayed despawn, so a second stop can't return the same effect twice.
        _particleSystem = null;
        effect.Stop();
        Pool.Despawn(effect.GameObject, ParticleReturnSeconds);
    }
}
