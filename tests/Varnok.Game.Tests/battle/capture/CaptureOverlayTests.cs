/*
 * Drives the capture overlay inside a running battle and checks what its buttons, keys, hand and
 * food bar do. Most tests start through CaptureScene.Start with unit ids, costs and extra
 * switches, then set gold, tap or press keys, and let frames pass with Step or RunFor before
 * reading the result. Gold is set after the start and followed by a frame or a tap, because the
 * buttons show what the player can afford.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Battle.Capture;

/// <summary>The capture overlay of a running battle: its buttons spend the player's gold through real taps.</summary>
public class CaptureOverlayTests
{
    /// <summary>
    /// The ids are not in numeric order, so a row sorted by id would fail. Index 1 holds unit 2
    /// (Blade) and index 2 holds unit 1 (Archer).
    /// </summary>
    private static readonly int[] ThreeUnits = { 0, 2, 1 };

    [Fact]
    public void Three_button_ids_make_three_unit_buttons_and_the_three_upgrades_each_at_its_cost()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 100, 50, 30 });
        var overlay = s.Overlay();
        Assert.Equal(ThreeUnits, overlay.UnitButtons.Select(b => b.UnitId));
        Assert.Equal(new[] { 100, 50, 30 }, overlay.UnitButtons.Select(b => b.Cost));
        Assert.Equal(new[] { "Footman", "Blade", "Archer" }, overlay.UnitButtons.Select(b => b.TitleText!.Value));
        Assert.Equal(new[] { "Power", "Add Knife", "New Unit" }, overlay.UpgradeButtons.Select(b => b.TitleText!.Value));
        // Both rows read the same cost list by index: the third cost, 30, prices the Archer button
        // and also New Unit.
        Assert.Equal(new[] { 100, 50, 30 }, overlay.UpgradeButtons.Select(b => b.Cost));
        Assert.Equal(new[] { "$100", "$50", "$30" }, overlay.UpgradeButtons.Select(b => b.CostText!.Value));
    }

    [Fact]
    public void A_unit_tap_at_exactly_its_cost_spends_all_the_gold_adds_the_unit_and_greys_the_button()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 100, 50, 30 });
        s.User.SetGold(100);
        // One frame passes between the new gold and the asserts, so that the button can take up
        // the new state.
        s.Step();
        var button = s.Overlay().UnitButtons[0];
        Assert.True(button.Button!.Interactable);
        Assert.Equal(Color.White, button.CostText!.Color);
        // The army may already hold living units with id 0, so the test compares against a count
        // taken before the tap.
        int before = s.HomeCount(0);

        s.Tap(button.Button);

        Assert.Equal(0, s.User.GetGold().ToDouble());
        Assert.Equal(before + 1, s.HomeCount(0));
        Assert.False(button.Button.Interactable);
        Assert.Equal(GameUtilities.RedTextColor, button.CostText.Color);
        // A grey button takes no tap: nothing more is bought and the gold stays at 0.
        s.Tap(button.Button);
        Assert.Equal(before + 1, s.HomeCount(0));
        Assert.Equal(0, s.User.GetGold().ToDouble());
    }

    [Fact]
    public void Gold_reaching_the_cost_enables_the_button_and_pulses_it_once()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 100, 50, 30 });
        // 10 is below the cost of 50 at index 1 and 60 is above it, so the second SetGold crosses
        // the threshold while the battle runs.
        s.User.SetGold(10);
        s.Step();
        var button = s.Overlay().UnitButtons[1];
        Assert.False(button.IsButtonEnabled);
        s.User.SetGold(60);
        s.RunFor(0.1);
        Assert.True(button.IsButtonEnabled);
        // The pulse is caught in flight: above 1.05 after 0.1 s, and back at 1 to three decimals
        // 0.3 s later.
        Assert.True(button.RectTransform!.LocalScale.X > 1.05f, "the button does not pulse when it becomes affordable");
        s.RunFor(0.3);
        Assert.Equal(1f, button.RectTransform.LocalScale.X, 3);
    }

    [Fact]
    public void Power_spends_once_and_raises_the_attack_speed_level_as_a_bought_gold_upgrade()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 50, 50, 30 });
        s.User.SetGold(120);
        s.Step();
        var heard = new List<GoldUpgradeType>();
        var bought = new List<CreativeUpgradeType>();
        GoldUpgradeElementUI.GoldUpgradeUpgraded += d => heard.Add(d.GoldUpgradeType);
        CreativeUpgradeButtonUI.CreativeUpgradeBought += k => bought.Add(k);
        // A level never bought may have no entry, which counts as 0 here. After the tap the
        // indexer is used instead, so the entry must exist by then.
        int level = s.User.GetGoldUpgradeLevelsDictionary().GetValueOrDefault("AttackSpeed");

        s.Tap(s.Overlay().UpgradeButtons[0].Button!);

        // 120 - 50 = 70; a tap that spent twice would leave 20.
        Assert.Equal(70, s.User.GetGold().ToDouble());
        Assert.Equal(level + 1, s.User.GetGoldUpgradeLevelsDictionary()["AttackSpeed"]);
        Assert.Equal(new[] { GoldUpgradeType.AttackSpeed }, heard);
        Assert.Equal(new[] { CreativeUpgradeType.AttackSpeed }, bought);
    }

    [Fact]
    public void Add_knife_gives_every_blade_unit_one_more_blade_spread_evenly_and_spawns_nothing()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 10, 10, 10 });
        s.User.SetGold(100);
        // Both units are bought through the overlay at 10 gold each, which takes the gold from 100
        // to 80. The knife then costs 10 more, which gives the 70 asserted at the end.
        var blades = new[] { CaptureButtonSpawn(s, 2), CaptureButtonSpawn(s, 2) }.Cast<BladeCharacter>().ToArray();
        int[] before = blades.Select(b => b.AxeColliders.Count).ToArray();
        int units = s.Spawner.HomeCharacters.Count;

        s.Tap(s.Overlay().UpgradeButtons[1].Button!);

        Assert.Equal(before.Select(n => n + 1), blades.Select(b => b.AxeColliders.Count));
        int n = blades[0].AxeColliders.Count;
        // Blade i of n stands at 360 / n * i degrees, so three blades sit at 0, 120 and 240. The
        // blades already there must therefore turn as well when one is added.
        Assert.Equal(Enumerable.Range(0, n).Select(i => 360f / n * i), blades[0].AxeColliders.Select(a => a.Transform.LocalRotationZ));
        Assert.Equal(units, s.Spawner.HomeCharacters.Count);
        Assert.Equal(70, s.User.GetGold().ToDouble());
    }

    [Fact]
    public void New_unit_adds_its_button_unit_on_the_capture_spawn_point()
    {
        var spot = new Vector3(1.5f, -2f, 0);
        using var s = CaptureScene.Start(ThreeUnits, new[] { 10, 10, 10 }, b =>
        {
            // The position is set together with its SpawnPositionChanged flag.
            b.SpawnPositionChanged = true;
            b.SpawnPosition = spot;
        });
        s.User.SetGold(15);
        int before = s.HomeCount(1);

        s.Tap(s.Overlay().UpgradeButtons[2].Button!);

        // The third upgrade brings unit 1, the third id in ThreeUnits, and costs 10 of the 15
        // gold.
        Assert.Equal(before + 1, s.HomeCount(1));
        // Relies on the spawner appending new units to the end of HomeCharacters.
        var added = s.Spawner.HomeCharacters.Last();
        Assert.Equal(1, added.CharacterData.CharacterId);
        // It starts walking at once; it has gone a step at most.
        Assert.True(Vector2.Distance(new Vector2(spot.X, spot.Y), new Vector2(added.Transform.Position.X, added.Transform.Position.Y)) < 0.3f,
            $"the unit stands at {added.Transform.Position}, not on the spawn point");
        Assert.Equal(5, s.User.GetGold().ToDouble());
    }

    [Fact]
    public void The_cash_widget_shows_the_gold_and_the_gold_icon_switch_changes_the_cost_text()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 1500, 50, 30 }, b => b.CreativeGoldIconEnabled = true);
        var overlay = s.Overlay();
        s.User.SetGold(2500);
        s.Step();
        Assert.True(overlay.CashParent!.ActiveSelf);
        Assert.Equal("$" + Methods.Notate(2500, 2), overlay.CashText!.Value);
        // The icon switch replaces the dollar sign with a sprite tag, and the cost is written out
        // in full as 1500.
        Assert.Equal("<sprite=0>1500", overlay.UnitButtons[0].CostText!.Value);
        Assert.False(overlay.FoodProgressParent!.ActiveSelf);
    }

    [Fact]
    public void The_food_fill_cycles_over_the_auto_gold_time()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 1, 1, 1 }, b =>
        {
            b.FoodProgressEnabled = true;
            b.AutoGoldEnabled = true;
            b.AutoGoldTime = 2f;
        });
        var fill = s.Overlay().FoodFillImage!;
        // Waits for the fill to start over, so that the times below count from about zero. With a
        // 2 s cycle, 1 s gives 0.5, 1.75 s gives 0.875, and 2.25 s wraps round to 0.125. The
        // ranges leave room for the frame length and for the small fill already there.
        Assert.True(s.Game.Host.RunUntil(() => fill.FillAmount < 0.02f, 3), "the fill never starts over");
        s.RunFor(1);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        s.RunFor(0.75);
        Assert.InRange(fill.FillAmount, 0.82f, 0.92f);
        s.RunFor(0.5);
        Assert.InRange(fill.FillAmount, 0.07f, 0.17f);
    }

    [Fact]
    public void Key_P_pauses_the_battle_and_a_second_P_resumes_it()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 1, 1, 1 });
        s.Game.Host.Input.Press(Key.P);
        // Each press gets its own frame, so the state is read only after the key has been handled.
        s.Step();
        Assert.Equal(GameState.Paused, s.Battle.CurrentState);
        s.Game.Host.Input.Press(Key.P);
        s.Step();
        Assert.Equal(GameState.Playing, s.Battle.CurrentState);
    }

    [Fact]
    public void Key_T_taps_the_hand_and_a_second_T_while_it_plays_does_not_restart_it()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 1, 1, 1 }, b => b.HandEnabled = true);
        var overlay = s.Overlay();
        Assert.True(overlay.HandParentTransform!.GameObject.ActiveSelf);
        s.Game.Host.Input.Press(Key.T);
        s.Step();
        Assert.True(overlay.IsHandTapping);
        s.RunFor(0.15);
        // The angle 0.15 s into the tap. One frame after the second T it may differ by less than 3
        // degrees, which separates a hand that keeps moving from one that starts again.
        float angle = overlay.HandTransform!.LocalRotationZ;
        s.Game.Host.Input.Press(Key.T);
        s.Step();
        // A restart would snap the hand back towards its start; it keeps going instead.
        Assert.NotEqual(0f, overlay.HandTransform.LocalRotationZ);
        Assert.True(Math.Abs(overlay.HandTransform.LocalRotationZ - angle) < 3f);
        s.RunFor(0.6);
        Assert.False(overlay.IsHandTapping);
        Assert.Equal(0f, overlay.HandTransform.LocalRotationZ, 2);
        // A third press after the tap has ended must work, so the block on restarting lasts only
        // while the hand plays.
        s.Game.Host.Input.Press(Key.T);
        s.Step();
        Assert.True(overlay.IsHandTapping);
    }

    [Fact]
    public void The_hand_follows_the_pointer_and_with_the_fade_switch_shows_only_while_pressed()
    {
        using var s = CaptureScene.Start(ThreeUnits, new[] { 1, 1, 1 }, b =>
        {
            b.HandEnabled = true;
            b.HandFadeEnabled = true;
        });
        var overlay = s.Overlay();
        // With the fade switch on, the hand is fully transparent until the pointer goes down.
        Assert.Equal(0f, overlay.HandImage!.Color.A);
        var at = new Vector2(200, 300);
        s.Game.Host.Input.PointerDown(at);
        // 0.4 s is enough for the hand to reach the pointer, fade in and shrink or grow to its
        // press scale.
        s.RunFor(0.4);
        Assert.Equal(at.X, overlay.HandParentTransform!.Position.X, 1);
        Assert.Equal(at.Y, overlay.HandParentTransform.Position.Y, 1);
        Assert.Equal(1f, overlay.HandImage.Color.A, 2);
        Assert.Equal(CreativeUI.HandPressScale, overlay.HandTransform!.LocalScale.X, 2);
        s.Game.Host.Input.PointerUp(at);
        s.RunFor(0.4);
        Assert.Equal(0f, overlay.HandImage.Color.A, 2);
    }

    [Fact]
    public void With_the_master_switch_off_the_battle_screen_makes_no_overlay()
    {
        // Starts the battle directly, because CaptureScene.Start turns IsEnabled on and throws
        // when no overlay appears. The overlay's own switches are on here, so only the master
        // switch can hold it back.
        using var s = BattleScene.Start(beforeStart: r =>
        {
            r.CreativeController.CreativeUIEnabled = true;
            r.CreativeController.UnitButtonsEnabled = true;
            r.CreativeController.ButtonUnitIds = new List<int> { 0 };
        });
        // Gives an overlay time to appear before its absence is asserted.
        s.RunFor(2);
        Assert.Null(s.Ui.CreativeUI);
    }

    // A blade unit bought through its overlay button, as the operator would add one.
    private static Character CaptureButtonSpawn(BattleScene s, int unitId)
    {
        // The caller must have set enough gold first: a grey button takes no tap, and the count
        // assert below would then fail.
        var button = s.Overlay().UnitButtons.First(b => b.UnitId == unitId);
        int before = s.Spawner.HomeCharacters.Count;
        s.Tap(button.Button!);
        Assert.Equal(before + 1, s.Spawner.HomeCharacters.Count);
        return s.Spawner.HomeCharacters.Last();
    }
}
