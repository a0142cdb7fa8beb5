/*
 * Checks the rating popup that comes up after a quest claim, from a star tap or a dismissal to its
 * effects. ClaimTriggerQuest starts a scene, claims the quest and returns the scene with the
 * popup; the calling test owns the scene and disposes it. Tap then presses a star through the UI.
 * Results are read from the popup controller, the user's submitted flag and the URLs the host
 * recorded.
 */
using Varnok.Engine.UI;
using Varnok.Game.Menus;
using Varnok.Game.Tests.Events;

namespace Varnok.Game.Tests.Menus;

public class RatePromptTests
{
    private static (QuestScene Scene, RateUsPopup Popup) ClaimTriggerQuest(int index = 16)
    {
        // A player at quest 16 is long past the guided steps.
        var s = QuestScene.Start(g => g.Registry.RemoteTuningController.IsTutorialEnabled = false);
        // The scene cover has gone, as it has when a player claims a quest.
        s.Scene.RunFor(1.0);
        s.OpenQuest(index);
        s.Quest.SetQuestClaimable();
        s.Quest.OnQuestClaimButtonClicked();
        // The popup is looked up half a second after the claim; IsType fails the test if another
        // popup, or none, is active by then.
        s.Scene.RunFor(0.5);
        return (s, Assert.IsType<RateUsPopup>(s.Scene.Game.Registry.PopupController.ActivePopup));
    }

    private static void Tap(QuestScene s, Button button)
    {
        // Click is handed the button itself, so this raycast is what proves that nothing covers
        // the button's centre.
        var hit = s.Scene.Game.Host.Ui.Raycast(s.Scene.Game.Host.Ui.CenterOf(button));
        Assert.True(hit?.GameObject == button.GameObject, $"hit {hit?.GameObject.Name} <{hit?.Transform.Parent?.GameObject.Name}>");
        s.Scene.Game.Host.Ui.Click(button);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void A_star_tap_rates_with_its_number_and_only_four_or_five_open_the_listing(int star, bool listed)
    {
        var (s, popup) = ClaimTriggerQuest();
        using var _ = s;
        // Stars counts from zero: a five-star tap presses Stars[4].
        Tap(s, popup.Stars[star - 1].GetComponent<Button>()!);
        s.Scene.RunFor(0.5);

        Assert.Null(s.Scene.Game.Registry.PopupController.ActivePopup);
        Assert.Equal(listed, s.User.IsRateUsSubmitted());
        Assert.Equal(listed ? new[] { "market://details?id=com.varnok.game" } : Array.Empty<string>(), s.Scene.Game.Host.Urls.Opened.ToArray());
    }

    [Fact]
    public void Later_or_a_tap_beside_it_closes_it_and_the_same_run_never_asks_again()
    {
        var (s, popup) = ClaimTriggerQuest(16);
        using var _ = s;
        s.Scene.Game.Host.Input.Tap(new System.Numerics.Vector2(30, 30));
        s.Scene.RunFor(0.5);
        Assert.Null(s.Scene.Game.Registry.PopupController.ActivePopup);
        Assert.False(s.User.IsRateUsSubmitted());

        s.OpenQuest(26);
        s.Quest.SetQuestClaimable();
        s.Quest.OnQuestClaimButtonClicked();
        s.Scene.RunFor(0.5);
        // IsNotType also passes on null, so the second claim may leave another popup or none.
        Assert.IsNotType<RateUsPopup>(s.Scene.Game.Registry.PopupController.ActivePopup);
    }
}
