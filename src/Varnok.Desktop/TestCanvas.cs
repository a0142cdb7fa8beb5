using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Desktop;

/// <summary>
/// A fixed scene that draws through every path of the renderer: world sprites (one flashing, one turned),
/// and on a canvas a sliced panel, rich text with colours and inline sprites, an image, a radial fill and a
/// masked scroll view whose rows are cut by its edges, and a translucent disc half hidden under the panel (drawn
/// first, so the panel's opaque middle must cover it). The first two rows carry a translucent tag drawn from a
/// texture of its own (its rect reaches past the texture's edges), between the row and its text, so the frame
/// changes texture and back inside the clip. Nothing moves, so its screenshot can be compared with a known-good one.
/// </summary>
internal static class TestCanvas
{
    public const string Name = "TestCanvas";

    public static void Register(Engine.Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(SceneBuilder b)
    {
        var camera = b.Root("Camera").Add(new Camera { OrthographicSize = 5, BackgroundColor = Color.FromHex("#202838") });
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var heart = b.Root("Heart").Add(new SpriteRenderer { Sprite = ProceduralArt.Icon(ArtIcon.Heart, 128) });
        heart.Transform.LocalPosition = new Vector3(1.5f, -3.9f, 0);
        heart.SetFloat("_Transition", 0.5f);
        heart.SetColor("_TargetColor", Color.White);
        var sword = b.Root("Sword").Add(new SpriteRenderer { Sprite = ProceduralArt.Icon(ArtIcon.Sword, 128), SortingOrder = 1 });
        sword.Transform.LocalPosition = new Vector3(-1.5f, -3.9f, 0);
        sword.Transform.LocalRotationZ = 30;

        var root = RectTransform.Create<Canvas>("Canvas").RectTransform;
        var under = CanvasBox.Add<Image>("Under", root, new Vector2(0.1f, 1), new Vector2(240, 240), new Vector2(0, -400));
        under.Sprite = ProceduralArt.Circle(128);
        under.Color = new Color(1f, 0.85f, 0.2f, 0.6f);
        var panel = CanvasBox.Add<Image>("Panel", root, new Vector2(0.5f, 1), new Vector2(1000, 360), new Vector2(0, -40), new Vector2(0.5f, 1));
        panel.Sprite = ProceduralArt.RoundedRect(24);
        panel.Type = ImageType.Sliced;
        panel.Color = Color.FromHex("#34405A");

        var icons = new SpriteSet("test-icons", ProceduralArt.Icon(ArtIcon.GoldCoin), ProceduralArt.Icon(ArtIcon.Gem));
        var title = CanvasBox.Add<Text>("Title", panel.RectTransform, new Vector2(0.5f, 1), new Vector2(920, 180), new Vector2(0, -30), new Vector2(0.5f, 1));
        title.Value = "Test <color=#FFD54A>canvas</color> <sprite=0> 1,250\n<color=#4FC3F7>gems</color> <sprite=1> <size=40>small</size>";
        title.FontSize = 64;
        title.SpriteSet = icons;
        var caption = CanvasBox.Add<Text>("Caption", panel.RectTransform, new Vector2(0.5f, 0), new Vector2(920, 90), new Vector2(0, 30), new Vector2(0.5f, 0));
        caption.Value = "Größe × 2 → 5€ ★ ✓ …";
        caption.FontSize = 48;
        caption.Color = Color.FromHex("#C8D0E0");

        var trophy = CanvasBox.Add<Image>("Trophy", root, new Vector2(0.2f, 0.68f), new Vector2(300, 300));
        trophy.Sprite = ProceduralArt.Icon(ArtIcon.Trophy, 128);
        trophy.PreserveAspect = true;
        var dial = CanvasBox.Add<Image>("Dial", root, new Vector2(0.5f, 0.68f), new Vector2(240, 240));
        dial.Sprite = ProceduralArt.Circle(128);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillClockwise = false;
        dial.FillAmount = 0.65f;
        dial.Color = Color.FromHex("#66BB6A");

        ScrollView(root, icons);
    }

    private static void ScrollView(RectTransform root, SpriteSet icons)
    {
        var disc = ProceduralArt.Circle(64);
        var clamped = new Sprite(disc.Texture, new Rect(-6, -6, disc.Texture.Width + 12, disc.Texture.Height + 12));
        var view = CanvasBox.Add<Image>("Viewport", root, new Vector2(0.5f, 0.42f), new Vector2(840, 560));
        view.Color = Color.FromHex("#141A26");
        view.GameObject.Add(new RectMask());
        // Content scrolled 60 units down so the first row is cut by the top edge and the last by the bottom.
        var content = RectTransform.Create("Content", view.RectTransform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 6 * 130);
        content.AnchoredPosition = new Vector2(0, 60);
        content.GameObject.Add(new VerticalLayoutGroup
        {
            Spacing = 20, Padding = RectOffset.All(20), ControlChildWidth = true, ChildForceExpandWidth = true,
        });
        view.GameObject.Add(new ScrollRect
        {
            Content = content, Viewport = view.RectTransform, Horizontal = false,
            MovementType = ScrollMovementType.Clamped, Inertia = false,
        });
        for (int i = 0; i < 6; i++)
        {
            var row = RectTransform.Create<Image>($"Row{i + 1}", content);
            row.RectTransform.SizeDelta = new Vector2(0, 110);
            row.Sprite = ProceduralArt.RoundedRect(16);
            row.Type = ImageType.Sliced;
            row.Color = i % 2 == 0 ? Color.FromHex("#3F51B5") : Color.FromHex("#00897B");
            if (i < 2)
            {
                var tag = CanvasBox.Add<Image>("Tag", row.RectTransform, new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(64, 0));
                tag.Sprite = clamped;
                tag.Color = new Color(1f, 0.44f, 0.26f, 0.75f);
            }
            var label = RectTransform.Create<Text>("Label", row.RectTransform);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(30, 0);
            label.Value = $"Row {i + 1} <sprite=0> {(i + 1) * 100}";
            label.FontSize = 52;
            label.Alignment = TextAlignment.MiddleLeft;
            label.SpriteSet = icons;
        }
    }

}
