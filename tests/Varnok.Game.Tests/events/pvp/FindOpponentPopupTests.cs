using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>The menu scene's local search: it opens the battle once a stored army is picked, or closes on cancel.</summary>
public class FindOpponentPopupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_search_opens_the_battle_after_its_pick_unless_cancelled(bool cancel)
    {
        using var scene = BattleScene.Start();
        scene.RunFor(0.5);
        var popups = scene.Game.Registry.PopupController;
        var battle = scene.Battle;
        int completions = 0;
        popups.ShowPopup(PvPEventTemplates.FindOpponentPopup(), () => completions++);
        scene.RunFor(0.1);
        var popup = Assert.IsType<FindOpponentPopup>(popups.ActivePopup);

        if (cancel) popup.OnCancelButtonClicked();
        scene.RunFor(3);

        Assert.Equal(1, completions);
        Assert.Null(popups.ActivePopup);
        // Only a finished search reopens the gameplay scene, which brings a new battle.
        Assert.Equal(cancel, GameController.Instance == battle);
    }
}
