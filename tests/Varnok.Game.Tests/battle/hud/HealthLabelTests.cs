/*
 * Checks the health labels the HUD keeps over units, which the layer holds in HpUIs, keyed by
 * unit. The tests change a unit's health, spawn a boss or kill a unit, then read the label's text,
 * place and scale. A label exists only as long as its unit lives.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle.Hud;

public class HealthLabelTests
{
    private static BattleScene Start() => BattleScene.Start(g =>
    {
        g.User.SetCharacterInventoryModels(BattleScene.Deck(2));
        g.User.SetTutorialLevel((int)TutorialType.Count);
    });

    private static HpParentUI Layer(BattleScene s) => s.Ui.HPParentUI!;

    /// <summary>
    /// Drops Z and maps the world point through the battle camera, giving the screen space the
    /// labels are placed in.
    /// </summary>
    private static Vector2 ScreenOf(BattleScene s, Vector3 world) =>
        s.CameraController.Camera!.View.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>
    /// Health under 1 still shows 1, even at 0.0. Below a thousand the value is rounded, 12.6 to
    /// 13; above it is divided first, so 12,345 becomes 12.345 and shows as 12.3K.
    /// </summary>
    [Theory]
    [InlineData(0.4, "1")]
    [InlineData(0.0, "1")]
    [InlineData(12.6, "13")]
    [InlineData(999.0, "999")]
    [InlineData(1000.0, "1.0K")]
    [InlineData(12_345.0, "12.3K")]
    [InlineData(2_500_000.0, "2.5M")]
    public void ALabelShowsWholeNumbersBelowAThousandAndOneDecimalAbove(double health, string shown)
    {
        using var s = Start();
        var unit = s.Spawner.HomeCharacters[0];
        unit.SetHealth(health);
        // No step is run in between: the label takes the new health within SetHealth.
        var label = Layer(s).HpUIs[unit];
        Assert.Equal(shown, label.CachedText);
        Assert.Equal(shown, label.HPText!.Value);
    }

    [Fact]
    public void ALabelWrittenByHandShowsTheHealthAgainWhenItComesBack()
    {
        using var s = Start();
        var unit = s.Spawner.HomeCharacters[0];
        unit.SetHealth(50.0);
        var label = Layer(s).HpUIs[unit];
        label.SetText("Boss");
        Assert.Equal("Boss", label.HPText!.Value);
        // The same health as before the hand-written text: the label must not take it for already shown.
        label.SetHealth(unit.Health);
        Assert.Equal("50", label.HPText.Value);
        label.SetText("Boss");
        // Here SetHealth is not called; a single step is enough to replace the hand-written text.
        s.Step();
        Assert.Equal("50", label.HPText.Value);
        unit.SetHealth(51.0);
        s.Step();
        Assert.Equal("51", label.HPText.Value);
    }

    [Fact]
    public void EveryLivingUnitHasOneLabelThatFollowsItAndBossLabelsAreLarger()
    {
        using var s = Start();
        s.RunFor(0.5);
        var layer = Layer(s);
        var living = s.Spawner.HomeCharacters.Concat(s.Spawner.AwayCharacters).ToList();
        Assert.Equal(living.Count, layer.HpUIs.Count);
        foreach (var unit in living)
        {
            var label = layer.HpUIs[unit];
            // The anchor is the unit's position plus the local offset of its HpUITransform.
            var expected = ScreenOf(s, unit.Transform.Position + unit.HpUITransform!.LocalPosition);
            var rect = (Varnok.Engine.UI.RectTransform)label.Transform;
            var standsAt = new Vector2(rect.Position.X, rect.Position.Y);
            Assert.True(Vector2.Distance(expected, standsAt) < 1.5f, $"{unit.GameObject.Name}: {expected} vs {standsAt}");
            Assert.Equal(unit.IsBoss ? Character.BossScaleMultiplier : 1f, label.Transform.LocalScale.X);
        }

        var dying = s.Spawner.AwayCharacters[0];
        // Kept aside because the dictionary no longer leads to the label once the unit is dead.
        var before = layer.HpUIs[dying];
        dying.TakeDamage(dying.Health * 2, false);
        Assert.False(layer.HpUIs.ContainsKey(dying));
        Assert.False(before.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABossGetsALabelTwoPointTwoTimesTheSize()
    {
        using var s = Start();
        var boss = s.Spawner.SpawnCharacter(false, true, s.Spawner.AwayCharacters[0].CharacterData!.CharacterId, null)!;
        Assert.Equal(Character.BossScaleMultiplier, Layer(s).HpUIs[boss].Transform.LocalScale.X);
    }
}
