namespace Varnok.Game.Units;

/// <summary>The flame shot: the orb's twin without burst effect or sound; on landing its flame stops looping and dies out.</summary>
public class ProjectileFlameThrower : BurstProjectile
{
    // Set on the template.
    public ParticleSystem? FlameParticleSystem;

    protected override void OnSpawn()
    {
        base.OnSpawn();
        if (FlameParticleSystem is { } flame)
        {
            flame.Loop = true;
            flame.Play();
        }
    }

    protected override void OnBurst(Character owner, Vector3 position, double radius)
    {
        if (FlameParticleSystem is { } flame) flame.Loop = false;
        else if (GameObject.GetComponentInChildren<ParticleSystem>() is { } first) first.Loop = false;
    }

    // Without an owner nothing happens; the lifetime takes the shot back.
    protected override void OnNoOwner()
    {
    }
}
