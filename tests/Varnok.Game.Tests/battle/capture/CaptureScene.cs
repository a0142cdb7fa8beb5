using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle.Capture;

/// <summary>A battle with the capture switch board on and its overlay made, for the overlay's tests.</summary>
internal static class CaptureScene
{
    /// <summary>Master switch, overlay and both button rows on, buttons for <paramref name="unitIds"/>; then <paramref name="more"/>.</summary>
    public static BattleScene Start(int[] unitIds, int[] costs, Action<CreativeController>? more = null)
    {
        var s = BattleScene.Start(beforeStart: registry =>
        {
            var board = registry.CreativeController;
            board.IsEnabled = true;
            board.CreativeUIEnabled = true;
            board.UnitButtonsEnabled = true;
            board.UpgradeButtonsEnabled = true;
            board.CreativeCashEnabled = true;
            board.ButtonUnitIds = unitIds.ToList();
            board.ButtonCosts = costs.ToList();
            more?.Invoke(board);
        });
        try
        {
            if (!s.Game.Host.RunUntil(() => s.Ui.CreativeUI is not null && s.Battle.CurrentState == GameState.Playing
                    && !s.Game.Registry.SceneLoadingController.IsChangingScene
                    && s.Game.Registry.SceneLoadingController.DarkImage?.GameObject.ActiveInHierarchy != true, 10))
                throw new InvalidOperationException("The capture overlay was not made.");
        }
        catch
        {
            s.Dispose();
            throw;
        }
        return s;
    }

    public static CreativeUI Overlay(this BattleScene s) => s.Ui.CreativeUI!.GetComponent<CreativeUI>()!;

    /// <summary>A real tap on the button's centre, through the event system.</summary>
    public static void Tap(this BattleScene s, Component control)
    {
        s.Game.Host.Ui.Click(control);
        s.Step();
    }

    public static int HomeCount(this BattleScene s, int unitId) =>
        s.Spawner.HomeCharacters.Count(c => !c.IsDead && c.CharacterData.CharacterId == unitId);
}
