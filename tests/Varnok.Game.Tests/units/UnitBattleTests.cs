/*
 * Plays one home unit against one enemy in the real battle scene and checks targeting, walking,
 * attack states, death, pooling and visual reactions. Each test calls Duel, which builds the scene
 * and hands it over with the two units; the test then owns the scene and disposes it. A test sets
 * up state by hand, advances the scene with Step, RunFor or RunUntil, and reads the units
 * afterwards. Measured durations come from scene.Now, which does not speed up with the game speed,
 * so timings at triple speed can be compared directly.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>Moving units in the real battle: one of the player's units against one enemy, the rest taken away.</summary>
public class UnitBattleTests
{
    private const int GoblinId = 200;
    private const int WagonId = 208;

    /// <summary>
    /// Positions go in through the rigidbodies, so the Z of both vectors is dropped. The hero is
    /// the first home unit, which means the deck set up here has to put at least one unit on the
    /// field.
    /// </summary>
    private static (BattleScene Scene, MovableCharacter Hero, MovableCharacter Mob) Duel(Vector3 hero, Vector3 mob)
    {
        var scene = BattleScene.Start(g =>
        {
            g.User.SetLevel(7);
            g.User.SetCharacterInventoryModels(BattleScene.Deck(1, 0));
        });
        var spawner = scene.Spawner;
        // One walking swordsman against the hero, whatever kinds the level brought.
        var wave = spawner.AwayCharacters.ToList();
        // The wave was copied before this spawn, so the loop below removes the level's own enemies
        // and spares this one. Spawning first also keeps the enemy side from being empty at any
        // moment.
        var m = (MovableCharacter)spawner.SpawnCharacter(false, false, GoblinId, null)!;
        foreach (var c in wave) spawner.DespawnCharacter(c);
        var h = (MovableCharacter)spawner.HomeCharacters[0];
        h.Rigidbody!.Position = new Vector2(hero.X, hero.Y);
        m.Rigidbody!.Position = new Vector2(mob.X, mob.Y);
        return (scene, h, m);
    }

    [Fact]
    public void TwoUnitsFindEachOtherWalkIntoReachTurnAndStartTheirAttack()
    {
        var (scene, hero, mob) = Duel(new Vector3(0, 0, 0), new Vector3(0.5f, 6, 0));
        using var _ = scene;
        var seen = new List<string>();
        // This is both the stop condition and the recorder: RunUntil calls it repeatedly, and each
        // change of the hero's state is appended once. A state that begins and ends between two
        // calls is not seen.
        bool Attacking()
        {
            var s = hero.StateController!.StateSerialized;
            if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
            return s == "AttackState" && mob.StateController!.StateSerialized == "AttackState";
        }

        Assert.True(scene.Game.Host.RunUntil(Attacking, 20));

        Assert.Same(mob, hero.TargetCharacter);
        Assert.Same(hero, mob.TargetCharacter);
        // Distinct keeps first appearances, so Idle, Move, Rotate, Move, Rotate, Attack still
        // passes, while an idle phase after the first move would add a fourth entry and fail.
        Assert.Equal(new[] { "MoveState", "RotateState", "AttackState" }, seen.SkipWhile(s => s == "IdleState").Distinct());
        // Reach is measured between centres, so both radii are added to the attack distance.
        float reach = hero.AttackDistance + hero.CharacterData.Radius + mob.CharacterData.Radius;
        // Solid bodies stop each other, so the two stand close, within reach.
        Assert.True(Vector3.Distance(hero.Transform.Position, mob.Transform.Position) < reach + 0.1f);
    }

    [Fact]
    public void AUnitWithNoEnemyWithin300StaysIdle()
    {
        // One unit beyond the 300 limit, so a search that is even slightly too wide finds the mob.
        var (scene, hero, _) = Duel(Vector3.Zero, new Vector3(0, 301, 0));
        using var __ = scene;
        scene.RunFor(1);
        Assert.Equal("IdleState", hero.StateController!.StateSerialized);
        Assert.Null(hero.TargetCharacter);
    }

    [Fact]
    public void ADeadUnitLeavesTheArmyListsASecondLaterAndIsBackInThePool()
    {
        var (scene, hero, mob) = Duel(Vector3.Zero, new Vector3(0, 200, 0));
        using var _ = scene;
        // A second enemy keeps the wave from being cleared.
        var other = scene.Spawner.SpawnCharacter(false, false, mob.CharacterData.CharacterId, null)!;
        other.SetPosition(new Vector3(5, 200, 0));

        // Death shows at once in the hidden visual and the kinematic body, but the unit stays
        // listed until its delayed removal. Its own GameObject is checked for being inactive only
        // after that.
        mob.TakeDamage(mob.Health * 2, false);
        float diedAt = scene.Now;
        Assert.Contains(mob, scene.Spawner.AwayCharacters);
        Assert.False(mob.CharacterTransform!.GameObject.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Kinematic, mob.Rigidbody!.BodyType);

        // The result of RunUntil is not needed: if the unit never left, about 2 seconds would have
        // passed and the range check below would fail.
        scene.Game.Host.RunUntil(() => !scene.Spawner.AwayCharacters.Contains(mob), 2);
        Assert.InRange(scene.Now - diedAt, 0.99f, 1.05f);
        Assert.DoesNotContain(mob, scene.Levels.Level!.Characters);
        Assert.False(mob.GameObject.ActiveSelf);
        Assert.False(mob.StateController!.IsActive);

        // Taken again from the pool: shown, dynamic, touchable and driven.
        var again = (MovableCharacter)scene.Spawner.SpawnCharacter(false, false, mob.CharacterData.CharacterId, null)!;
        // Getting the same object back is what gives the following checks their meaning, because
        // each one reads something that death or the return to the pool may have switched off.
        Assert.Same(mob, again);
        Assert.True(again.CharacterTransform!.GameObject.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Dynamic, again.Rigidbody!.BodyType);
        Assert.True(again.Collider2D!.Enabled);
        Assert.True(again.StateController!.IsActive);
        Assert.False(again.IsDead);
    }

    /// <summary>
    /// The expected time is 1.5 divided by the game speed, for example 1.5 / 3 = 0.5, because
    /// scene.Now itself is not scaled.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5)]
    [InlineData(2f, 0.75)]
    [InlineData(3f, 0.5)]
    public void TheWalkInTakesOneAndAHalfSecondsOfGameTimeAndLandsExactly(float speed, double seconds)
    {
        var (scene, hero, _) = Duel(Vector3.Zero, new Vector3(0, 250, 0));
        using var __ = scene;
        scene.Battle.EconomyController.SetGameSpeed(speed);
        var to = new Vector3(1.3f, -0.7f, 0);
        float start = scene.Now;

        hero.MoveToPosition(to);
        // The body is kinematic from the call itself, before any step has run, and turns dynamic
        // again on arrival.
        Assert.Equal(RigidbodyType2D.Kinematic, hero.Rigidbody!.BodyType);
        scene.Game.Host.RunUntil(() => !hero.IsMovingToPosition, 3);

        Assert.InRange(scene.Now - start, seconds - 0.02, seconds + 0.04);
        // The comparison is exact, so ending on a nearly finished interpolation step would fail.
        Assert.Equal(to, hero.Transform.Position);
        Assert.Equal(RigidbodyType2D.Dynamic, hero.Rigidbody.BodyType);
    }

    [Fact]
    public void RetargetingKeepsItsHalfSecondBeatAtTripleGameSpeed()
    {
        var (scene, hero, mob) = Duel(Vector3.Zero, new Vector3(0, 100, 0));
        using var _ = scene;
        scene.Battle.EconomyController.SetGameSpeed(3f);
        scene.Step();
        Assert.Equal("MoveState", hero.StateController!.StateSerialized);

        // Beyond the attack distance the move state's tick drops the target; idle picks it up again at once.
        int drops = 0;
        var was = hero.TargetCharacter;
        float start = scene.Now;
        // Two seconds at one drop per half second give about 4 drops, and 3 to 5 allows for the
        // edges. A beat that ran with the triple speed would give about 12. A drop is counted per
        // step, so the idle phase must last a single step for the count to hold.
        while (scene.Now - start < 2.0)
        {
            scene.Step();
            if (hero.StateController.StateSerialized == "IdleState" || hero.TargetCharacter is null) drops++;
        }
        Assert.Same(mob, hero.TargetCharacter);
        Assert.InRange(drops, 3, 5);
    }

    [Fact]
    public void ADungeonEnemyInReachWaitsOutsideTheCameraAndJoinsTheEnemyLayerInside()
    {
        var (scene, hero, mob) = Duel(new Vector3(0, 0, 0), new Vector3(0, 0.6f, 0));
        using var _ = scene;
        var camera = scene.CameraController;
        // The target and the move state are set by hand, so the wait checked below does not depend
        // on the unit finding the hero itself. At 0.6 apart the hero is in reach, which leaves the
        // camera as the thing holding the attack back.
        mob.SetDungeonEnemy(true);
        mob.TargetCharacter = hero;
        mob.StateController!.SetState(typeof(MoveState));
        // A camera rectangle that leaves both units outside.
        camera.BottomLeftWorldPosition = camera.BottomRightWorldPosition = new Vector2(50, 50);
        camera.TopLeftWorldPosition = camera.TopRightWorldPosition = new Vector2(50, 60);
        scene.RunFor(0.1);
        Assert.Equal("MoveState", mob.StateController.StateSerialized);
        Assert.Equal(Character.DungeonEnemyLayer, mob.GameObject.Layer);

        // The rectangle now spans -20 to 20 on both axes and contains both units. All four corners
        // are written because each is a separate property.
        camera.BottomLeftWorldPosition = new Vector2(-20, -20);
        camera.BottomRightWorldPosition = new Vector2(20, -20);
        camera.TopLeftWorldPosition = new Vector2(-20, 20);
        camera.TopRightWorldPosition = new Vector2(20, 20);
        scene.Game.Host.RunUntil(() => mob.StateController.StateSerialized == "AttackState", 3);
        Assert.Equal("AttackState", mob.StateController.StateSerialized);
        Assert.Equal(Character.EnemyLayer, mob.GameObject.Layer);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheDeathEffectPlaysOnlyWithVisualEffectsOn(bool fx, bool plays)
    {
        var (scene, _, mob) = Duel(Vector3.Zero, new Vector3(0, 200, 0));
        using var __ = scene;
        scene.User.SetFXEnabled(fx);
        var effect = new GameObject("Dead", mob.Transform).AddComponent<ParticleSystem>();
        // Stopped and cleared first, so that IsPlaying at the end can only come from the death.
        effect.Stop(clear: true);
        mob.DeadParticleSystem = effect;
        scene.Spawner.SpawnCharacter(false, false, mob.CharacterData.CharacterId, null)!.SetPosition(new Vector3(5, 200, 0));

        // Damage equal to the remaining health must already kill; reaching zero is enough.
        mob.TakeDamage(mob.Health, false);

        Assert.True(mob.IsDead);
        Assert.Equal(plays, effect.IsPlaying);
    }

    [Fact]
    public void WithTheCaptureHitColourOnAHitEnemyBlinksToItAndBack()
    {
        var (scene, hero, _) = Duel(Vector3.Zero, new Vector3(0, 200, 0));
        using var __ = scene;
        // A wagon: the fighting kinds only flash.
        var mob = scene.Spawner.SpawnCharacter(false, false, WagonId, null)!;
        scene.Creative.IsEnabled = true;
        scene.Creative.EnableMobHitColorChange = true;
        scene.Creative.MobHitColor = new Color(1, 0, 0, 1);
        // The health is raised far above the maximum so that the hit cannot kill the unit and its
        // colour can be watched.
        mob.SetHealth(mob.MaxHealth * 100);
        var body = mob.SpriteRenderers[0];
        var own = body.Color;

        mob.TakeDamage(hero, 1, false);
        // The two steps put the checks at 0.06 and 0.13 seconds after the hit, so the blink must
        // still be on at the first and over by the second.
        scene.Game.Host.Step(0.06);
        Assert.Equal(new Color(1, 0, 0, 1), body.Color);
        scene.Game.Host.Step(0.07);
        Assert.Equal(own, body.Color);
    }
}
