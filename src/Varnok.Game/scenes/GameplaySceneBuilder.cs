namespace Varnok.Game;

/// <summary>The battle scene; its pages join it later.</summary>
internal static class GameplaySceneBuilder
{
    public static void Build(SceneBuilder b)
    {
        var battle = BattleSceneBuilder.Build(b);
        QuestWidgetsBuilder.Build(battle);
        // The battle screen starts the bar with the rest of its HUD.
        battle.GameplayUI!.TabBarUI = TabBarBuilder.Build();
    }
}
