/*
 * Checks the reward pictures that fly to the currency icons in the top bar: gems raised through
 * MenuTopBar and gold coins from hits on enemies. HudDraws replaces the global random source while
 * its using block lasts, which fixes flight times and coin counts. The draws happen as the reward
 * is raised, so the block can close before the scene runs on. The tests then advance time and
 * compare the active pictures, the bar text and the player's record.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Units;
using Xunit;

namespace Varnok.Game.Tests.Battle.Hud;

public class FlyInTests
{
    private static MenuTopBar Bar(BattleScene s) => s.Ui.MenuTopBar!;

    /// <summary>
    /// Skips inactive children, so a picture that has landed and been switched off no longer counts
    /// as flying.
    /// </summary>
    private static List<RewardUI> Flying(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<RewardUI>()!).ToList();

    // One picture's draws: jitter x, y; control inner x, y; outer x, y; then the duration.
    private static float[] Draws(float duration) => new[] { 0f, 0f, 0f, 0f, 0f, 0f, duration };

    [Fact]
    public void A_picture_draws_its_jitter_control_point_and_duration_in_order_and_lands_on_the_icon_at_the_drawn_time()
    {
        using var s = BattleScene.Start(screen: (540, 1170));
        var bar = Bar(s);
        var parent = bar.MenuRewardParentTransform!;
        var start = new Vector2(100, 200);
        var target = bar.GemIconRectTransform!.WorldCenter;
        // The shortest flight time: the pixel distance is converted to units of a 1920-high screen
        // and divided by 1100 units a second. At 1170 pixels high the scale is about 0.61, so 670
        // pixels take about 1 s.
        float d = Vector2.Distance(start, target) / (Screen.Height / 1920f) / 1100f;

        // These seven values script the first picture only. The other two draw from the previous
        // source, but their ranges are still recorded.
        using (var draws = new HudDraws().Floats(4f, -3f, 10f, 5f, 50f, -12f, 0.8f))
        {
            MenuTopBar.RaiseGiveGem(start, 5);
            Assert.Equal(new (float, float)[] { (-15, 15), (-15, 15), (-20, 20), (-15, 15), (-100, 100), (-25, 25) },
                draws.FloatRanges.Take(6).ToArray());
            var (lo, hi) = draws.FloatRanges[6];
            Assert.Equal(d, lo, 3);
            Assert.Equal(d * 1.2f, hi, 3);
            Assert.Equal(21, draws.FloatRanges.Count);  // three pictures of seven draws each
        }

        var pictures = Flying(parent);
        Assert.Equal(3, pictures.Count);
        var first = pictures[0].RectTransform!;
        s.RunFor(0.4);
        Assert.True(Vector2.Distance(new Vector2(first.Position.X, first.Position.Y), target) > 1f);
        // The total of 0.85 s is just past the drawn 0.8 s.
        s.RunFor(0.45);
        Assert.False(pictures[0].GameObject.ActiveSelf);  // back in the pool
    }

    [Fact]
    public void Each_gem_landing_shows_the_record_and_the_pictures_go_back_to_the_pool()
    {
        using var s = BattleScene.Start(game => game.User.SetGem(10));
        var bar = Bar(s);
        s.User.SetGem(15);
        // Three pictures land at 0.3, 0.5 and 0.7 s, so each wait below ends between two landings
        // or after the last.
        using (new HudDraws().Floats(Draws(0.3f).Concat(Draws(0.5f)).Concat(Draws(0.7f)).ToArray()))
            MenuTopBar.RaiseGiveGem(new Vector2(200, 300), 5);
        // The record already holds 15, but the bar keeps the old amount until the first gem lands.
        Assert.Equal("10", bar.GemText!.Value);

        s.RunFor(0.35);
        Assert.Equal("15", bar.GemText.Value);
        s.User.SetGem(16);  // the next landing reads the record as it is then
        s.RunFor(0.2);
        Assert.Equal("16", bar.GemText.Value);
        s.RunFor(0.3);
        Assert.Empty(Flying(bar.MenuRewardParentTransform!));
    }

    /// <summary>
    /// Each coin pays the gold times the multiplier: three coins of 10 at 2.0 credit 3 x 10 x 2 =
    /// 60. With zero gold the coins still fly but credit nothing, and a kill outside Playing sends
    /// none.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing, 3, 10, 2.0, 60.0)]
    [InlineData(GameState.Playing, 1, 10, 1.0, 10.0)]
    [InlineData(GameState.Playing, 2, 0, 1.0, 0.0)]
    [InlineData(GameState.EndGame, 3, 10, 1.0, 0.0)]
    [InlineData(GameState.Paused, 3, 10, 1.0, 0.0)]
    public void A_kill_flies_coins_that_each_credit_the_full_gold_times_the_multiplier(GameState state, int coins, int gold, double multiplier, double credited)
    {
        using var s = BattleScene.Start(game =>
        {
            game.Registry.CreativeController.IsEnabled = true;
            game.Registry.CreativeController.EnableRewardGold = true;
            game.Registry.CreativeController.RewardGold = gold;
        });
        var bar = Bar(s);
        s.Battle.EconomyController.SetGoldObtainMultiplier(multiplier);
        s.User.SetGold(0);
        var enemy = s.Spawner.AwayCharacters.First(c => !c.IsDead);
        if (state != GameState.Playing) s.Battle.ChangeState(state);

        using (var draws = new HudDraws().Ints(coins))
        {
            enemy.TakeDamage(null, enemy.Health * 10, false);
            // The upper bound is exclusive, so a kill sends one to three coins.
            if (state == GameState.Playing) Assert.Contains((1, 4), draws.IntRanges);
        }
        // Paused from here: later kills pay nothing, while the coins in flight still land and pay.
        if (state == GameState.Playing) s.Battle.ChangeState(GameState.Paused);
        Assert.Equal(state == GameState.Playing ? coins : 0, Flying(bar.GameplayRewardParentTransform!).Count);
        s.RunFor(3);
        Assert.Equal(credited, s.User.GetGold().ToDouble(), 3);
        Assert.Empty(Flying(bar.GameplayRewardParentTransform!));
    }

    [Fact]
    public void Kill_coins_fly_beneath_the_pages_so_they_never_cover_a_page_button()
    {
        using var s = BattleScene.Start(game =>
        {
            game.Registry.CreativeController.IsEnabled = true;
            game.Registry.CreativeController.EnableRewardGold = true;
            game.Registry.CreativeController.RewardGold = 10;
        });
        var bar = Bar(s);
        var enemy = s.Spawner.AwayCharacters.First(c => !c.IsDead);
        using (new HudDraws().Ints(3)) enemy.TakeDamage(null, enemy.Health * 10, false);
        var coin = Flying(bar.GameplayRewardParentTransform!).First();
        s.Game.Host.Step();

        var frame = s.Game.Host.Render.Last.Commands;
        var coinSprite = coin.Image!.Sprite!.Texture;
        // Commands are painted in list order, so a lower index lies underneath. The coin's first
        // quad is compared with the first quad that uses a texture from the tab bar.
        int coinAt = frame.FindIndex(c => c.Kind == DrawCommandKind.Quad && c.Texture == coinSprite);
        int tabBarAt = frame.FindIndex(c => c.Kind == DrawCommandKind.Quad && c.Texture is { } t
            && Array.Exists(s.Ui.TabBarUI!.GameObject.GetComponentsInChildren<Image>().ToArray(), i => i.Sprite?.Texture == t));
        // FindIndex gives -1 when nothing matches, and a missing coin would then pass the
        // comparison below.
        Assert.True(coinAt >= 0 && tabBarAt >= 0);
        Assert.True(coinAt < tabBarAt, "the coin is drawn before (under) the tab bar and its pages");
    }

    [Fact]
    public void A_gold_rush_target_hit_for_a_quarter_of_its_health_pays_one_coin_of_135_at_level_4()
    {
        using var s = BattleScene.Start(game => game.User.SetCurrentGoldRushLevel(4));
        s.Load(GameType.GoldRush);
        var bar = Bar(s);
        var target = s.Spawner.AwayCharacters.First(c => c.CharacterData.CharacterId == MenuTopBar.GoldRushTargetId);
        // Takes only a quarter of the maximum health: the coin is paid for damage, without a kill.
        target.TakeDamage(null, target.MaxHealth * 0.25, false);
        var coins = Flying(bar.GameplayRewardParentTransform!);
        Assert.Single(coins);
        // Reads the amount from the coin while it is in flight, before it is credited.
        Assert.Equal(135, coins[0].Amount.ToDouble(), 3);
    }
}
