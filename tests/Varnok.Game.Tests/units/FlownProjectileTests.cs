/*
 * Checks the projectile kind that flies by its own transform, without touching physics. A Dart
 * subclass records the arrivals handed to TargetHit, so the test can read both where the shot
 * ended and how often it arrived.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class FlownProjectileTests : IDisposable
{
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    private sealed class Dart : ProjectileTransform
    {
        public readonly List<Vector3> Arrivals = new();
        public override void TargetHit(Vector3 position) => Arrivals.Add(position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void AFlownShotArrivesOnceWhereTheTargetStoodWhenItWasFired(float gameSpeed)
    {
        var archer = _fight.Unit<RangeCharacter>("archer", FightScene.ArcherId, true, Vector2.Zero, still: true);
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(3, 4), still: true);
        // The target is 5 units away (a 3-4-5 triangle), so the flight lasts 0.5 s at speed 10 and
        // a third of that at 30.
        archer.ProjectileSpeed = 10 * gameSpeed;
        var dart = new GameObject("dart").AddComponent<Dart>();
        float start = _fight.Scene.Now;
        dart.Shoot(archer, archer.Transform, mob.Transform, archer.AttackPower);
        // Moving the target after the shot proves the aim point was fixed at firing.
        mob.Rigidbody!.Position = new Vector2(-5, 0);

        Assert.True(_fight.Scene.Game.Host.RunUntil(() => dart.IsHit, 2));
        Assert.InRange(_fight.Scene.Now - start, 0.5f / gameSpeed - 0.02f, 0.5f / gameSpeed + 0.04f);
        _fight.RunFor(0.2);
        var at = Assert.Single(dart.Arrivals);
        Assert.Equal(new Vector3(3, 4, 0), at);
        Assert.Equal(-36.87f, dart.Transform.RotationZ, 1);
    }
}
