namespace Varnok.Game;

/// <summary>The battle scene; the battle and its pages fill it in later.</summary>
internal static class GameplaySceneBuilder
{
    public static void Build(SceneBuilder b)
    {
        b.Root("GameplayScene");
    }
}
