/*
 * Assembles the overlay's object tree and the prefabs for its two kinds of button. Overlay creates
 * the root with its CreativeUI component, then the button rows, the cash and food widgets and the
 * pointer hand, and stores in the component whatever it must fill, move or hide. UnitButton and
 * UpgradeButton both draw themselves through Face and pass the pieces to the shared base class
 * through Fill. CreativeUI.Init later puts copies of those prefabs into the rows and switches the
 * widgets on or off. Purely decorative images ignore raycasts so they do not swallow taps.
 */
using Varnok.Engine.UI;
using Varnok.Game.Units;

namespace Varnok.Game.Battle;

/// <summary>The capture overlay and its buttons, drawn in code on the battle screen's 1080 × 1920 canvas.</summary>
internal static class CreativeTemplates
{
    /// <summary>
    /// Row takes its height from this and Face its size and preferred width, so a change here
    /// resizes buttons and rows together.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(300, 250);
    private static readonly Color RowPlate = new(0.05f, 0.07f, 0.12f, 0.55f);
    private static readonly Color WidgetColor = new(0.05f, 0.07f, 0.12f, 0.85f);
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color FoodGreen = Color.FromHex("#7ED957");

    public static Prefab Overlay() => new("CreativeUI", () =>
    {
        var root = UiArt.Stretched("CreativeUI", null);
        var ui = root.GameObject.AddComponent<CreativeUI>();
        // On the 1920 high canvas the row centres at 0.37 and 0.20 lie about 326 apart. Each plate
        // is 286 high, which leaves a gap of about 40; taller buttons need these anchors moved
        // apart.
        ui.ButtonsContentTransform = Row("ButtonsContent", root, 0.37f);
        ui.UpgradeButtonsContentTransform = Row("UpgradeButtonsContent", root, 0.20f);
        // These are prefabs, not buttons: the rows stay empty until the overlay's Init reads the
        // switch board.
        ui.UnitButtonPrefab = UnitButton();
        ui.UpgradeButtonPrefab = UpgradeButton();

        // The cash and food widgets mirror each other: on a 1080 wide canvas this one spans about
        // 49 to 469 and the food one about 611 to 1031.
        var cash = UiArt.Panel("CashParent", root, new Vector2(0.24f, 0.765f), new Vector2(420, 110), WidgetColor, 34);
        cash.RaycastTarget = false;
        Coin(cash.RectTransform, new Vector2(0.15f, 0.5f), 76);
        ui.CashText = UiArt.Label("CashText", cash.Transform, new Vector2(0.6f, 0.5f), new Vector2(290, 96), "$0", 56, Gold);
        // The whole plate is stored, not just the text, so that Init can hide coin, text and
        // background in one call.
        ui.CashParent = cash.GameObject;

        var food = UiArt.Panel("FoodProgressParent", root, new Vector2(0.76f, 0.765f), new Vector2(420, 110), WidgetColor, 34);
        food.RaycastTarget = false;
        var meat = UiArt.Rect("FoodIcon", food.Transform, new Vector2(0.15f, 0.5f), new Vector2(76, 76)).GameObject.AddComponent<Image>();
        meat.Sprite = ProceduralArt.Icon(ArtIcon.Meat, 64);
        meat.RaycastTarget = false;
        var track = UiArt.Panel("FoodTrack", food.Transform, new Vector2(0.6f, 0.3f), new Vector2(270, 26), Color.FromHex("#141A2C"), 13);
        track.RaycastTarget = false;
        var fill = UiArt.Rect("FoodFillImage", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(270, 26)).GameObject.AddComponent<Image>();
        fill.Color = FoodGreen;
        // A filled image is cut to FillAmount, so it can have the full size of its track and still
        // start empty; UpdateAutoGold sets the amount between 0 and 1 afterwards.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        ui.FoodFillImage = fill;
        ui.FoodText = UiArt.Label("FoodText", food.Transform, new Vector2(0.6f, 0.68f), new Vector2(270, 52), "0", 42, Color.White);
        ui.FoodProgressParent = food.GameObject;

        // Two nested transforms share the work: UpdateHand places the parent on the pointer while
        // the tap animation turns, scales and shifts the child locally. With a single transform
        // the two would overwrite each other's position.
        var handParent = UiArt.Rect("HandParentTransform", root, new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        var hand = UiArt.Rect("HandTransform", handParent, new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        // The fingertip is the hand's point: it sits on the pointer.
        hand.Pivot = new Vector2(0.36f, 0.97f);
        var handImage = hand.GameObject.AddComponent<Image>();
        handImage.Sprite = CreativeArt.Hand();
        // The hand lies right under the pointer, so as a raycast target it would catch the very
        // taps it is meant to show.
        handImage.RaycastTarget = false;
        ui.HandParentTransform = handParent;
        ui.HandTransform = hand;
        ui.HandImage = handImage;
        return root.GameObject;
    });

    public static Prefab UnitButton() => new("CreativeUnitButtonUI", () =>
    {
        var (face, title, cost, picture, button) = Face("CreativeUnitButtonUI");
        var ui = face.GameObject.AddComponent<CreativeUnitButtonUI>();
        // Hands over the shared widgets before the button is given its data, since SetData writes
        // the cost and picture through these fields.
        Fill(ui, face, title, cost, picture, button);
        button.OnClick.AddListener(ui.OnButtonClicked);
        return face.GameObject;
    });

    public static Prefab UpgradeButton() => new("CreativeUpgradeButtonUI", () =>
    {
        var (face, title, cost, picture, button) = Face("CreativeUpgradeButtonUI");
        // The title and the star are what the template starts with; the sprites set below are
        // handed to the component as fields.
        title.Value = "Upgrade";
        picture.Sprite = ProceduralArt.Icon(ArtIcon.Star, 128);
        var ui = face.GameObject.AddComponent<CreativeUpgradeButtonUI>();
        Fill(ui, face, title, cost, picture, button);
        ui.AttackSpeedSprite = ProceduralArt.Icon(ArtIcon.Sword, 128);
        ui.BladeSprite = UnitArt.BladeEdge();
        ui.UnitSprite = UnitArt.Body(UnitShape.Shield);
        button.OnClick.AddListener(ui.OnButtonClicked);
        return face.GameObject;
    });

    /// <summary>
    /// Returns the inner row, not the plate, because the buttons are instantiated into the object
    /// that carries the layout group. The plate is 40 wider and 36 higher, which leaves a margin of
    /// 20 at the sides and 18 above and below.
    /// </summary>
    private static RectTransform Row(string name, RectTransform root, float y)
    {
        var plate = UiArt.Panel(name + "Plate", root, new Vector2(0.5f, y), new Vector2(1040, ButtonSize.Y + 36), RowPlate, 40);
        plate.RaycastTarget = false;
        var row = UiArt.Rect(name, plate.Transform, new Vector2(0.5f, 0.5f), new Vector2(1000, ButtonSize.Y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Three buttons take 3 × 300 plus two gaps of 30, or 960 of the 1000 available; a fourth
        // would bring it to 1290, wider than the canvas.
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        return row;
    }

    /// <summary>
    /// Draws the parts common to both button kinds and returns them as a tuple, leaving the
    /// component and the click handler to the caller, as those differ by kind.
    /// </summary>
    private static (Image Face, Text Title, Text Cost, Image Picture, Button Button) Face(string name)
    {
        var face = UiArt.Rect(name, null, new Vector2(0.5f, 0.5f), ButtonSize).GameObject.AddComponent<Image>();
        face.Sprite = ProceduralArt.RoundedRect(34);
        face.Type = ImageType.Sliced;
        face.Color = UiArt.ButtonColor;
        face.GameObject.AddComponent<LayoutElement>().PreferredWidth = ButtonSize.X;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var picture = UiArt.Rect("Image", face.Transform, new Vector2(0.5f, 0.55f), new Vector2(110, 110)).GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        // Picture and cost plate let raycasts through, so a tap on them lands on the face that
        // carries the Button.
        picture.RaycastTarget = false;
        var title = UiArt.Label("TitleText", face.Transform, new Vector2(0.5f, 0.87f), new Vector2(280, 52), "", 40, Color.White);
        var plate = UiArt.Panel("CostPlate", face.Transform, new Vector2(0.5f, 0.17f), new Vector2(236, 66), new Color(0f, 0f, 0f, 0.45f), 22);
        plate.RaycastTarget = false;
        var cost = UiArt.Label("CostText", plate.Transform, new Vector2(0.5f, 0.5f), new Vector2(230, 62), "$0", 44, Color.White);
        // UpdateUI may write a cost such as "<sprite=0>25". Rich text makes the tag count as
        // markup, and the sprite set, whose single icon is the coin, gives index 0 its picture.
        cost.SpriteSet = ProceduralArt.IconSet(ArtIcon.GoldCoin);
        cost.RichText = true;
        return (face, title, cost, picture, button);
    }

    /// <summary>
    /// Typed to the base class so that both kinds use the same wiring; a widget added to
    /// CreativeButtonUI for both has to be assigned here as well.
    /// </summary>
    private static void Fill(CreativeButtonUI ui, Image face, Text title, Text cost, Image picture, Button button)
    {
        ui.RectTransform = face.RectTransform;
        ui.TitleText = title;
        ui.CostText = cost;
        ui.Image = picture;
        ui.Button = button;
    }

    private static void Coin(RectTransform parent, Vector2 anchor, float size)
    {
        var coin = UiArt.Rect("CoinIcon", parent, anchor, new Vector2(size, size)).GameObject.AddComponent<Image>();
        coin.Sprite = ProceduralArt.Icon(ArtIcon.GoldCoin, 64);
        coin.RaycastTarget = false;
    }
}
