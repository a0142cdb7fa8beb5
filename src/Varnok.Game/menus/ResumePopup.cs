namespace Varnok.Game.Menus;

/// <summary>Continue an interrupted battle or discard it.</summary>
public class ResumePopup : Popup
{
    /// <summary>The older saved battle and its check value, kept outside the player record.</summary>
    public const string WorldKey = "world";
    public const string WorldHashKey = "world_hash";

    public Varnok.Engine.UI.Text? LevelText;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        if (LevelText is not null && ControllerManager.Instance?.UserController is { } user)
            LevelText.Value = "Level: " + user.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnResumeButtonClicked()
    {
        EconomyController.LargestUpgradeCost = LargeNumber.Zero;
        var registry = ControllerManager.Instance;
        registry?.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        registry?.PopupController.CloseActivePopup(true, _callback);
    }

    public void OnCloseButtonClicked()
    {
        ClearLevelData();
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
    }

    /// <summary>Discarding removes the saved battle for good, written to disk at once.</summary>
    public static void ClearLevelData()
    {
        KeyValueStore.DeleteKey(WorldKey);
        KeyValueStore.DeleteKey(WorldHashKey);
        KeyValueStore.Save();
    }
}
