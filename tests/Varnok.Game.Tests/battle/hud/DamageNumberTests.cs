/*
 * Runs a real battle scene, deals one hit and reads back the damage numbers playing under the HP
 * layer. The first test covers which hits get a number and its text, colour and scale; the second
 * follows one number through its rise, fade and return to the pool. Health is raised to 1e9 before
 * the hit, so the struck unit survives it.
 */
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle.Hud;

public class DamageNumberTests
{
    private static BattleScene Start() => BattleScene.Start(g =>
    {
        g.User.SetCharacterInventoryModels(BattleScene.Deck(2));
        g.User.SetTutorialLevel((int)TutorialType.Count);
    });

    /// <summary>
    /// Filters on IsPlaying, so a number that has finished and gone back to the pool is not counted
    /// as shown.
    /// </summary>
    private static List<DamageUI> Numbers(BattleScene s) =>
        s.Ui.HPParentUI!.GameObject.GetComponentsInChildren<DamageUI>().Where(d => d.IsPlaying).ToList();

    private static Color Red => new Color32(245, 126, 126, 255).ToColor();

    public enum Hit { HomeOnEnemy, HomeCriticalOnEnemy, HomeOnEnemyBoss, EnemyOnHome, NoAttackerOnHome, NoAttackerOnEnemy }

    [Theory]
    [InlineData(Hit.HomeOnEnemy, 12.0, "-12", false, 1f)]
    [InlineData(Hit.HomeCriticalOnEnemy, 12.0, "-12", true, 1f)]
    [InlineData(Hit.HomeOnEnemyBoss, 12.0, "-12", true, 1.8f)]
    [InlineData(Hit.HomeOnEnemy, 1000.0, "-1K", false, 1f)]
    [InlineData(Hit.EnemyOnHome, 12.0, null, false, 0f)]
    [InlineData(Hit.NoAttackerOnHome, 12.0, null, false, 0f)]
    [InlineData(Hit.NoAttackerOnEnemy, 12.4, "-12", false, 1f)]
    public void NumbersShowHitsByThePlayersUnitsAndUnattributedHitsOnEnemies(Hit hit, double damage, string? text, bool red, float scale)
    {
        using var s = Start();
        var home = s.Spawner.HomeCharacters[0];
        var enemy = hit == Hit.HomeOnEnemyBoss
            ? s.Spawner.SpawnCharacter(false, true, s.Spawner.AwayCharacters[0].CharacterData!.CharacterId, null)!
            : s.Spawner.AwayCharacters[0];
        enemy.SetHealth(1e9);
        home.SetHealth(1e9);
        // The boss hit is critical too, so its row expects red for the critical and 1.8 for the
        // boss; a critical on an ordinary enemy keeps scale 1.
        bool critical = hit is Hit.HomeCriticalOnEnemy or Hit.HomeOnEnemyBoss;
        switch (hit)
        {
            case Hit.EnemyOnHome: home.TakeDamage(enemy, damage, false); break;
            case Hit.NoAttackerOnHome: home.TakeDamage(damage, false); break;
            case Hit.NoAttackerOnEnemy: enemy.TakeDamage(damage, false); break;
            default: enemy.TakeDamage(home, damage, critical); break;
        }

        var shown = Numbers(s);
        if (text is null)
        {
            Assert.Empty(shown);
            return;
        }
        var number = Assert.Single(shown);
        Assert.Equal(text, number.DamageText!.Value);
        Assert.Equal(red ? Red : Color.White, number.DamageText.Color);
        Assert.Equal(scale, number.Transform.LocalScale.X);
    }

    [Fact]
    public void ANumberRisesFiftyInAThirdOfASecondFadesFromPointTwoToPointFiveFiveAndGoesBackToThePool()
    {
        using var s = Start();
        var enemy = s.Spawner.AwayCharacters[0];
        enemy.SetHealth(1e9);
        enemy.TakeDamage(s.Spawner.HomeCharacters[0], 5, false);
        var number = Assert.Single(Numbers(s));
        var rise = number.RectTransform!;
        float startY = rise.AnchoredPosition.Y;

        s.RunFor(0.2);
        Assert.Equal(1f, number.CanvasGroup!.Alpha, 2);
        s.RunFor(0.15);
        Assert.Equal(startY + number.MoveDistance, rise.AnchoredPosition.Y, 1);
        // The fade runs from 0.2 s to 0.55 s. At 0.35 s it is 0.15 / 0.35, about 43 percent, done,
        // so an even fade would stand near 0.57; the range leaves room for frame steps.
        Assert.InRange(number.CanvasGroup.Alpha, 0.4f, 0.65f);
        // Brings the total to 0.57 s, just past the end of the fade.
        s.RunFor(0.22);
        Assert.False(number.GameObject.ActiveSelf);
        Assert.Empty(Numbers(s));

        // Taken again from the pool, it starts from its place and fully shown.
        enemy.TakeDamage(s.Spawner.HomeCharacters[0], 5, false);
        var again = Assert.Single(Numbers(s));
        Assert.Same(number, again);
        Assert.Equal(startY, again.RectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(1f, again.CanvasGroup!.Alpha);
    }
}
