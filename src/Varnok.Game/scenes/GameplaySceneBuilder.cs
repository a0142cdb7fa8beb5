namespace Varnok.Game;

/// <summary>The battle scene; its pages join it later.</summary>
internal static class GameplaySceneBuilder
{
    /// <summary>
    /// The scene in steps, so it can be built while the cover fades in over the start scene and the frame that
    /// loads it only wakes it (built in one frame, it was a 20-30 ms hitch on top of the first Starts).
    /// </summary>
    public static IEnumerable<object?> BuildInSteps(SceneBuilder b)
    {
        var battle = BattleSceneBuilder.Build(b);
        var ui = battle.GameplayUI!;
        yield return null;
        var (quest, daily) = QuestWidgetsBuilder.Build(battle);
        ui.QuestUI = quest;
        ui.DailyQuestUI = daily;
        AdWidgetsBuilder.Build(battle);
        ModeWidgetsBuilder.Build(ui);
        ui.HPParentUI = LabelArt.BuildLayer();
        CrownButtonBuilder.Build(ui);
        yield return null;
        // The battle screen starts the bar with the rest of its HUD.
        ui.TabBarUI = TabBarBuilder.Build();
        yield return null;
        ui.EventPageUI = ui.TabBarUI.TabBarPageUIs[TabBarUI.EventsTab].GameObject.GetComponentInChildren<EventPageUI>(includeInactive: true);
        ui.FindPages(ui.TabBarUI);
        if (battle.TutorialController is { } tutorial)
            TutorialScreenBuilder.Build(tutorial, ui.GoldUpgradePage?.Transform as Varnok.Engine.UI.RectTransform);
        StorePageBuilder.Attach(ui, ui.TabBarUI);
        BundleTemplates.Button(ui.TabBarUI.Transform.Parent!);
        ui.CreativeUIPrefab = CreativeTemplates.Overlay();
        // The settings button sits on the tab bar's canvas; the battle screen hides it in capture mode.
        ui.SettingsButton = ui.TabBarUI.Transform.Parent!.GameObject.GetComponentsInChildren<Varnok.Engine.UI.Button>(true)
            .FirstOrDefault(b => b.GameObject.Name == "SettingsButton");
    }
}
