namespace Varnok.Game;

/// <summary>The battle scene; its pages join it later.</summary>
internal static class GameplaySceneBuilder
{
    public static void Build(SceneBuilder b)
    {
        BattleSceneBuilder.Build(b);
        TabBarBuilder.Build();
    }
}
