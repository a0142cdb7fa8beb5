namespace Varnok.Game;

/// <summary>The battle scene; its pages join it later.</summary>
internal static class GameplaySceneBuilder
{
    public static void Build(SceneBuilder b)
    {
        var game = BattleSceneBuilder.Build(b);
        QuestWidgetsBuilder.Build(game);
        TabBarBuilder.Build();
    }
}
