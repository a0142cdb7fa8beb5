/*
 * Checks the two popups that let the operator pick units before a capture battle, one by counts
 * within a budget and one by a single unit. OpenPopup waits until the popup controller shows the
 * wanted type, and the tests then move sliders and press Start. The picks are held in static
 * members, UnitCounts and UnitId, so they can still be read after the battle scene has been
 * reopened.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle.Capture;

/// <summary>The two capture pick popups, opened by the overlay when their switch is on.</summary>
public class CapturePickPopupTests
{
    private static T OpenPopup<T>(BattleScene s) where T : Popup
    {
        Assert.True(s.Game.Host.RunUntil(() => s.Game.Registry.PopupController.ActivePopup is T, 3), $"no {typeof(T).Name} opened");
        // Lets the popup settle for half a second before a test touches its controls.
        s.RunFor(0.5);
        return (T)s.Game.Registry.PopupController.ActivePopup!;
    }

    [Fact]
    public void An_overspent_budget_shows_red_and_the_start_button_takes_no_tap()
    {
        using var s = CaptureScene.Start(new[] { 0, 1 }, new[] { 30, 50 }, b => b.UnitsSelectPopupEnabled = true);
        var popup = OpenPopup<CreativeUnitsSelectPopup>(s);
        Assert.Equal("$100", popup.BudgetText!.Value);
        Assert.Equal(new[] { "Footman", "Archer" }, popup.Sliders.Select(r => r.UnitText!.Value));
        Assert.Equal(new[] { 10f, 10f }, popup.Sliders.Select(r => r.Slider!.Max));

        // One Footman at 30 and two Archers at 50 cost 130 of the 100 budget, which leaves -30.
        popup.Sliders[0].Slider!.Value = 1;
        popup.Sliders[1].Slider!.Value = 2;

        Assert.Equal(-30, popup.CurrentBudget);
        Assert.Equal("$-30", popup.BudgetText.Value);
        Assert.Equal(GameUtilities.RedTextColor, popup.BudgetText.Color);
        Assert.False(popup.StartButton!.Interactable);
        Assert.Equal("2", popup.Sliders[1].CountText!.Value);
        s.Game.Host.Ui.Click(popup.StartButton);
        // Waits so that a late close or scene change would show in the next two asserts.
        s.RunFor(0.5);
        Assert.Same(popup, s.Game.Registry.PopupController.ActivePopup);
        Assert.False(s.Game.Registry.SceneLoadingController.IsChangingScene);

        popup.Sliders[1].Slider!.Value = 1;
        Assert.Equal(20, popup.CurrentBudget);
        Assert.Equal(Color.White, popup.BudgetText.Color);
        Assert.True(popup.StartButton.Interactable);
        // The keys are the unit ids and the values are the slider counts.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 1 }, CreativeUnitsSelectPopup.UnitCounts);
    }

    [Fact]
    public void Start_within_the_budget_reopens_the_battle_and_the_popup_does_not_come_back()
    {
        using var s = CaptureScene.Start(new[] { 0, 1 }, new[] { 30, 50 }, b => b.UnitsSelectPopupEnabled = true);
        var popup = OpenPopup<CreativeUnitsSelectPopup>(s);
        // A real press at the slider's right end sets it to its maximum: 10 × 30 overspends.
        var slider = popup.Sliders[0].Slider!;
        var right = slider.RectTransform.WorldRect;
        s.Game.Host.Input.Tap(new System.Numerics.Vector2(right.X + right.Width - 1, right.Y + right.Height / 2));
        Assert.Equal(10, slider.Value);
        Assert.False(popup.StartButton!.Interactable);
        // A press at 30% of the width picks 3 on the 0 to 10 slider: 3 × 30 = 90, which leaves 10.
        s.Game.Host.Input.Tap(new System.Numerics.Vector2(right.X + right.Width * 0.3f, right.Y + right.Height / 2));
        Assert.Equal(3, slider.Value);
        Assert.Equal(10, popup.CurrentBudget);

        s.Game.Host.Ui.Click(popup.StartButton);
        Assert.True(s.Game.Registry.SceneLoadingController.IsChangingScene);
        // The battle is made anew, so the state is read from GameController.Instance and not from
        // s.Battle. The pattern is also false while Instance is null.
        Assert.True(s.Game.Host.RunUntil(() => GameController.Instance is { CurrentState: GameState.Playing } && !s.Game.Registry.SceneLoadingController.IsChangingScene, 10));
        s.RunFor(2);
        Assert.Null(s.Game.Registry.PopupController.ActivePopup);
        Assert.Equal(3, CreativeUnitsSelectPopup.UnitCounts[0]);
    }

    [Fact]
    public void The_single_pick_runs_through_the_units_and_wins_over_the_count_pick()
    {
        // Both switches are on, so OpenPopup times out here if the count popup is the one that
        // stays active.
        using var s = CaptureScene.Start(new[] { 0, 2, 1 }, new[] { 1, 1, 1 }, b =>
        {
            b.UnitSelectPopupEnabled = true;
            b.UnitsSelectPopupEnabled = true;
        });
        var popup = OpenPopup<CreativeUnitSelectPopup>(s);
        Assert.Equal(0, CreativeUnitSelectPopup.UnitId);
        Assert.Equal("Footman", popup.UnitText!.Value);
        // The slider runs over list positions, not ids. Three ids give a maximum of 2; position 1
        // is unit 2 and position 2 is unit 1.
        Assert.Equal(2f, popup.Slider!.Max);
        popup.Slider.Value = 1;
        Assert.Equal(2, CreativeUnitSelectPopup.UnitId);
        Assert.Equal("Blade", popup.UnitText.Value);
        popup.Slider.Value = 2;
        Assert.Equal(1, CreativeUnitSelectPopup.UnitId);
    }
}
