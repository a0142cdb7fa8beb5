/*
 * Places guns, blades and slingshots in a FightScene and checks when their attacks land and where
 * their shots come from. The gun is fired by calling its attack state directly, while the blade
 * and slingshot tests run simulated time so that contacts, draw and cooldown play out. Results are
 * read from the live projectiles under the gameplay transform and from the scene's list of hits,
 * which tells units apart by the names given at placing.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>The gun's barrels, the blade unit's contacts and the slingshot's timed attack.</summary>
public class ContactAndGunUnitTests : IDisposable
{
    private const int BladeId = 2;
    private const int SlingerId = 7;
    private const int GunnerId = 8;
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so each one starts with its own
    /// battle and an empty hit list.
    /// </summary>
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// Despawned shots are left out, so the result holds only what the owner has in flight at the
    /// moment of the call.
    /// </summary>
    private List<Projectile> Shots(Character owner) =>
        _fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<Projectile>().Where(p => p.Owner == owner && !p.IsDespawned).ToList();

    [Fact]
    public void TheGunFiresItsBarrelsInTurnAlongEachBarrelAndCarriesOnAfterLeavingTheAttack()
    {
        var gunner = _fight.Unit<MinigunCharacter>("gunner", GunnerId, true, Vector2.Zero, still: true);
        gunner.TargetCharacter = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 3), still: true);
        var machine = gunner.StateController!;
        machine.Activate();
        machine.SetState(typeof(AttackState));
        // No time is run in this test, so each shot comes from a direct call to
        // OnAttackAnimationHit.
        machine.Deactivate();
        var attack = (MinigunAttackState)machine.States[typeof(AttackState)];
        var barrels = gunner.ProjectileSpawnTransforms;
        Assert.Equal(3, barrels.Length);

        var order = new List<int>();
        void Fire()
        {
            var before = Shots(gunner);
            attack.OnAttackAnimationHit();
            // Single fails if one animation hit released no shot or more than one.
            var shot = (ProjectileScorpion)Shots(gunner).Except(before).Single();
            int barrel = Array.FindIndex(barrels, b => b.Position == shot.StartPosition);
            order.Add(barrel);
            // Along the barrel's own facing, not at the target.
            Assert.Equal(ProjectileTransform.FacingDegrees(new Vector3(barrels[barrel].Up, 0)), shot.Transform.RotationZ, 2);
        }
        Fire();
        Fire();
        Fire();
        Fire();
        // Four shots use barrels 0, 1, 2 and 0 again. The fifth, after idling, must come from
        // barrel 1, which shows that the turn is not reset on entering the attack.
        machine.SetState(typeof(IdleState));
        machine.SetState(typeof(AttackState));
        Fire();
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, order);
    }

    [Fact]
    public void AMarkedGunShotDealsItsAreaShareWithTheGunsOwnPercentage()
    {
        var gunner = _fight.Unit<MinigunCharacter>("gunner", GunnerId, true, Vector2.Zero, still: true);
        gunner.SetTimeBomb(5, 30);
        Assert.Equal(30, ProjectileRigidbody.TimeBombPercentage(gunner));
        Assert.Equal(0, ProjectileRigidbody.TimeBombPercentage(_fight.Unit<TowerCharacter>("tower", 10, true, new Vector2(5, 0), still: true)));
    }

    [Fact]
    public void ABladeHitsOncePerEntryAndOnlyWhileItMoves()
    {
        var blade = _fight.Unit<BladeCharacter>("blade", BladeId, true, Vector2.Zero, still: true);
        // A chance of 0 still wins on a draw of exactly 0, so -1 is what rules out criticals and
        // knockback.
        blade.CriticalChance = -1;
        blade.KnockbackChance = -1;
        var arm = blade.AxeColliders[0];
        var trigger = arm.GetComponent<CircleCollider2D>()!;
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(30, 0), still: true);
        blade.Animator!.Speed = 0;
        int Hits() => _fight.Hits.Count(h => h.Attacker == "blade");

        // Idle: a blade touching an enemy does nothing.
        arm.OnTriggerEnter2D(mob.Collider2D!);
        Assert.Equal(0, Hits());

        blade.TargetCharacter = mob;
        blade.StateController!.SetState(typeof(MoveState));
        // The blade held still over the enemy: one entry, one hit, however long it stays.
        var edge = new Vector2(trigger.Transform.Position.X, trigger.Transform.Position.Y) + Vector2.Transform(trigger.Offset, Matrix3x2.CreateRotation(trigger.Transform.RotationZ * MathF.PI / 180));
        // The edge is the centre of the trigger circle in the world: its offset turned by the
        // arm's rotation, then added to the arm's position. An offset of (1, 0) at 90 degrees
        // lands at (0, 1).
        mob.Rigidbody!.Position = edge;
        _fight.RunFor(0.5);
        Assert.Equal(1, Hits());
        // The mob must be seen to leave before it returns, otherwise the second placing would
        // belong to the same contact.
        mob.Rigidbody.Position = new Vector2(30, 0);
        _fight.RunFor(0.1);
        mob.Rigidbody.Position = edge;
        _fight.RunFor(0.3);
        Assert.True(Hits() >= 2, "no hit on entering again");
    }

    [Fact]
    public void AddedBladesAreSpreadEvenlyRoundTheUnit()
    {
        var blade = _fight.Unit<BladeCharacter>("blade", BladeId, true, Vector2.Zero, still: true);
        Assert.Equal(new[] { 0f, 120f, 240f }, blade.AxeColliders.Select(a => a.Transform.LocalRotationZ));
        // Adding a blade turns the existing ones too: the spacing goes from 360 / 3 = 120 to 360 /
        // 4 = 90 degrees.
        blade.AddBlade();
        Assert.Equal(new[] { 0f, 90f, 180f, 270f }, blade.AxeColliders.Select(a => a.Transform.LocalRotationZ));
    }

    /// <summary>
    /// Hands back a slingshot already in its attack state with its machine running, so the draw
    /// advances as soon as the caller runs time. The target is set before the state is entered.
    /// </summary>
    private (SlingshotCharacter Sling, MovableCharacter Mob, SlingshotAttackState Attack) Sling()
    {
        var sling = _fight.Unit<SlingshotCharacter>("sling", SlingerId, true, Vector2.Zero, still: true);
        var mob = _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 3), still: true);
        sling.TargetCharacter = mob;
        sling.AttackSpeed = 1;
        sling.StateController!.Activate();
        sling.StateController.SetState(typeof(AttackState));
        return (sling, mob, (SlingshotAttackState)sling.StateController.States[typeof(AttackState)]);
    }

    [Fact]
    public void TheSlingshotDrawsForItsStretchTimeThenReleasesSnapsAndCoolsDown()
    {
        var (sling, _, attack) = Sling();
        _fight.RunFor(1.4);
        Assert.True(attack.IsDrawing);
        Assert.Empty(Shots(sling));
        Assert.True(sling.BallTransform!.GameObject.ActiveSelf);
        // Pulled away from the target, which stands straight up.
        Assert.True(sling.LeftElastic!.GetPosition(1).Y < sling.LeftAnchor!.Position.Y);
        // The clock goes from 1.4 to 1.55 seconds, so the release has to fall between the two.
        _fight.RunFor(0.15);
        Assert.Single(Shots(sling));
        Assert.True(attack.IsCoolingDown);
        Assert.True(sling.IsSnapping);
        _fight.RunFor(0.35);
        Assert.False(sling.IsSnapping);
        Assert.Equal(sling.LeftAnchor.Position.Y, sling.LeftElastic.GetPosition(1).Y, 3);
    }

    [Fact]
    public void AStunDuringTheCooldownKeepsTheSlingshotFrozenUntilTheStunEnds()
    {
        var (sling, _, attack) = Sling();
        // The shot leaves by 1.55 s, so the one-second cooldown is over by 2.55 s. The stun lasts
        // from 1.6 to 3.6 s, and the checks at 3.1 s fall between those two ends.
        _fight.RunFor(1.6);
        Assert.True(attack.IsCoolingDown);
        sling.Stun(2);
        // The cooldown (1 s at attack speed 1) ends during the stun: the unit stays paused and draws nothing.
        _fight.RunFor(1.5);
        Assert.Equal("PauseState", sling.StateController!.StateSerialized);
        Assert.False(attack.IsDrawing);
    }

    [Fact]
    public void ASlingshotThatDiesMidDrawShootsNothing()
    {
        var (sling, _, _) = Sling();
        _fight.RunFor(0.8);
        sling.TakeDamage(sling.Health * 2, false);
        _fight.RunFor(1);
        // Despawned shots count here as well, unlike in Shots, so a shot already taken back cannot
        // hide a release.
        Assert.DoesNotContain(_fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<Projectile>(), p => p.Owner == sling);
    }
}
