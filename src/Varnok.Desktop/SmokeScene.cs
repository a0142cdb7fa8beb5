using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Desktop;

/// <summary>
/// What the window shows until the game's scenes exist: a canvas with a title, an image and a radial fill
/// that keeps turning, so a screenshot shows the engine's frame loop, UI and renderer working together.
/// </summary>
internal static class SmokeScene
{
    public const string Name = "Smoke";

    public static void Register(Engine.Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(SceneBuilder b)
    {
        var canvas = RectTransform.Create<Canvas>("Canvas");
        var root = canvas.RectTransform;

        var backdrop = RectTransform.Create<Image>("Backdrop", root);
        backdrop.RectTransform.Stretch();
        backdrop.Color = Color.FromHex("#182030");

        var title = CanvasBox.Add<Text>("Title", root, new Vector2(0.5f, 0.88f), new Vector2(900, 200));
        title.Value = "Varnok";
        title.FontSize = 140;
        title.Alignment = TextAlignment.MiddleCenter;
        title.Color = Color.FromHex("#E6E78A");

        var subtitle = CanvasBox.Add<Text>("Subtitle", root, new Vector2(0.5f, 0.80f), new Vector2(900, 90));
        subtitle.Value = "<color=#4FC3F7>engine</color> • window • <sprite=0>";
        subtitle.FontSize = 56;
        subtitle.Alignment = TextAlignment.MiddleCenter;
        subtitle.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);

        var trophy = CanvasBox.Add<Image>("Trophy", root, new Vector2(0.5f, 0.55f), new Vector2(420, 420));
        trophy.Sprite = ProceduralArt.Icon(ArtIcon.Trophy, 256);
        trophy.PreserveAspect = true;

        var dial = CanvasBox.Add<Image>("Dial", root, new Vector2(0.5f, 0.25f), new Vector2(300, 300));
        dial.Sprite = ProceduralArt.Circle(256);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillClockwise = false;
        dial.Color = Color.FromHex("#66BB6A");
        dial.GameObject.Add(new Turn { Dial = dial });
    }


    /// <summary>Sweeps the dial round every four seconds.</summary>
    private sealed class Turn : Behaviour
    {
        public Image? Dial;

        protected override void Update()
        {
            if (Dial != null) Dial.FillAmount = 0.15f + 0.85f * (Time.Now / 4f % 1f);
        }
    }
}
