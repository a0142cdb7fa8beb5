namespace Varnok.Game;

/// <summary>The battle scene; the battle and its pages fill it in later.</summary>
internal static class GameplaySceneBuilder
{
    public static void Build(SceneBuilder b)
    {
        var canvas = SceneArt.Canvas("GameplayCanvas", null, 0);
        SceneArt.FullScreen("Field", canvas.RectTransform, SceneArt.Field);
    }
}
