namespace Varnok.Game.Battle;

/// <summary>
/// Where the two capture pick popups are opened and left. The menu scene's play button that would open them is
/// never reached in this game, so the capture overlay opens the one the switch board names, once per run.
/// </summary>
public static class CreativePickPopups
{
    static CreativePickPopups() => Varnok.Engine.Engine.RegisterStaticReset(() => _shown = false);

    private static bool _shown;

    internal static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>The single-unit pick when its switch is on, else the unit-count pick when that one is; once.</summary>
    public static void ShowOnce(CreativeController? board)
    {
        if (_shown || board is null || ControllerManager.Instance?.PopupController is not { } popups) return;
        if (board.IsUnitSelectPopupEnabled()) popups.ShowPopup(popups.CreativeUnitSelectPopup, null);
        else if (board.IsUnitsSelectPopupEnabled()) popups.ShowPopup(popups.CreativeUnitsSelectPopup, null);
        else return;
        _shown = true;
    }

    /// <summary>Click, open the battle scene behind the black cover, close the popup with its completion.</summary>
    public static void Select(Popup popup)
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        registry.AudioController.PlayAudioClick();
        registry.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        registry.PopupController.CloseActivePopup(true, popup.Callback);
    }
}
