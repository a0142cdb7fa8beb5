/*
 * Drops meteors from a coroutine while the skill runs. ApplySkill zeroes the clock and starts
 * HitMeteors, which spawns a meteor, waits and repeats until the clock passes the duration. Damage
 * is dealt apart from that loop, in OnMeteorHit, when a meteor's static event reports its landing.
 */
using System.Collections;

namespace Varnok.Game.Units;

/// <summary>A shower of meteors, one every 0.65 s for the data's duration, each hitting a small area in front of the army.</summary>
public class MeteorSkill : Skill
{
    public const float MeteorInterval = 0.65f;
    public const float HitRadius = 0.8f;
    public const float ReturnSeconds = 1f;

    public Prefab? MeteorPrefab;

    private Coroutine? _hitMeteorsCoroutine;
    /// <summary>
    /// Made once, so that no wait object is allocated per meteor.
    /// </summary>
    private static readonly WaitForSeconds IntervalWait = new(MeteorInterval);

    public override SkillType SkillType => SkillType.Meteor;

    protected override void Awake()
    {
        base.Awake();
        Meteor.MeteorHit += OnMeteorHit;
    }

    protected override void OnDestroy() => Meteor.MeteorHit -= OnMeteorHit;

    protected override void ApplySkill()
    {
        _timeRemaining = 0;
        _hitMeteorsCoroutine = StartCoroutine(HitMeteors(Duration));
    }

    private IEnumerator HitMeteors(float duration)
    {
        while (true)
        {
            // The clock counts up and is looked at once per interval: for a duration of 2 s, the
            // passes at about 0, 0.65, 1.3 and 1.95 s may spawn, and one at about 2.6 s would end
            // the loop.
            if (_timeRemaining > duration)
            {
                _isSkillStarted = false;
                yield break;
            }
            // A pass that can't hit is skipped, not made up for: the loop waits a full interval
            // and asks again.
            if (CanHitSkill() && MeteorPrefab is not null)
            {
                var meteor = Pool.Spawn<Meteor>(MeteorPrefab, GameplayRoot);
                var impact = MeteorImpact(HomeCharacters);
                var start = TravelStart(impact);
                meteor.HitPosition(_skillData, start, impact);
            }
            yield return IntervalWait;
        }
    }

    private void OnMeteorHit(Meteor meteor, Vector2 impact)
    {
        var damage = Damage;
        foreach (var unit in Util.GetClosestCharactersInRadius(new Vector3(impact, 0), AwayCharacters, HitRadius))
            unit.TakeDamage(damage, false);
        Pool.Despawn(meteor.GameObject, ReturnSeconds);
    }

    /// <summary>Ends the shower; meteors already in flight still land and hit.</summary>
    public override void StopSkill()
    {
        if (_hitMeteorsCoroutine is not null) StopCoroutine(_hitMeteorsCoroutine);
        _hitMeteorsCoroutine = null;
        base.StopSkill();
    }
}
