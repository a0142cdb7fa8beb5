namespace Varnok.Game.Units;

/// <summary>The wizard's orb: it bursts where it lands, with a ring of sparks and the kind's hit sound.</summary>
public class ProjectileWizard : BurstProjectile
{
    /// <summary>The burst effect's start speed for a radius r: r^1.2 × 9.</summary>
    public static float BurstStartSpeed(double radius) => (float)(Math.Pow(Math.Max(0, radius), 1.2) * 9);

    // Set on the template.
    public Prefab? ParticleSystemPrefab;

    public GameObject? BurstEffect => _particleObject;

    protected override void OnBurst(Character owner, Vector3 position, double radius)
    {
        if (ParticleSystemPrefab is { } template)
        {
            var colour = owner.IsHome ? Clamp(GameUtilities.WhiteColor) : _enemyColor;
            float speed = GameController.Instance?.EconomyController?.GameSpeed ?? 1f;
            _particleObject = BattleEffects.Play(template, position, BurstStartSpeed(radius), colour, speed);
        }
        if (owner.IsHome) UnitSounds.Play(owner.CharacterData.ProjectileHitAudio, owner.CharacterData.ProjectileHitAudioVolume);
    }
}
