namespace Varnok.Game;

/// <summary>The battle scene; the battle and its pages fill it in later.</summary>
internal static class GameplaySceneBuilder
{
    public static void Build(SceneBuilder b)
    {
        var canvas = SceneArt.Canvas("GameplayCanvas", null, 0);
        SceneArt.FullScreen("Sky", canvas.RectTransform, SceneArt.Sky);
        var field = SceneArt.FullScreen("Field", canvas.RectTransform, SceneArt.Field);
        field.RectTransform.AnchorMax = new Vector2(1f, 0.62f);
        TabBarBuilder.Build(canvas.RectTransform);
    }
}
