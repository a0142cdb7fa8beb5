/*
 * Tests the white flash a struck unit shows, first the fade by itself and then its use in a fight,
 * along with the units that die as bricks. HitFlashTests puts a ColorTransition and one sprite on
 * a bare host and steps the clock by hand in frames of 0.05 s, reading the strength back from the
 * sprite's material property. EnemyFlashAndBrickTests runs whole units in a FightScene, where
 * damage sets off the flash, and follows a brick through death, the pool and reuse.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

public class HitFlashTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly SpriteRenderer _sprite;
    private readonly ColorTransition _flash;

    public HitFlashTests()
    {
        var go = new GameObject("mob");
        _sprite = go.AddComponent<SpriteRenderer>();
        _flash = go.AddComponent<ColorTransition>();
        // The list must be handed over before a hit, because this call also writes the white
        // target colour that the first test reads.
        _flash.SetSpriteRenderers(new List<SpriteRenderer> { _sprite });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the value the sprite itself holds, so a test sees what was really written and not what
    /// the transition believes.
    /// </summary>
    private float Shown => _sprite.GetFloat(MaterialPropertyBlock.Transition);

    [Fact]
    public void SettingUpGivesEachSpriteAWhiteTargetAndLeavesItUnlit()
    {
        Assert.Equal(new Color(1, 1, 1, 1), _sprite.GetColor(MaterialPropertyBlock.TargetColor));
        Assert.Equal(0, Shown);
        Assert.False(_flash.isTransitioning);
        Assert.Equal(ColorTransition.DefaultTransitionSpeed, _flash.transitionSpeed);
    }

    [Theory]
    // seconds after the hit, strength shown
    [InlineData(0.05, 0.8)]
    [InlineData(0.1, 0.6)]
    [InlineData(0.2, 0.2)]
    [InlineData(0.25, 0)]
    [InlineData(0.5, 0)]
    public void AHitLightsTheSpriteAtTheNextFrameAndFadesItLinearlyOverAQuarterSecond(double after, double shown)
    {
        _flash.Hit();
        // Hit writes nothing to the sprite by itself; the strength appears with the next frame's
        // update.
        Assert.Equal(0, Shown);
        // Strength is 1 - t / 0.25, so one step gives 0.8 and four give 0.2. Rounding matters
        // because a quotient such as 0.15 / 0.05 can fall just under a whole number, and a plain
        // cast would lose a frame.
        for (int i = 0; i < (int)Math.Round(after / 0.05); i++) _host.Step(0.05);
        Assert.Equal(shown, Shown, 3);
        Assert.Equal(after < 0.25, _flash.isTransitioning);
    }

    [Fact]
    public void ASecondHitATenthLaterRestartsTheFadeAtFullStrength()
    {
        _flash.Hit();
        _host.Step(0.05);
        _host.Step(0.05);
        // The first fade stands at 0.6 here. Without a restart the next frame would show 0.4; with
        // one it shows 0.8, and the fade needs five frames from this hit to reach 0.
        _flash.Hit();
        _host.Step(0.05);
        Assert.Equal(0.8, Shown, 3);
        for (int i = 0; i < 3; i++) _host.Step(0.05);
        Assert.Equal(0.2, Shown, 3);
        _host.Step(0.05);
        Assert.Equal(0, Shown, 3);
        Assert.False(_flash.isTransitioning);
    }

    [Fact]
    public void OnceTheFadeIsOverTheSpritesAreNoLongerWritten()
    {
        _flash.Hit();
        // Six frames make 0.3 s, one frame beyond the end of the fade.
        for (int i = 0; i < 6; i++) _host.Step(0.05);
        Assert.False(_flash.isTransitioning);
        // Something else tints the sprite now: frames after the fade must leave that alone.
        _sprite.SetFloat(MaterialPropertyBlock.Transition, 0.7f);
        _sprite.SetColor(MaterialPropertyBlock.TargetColor, Color.Red);
        for (int i = 0; i < 5; i++) _host.Step(0.05);
        Assert.Equal(0.7f, Shown);
        Assert.Equal(Color.Red, _sprite.GetColor(MaterialPropertyBlock.TargetColor));
        // A new hit has to write the white target again, or the flash would show in the red left
        // by the other tint.
        _flash.Hit();
        _host.Step(0.05);
        Assert.Equal(0.8f, Shown, 3);
        Assert.Equal(new Color(1, 1, 1, 1), _sprite.GetColor(MaterialPropertyBlock.TargetColor));
    }

    [Fact]
    public void StopPutsTheSpriteBackAtOnce()
    {
        _flash.Hit();
        _host.Step(0.05);
        _flash.Stop();
        Assert.Equal(0, Shown);
        // A further frame shows that the stopped fade does not come back.
        _host.Step(0.05);
        Assert.Equal(0, Shown);
    }

    [Fact]
    public void AnEmptyOrAbsentListKeepsTheSpritesItHadAndWarns()
    {
        using var log = new LogRecorder();
        // An empty list and null take the same path: each logs one warning and leaves the earlier
        // sprite in place, which the hit below proves by still lighting it.
        _flash.SetSpriteRenderers(new List<SpriteRenderer>());
        _flash.SetSpriteRenderers(null);
        Assert.Equal(2, log.Entries.Count(e => e.Message == "SetSpriteRenderers called with no SpriteRenderers."));
        Assert.Same(_sprite, Assert.Single(_flash.spriteRenderers));
        _flash.Hit();
        _host.Step(0.05);
        Assert.Equal(0.8, Shown, 3);
    }
}

public class EnemyFlashAndBrickTests : IDisposable
{
    private readonly FightScene _fight = new();
    private readonly List<string> _died = new();

    /// <summary>
    /// The event is static and reports whichever character dies, so names are kept to tell the
    /// deaths apart.
    /// </summary>
    public EnemyFlashAndBrickTests() => Character.CharacterDied += c => _died.Add(c.GameObject.Name);

    public void Dispose() => _fight.Dispose();

    private static float Shown(Character unit) => unit.SpriteRenderers[0].GetFloat(MaterialPropertyBlock.Transition);

    [Fact]
    public void AStruckEnemyFlashesAndTheStrikersOwnUnitsDoNot()
    {
        var hero = _fight.Unit<MeleeCharacter>("hero", FightScene.FootmanId, true, Vector2.Zero, still: true);
        var mob = _fight.Unit<MeleeCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 3), still: true);
        // Both units take the same damage from each other, so the side they fight on is what
        // decides who flashes.
        mob.TakeDamage(hero, 1, false);
        hero.TakeDamage(mob, 1, false);
        _fight.Scene.Step();
        // One scene frame has passed, so the fade has barely begun; 0.3 s later it is over.
        Assert.True(Shown(mob) > 0.9f);
        Assert.Equal(0, Shown(hero));
        _fight.RunFor(0.3);
        Assert.Equal(0, Shown(mob));
    }

    [Fact]
    public void ABrickDiesOnceStaysHiddenAndLaterHitsApplyNothing()
    {
        var hero = _fight.Unit<MeleeCharacter>("hero", FightScene.FootmanId, true, Vector2.Zero, still: true);
        var brick = _fight.Unit<BrickCharacter>("brick", FightScene.BrickId, false, new Vector2(0, 3));
        // A brick has no state machine, so code that reaches for a unit's controller must allow
        // for null.
        Assert.Null(brick.GetComponent<StateController>());

        brick.TakeDamage(hero, FightScene.Health, false);
        // This hit lands on a brick that is already dead. It is still reported as a hit, which
        // makes two, but must not raise a second death.
        brick.TakeDamage(hero, 5, false);

        Assert.Equal(new[] { "brick" }, _died);
        Assert.True(brick.IsDead);
        Assert.False(brick.SpriteRenderer!.Enabled);
        Assert.False(brick.Collider2D!.Enabled);
        Assert.Equal(2, _fight.Hits.Count(h => h.Victim == "brick"));
        _fight.RunFor(2);
        // Not taken away by its death: it waits for the level to be cleared.
        Assert.Contains(brick, _fight.Spawner.AwayCharacters);
    }

    [Fact]
    public void ABrickTakenAgainFromThePoolIsAliveVisibleAndHittable()
    {
        var brick = _fight.Unit<BrickCharacter>("brick", FightScene.BrickId, false, new Vector2(0, 3));
        brick.TakeDamage(FightScene.Health * 2, false);
        // Death leaves the brick in the field, so it goes to the pool by an explicit call before
        // it can be taken again.
        _fight.Spawner.DespawnCharacter(brick);
        var again = _fight.Unit<BrickCharacter>("again", FightScene.BrickId, false, new Vector2(0, 3));
        // Being the same object is what gives the checks below their meaning: the renderer and
        // collider that death switched off must have been switched on again.
        Assert.Same(brick, again);
        Assert.False(again.IsDead);
        Assert.True(again.SpriteRenderer!.Enabled);
        Assert.True(again.Collider2D!.Enabled);
        again.TakeDamage(null, 10, false);
        Assert.Equal(FightScene.Health - 10, again.Health.ToDouble(), 3);
    }

    [Fact]
    public void APlayersBrickTakesLessForItsArmourAndAnswersNoThorns()
    {
        var mob = _fight.Unit<MeleeCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, 3), still: true);
        var brick = _fight.Unit<BrickCharacter>("wall", FightScene.BrickId, true, Vector2.Zero);
        // The armour is subtracted from the blow, 10 - 4 = 6. The thorns are set so that an answer
        // would show as lost health on the attacker, which must stay full.
        brick.DefenseAbsolute = 4;
        brick.SetThornMultiplier(1, 10);
        brick.TakeDamage(mob, 10, false);
        Assert.Equal(FightScene.Health - 6, brick.Health.ToDouble(), 3);
        Assert.Equal(FightScene.Health, mob.Health.ToDouble(), 3);
    }
}
