/*
 * Describes the nickname popup and the badge popup as prefabs whose build functions create the
 * whole object tree. Each function adds the popup component first, so the buttons can be bound to
 * its methods, then fills the component's fields with the elements the popup works on. The badge
 * popup also receives a tile prefab from BadgeTile, a template for the entries of its grid.
 * Positions are fractions of the parent and sizes are canvas units.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the nickname entry and the badge picker.</summary>
internal static class ProfileTemplates
{
    /// <summary>
    /// The longest nickname the input field accepts, in characters.
    /// </summary>
    public const int NicknameLimit = 16;

    public static Prefab NicknamePopup() => new(nameof(Menus.NicknamePopup), () =>
    {
        // Menus. points at the popup class; inside this class the bare name would mean the method
        // itself. The root has no parent yet and stretches over whatever it is placed in.
        var root = UiArt.Stretched(nameof(Menus.NicknamePopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<NicknamePopup>();
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(460, 380), UiArt.PanelColor);
        var rect = content.RectTransform;
        UiArt.Label("TitleText", rect, new Vector2(0.5f, 0.87f), new Vector2(420, 50), "Nickname", 34, UiArt.TitleColor);
        // This text only tells the player the lower bound; the field below is given just the upper
        // limit.
        UiArt.Label("RuleText", rect, new Vector2(0.5f, 0.71f), new Vector2(420, 56),
            "At least 3 letters or digits. Other players see it on the event boards.", 20, FormArt.HintColor);
        popup.NicknameInputField = FormArt.Input("NicknameInputField", rect, new Vector2(0.5f, 0.5f), new Vector2(380, 64), "Your nickname",
            limit: NicknameLimit);
        UiArt.Button("DoneButton", rect, new Vector2(0.29f, 0.18f), new Vector2(170, 64), "Done", UiArt.GreenButtonColor, popup.OnDoneClicked);
        UiArt.Button("CloseButton", rect, new Vector2(0.71f, 0.18f), new Vector2(170, 64), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        // Hands the popup the inner panel rather than the stretched root as its content.
        popup.ContentRectTransform = rect;
        return root.GameObject;
    });

    public static Prefab BadgePopup() => new(nameof(Menus.BadgePopup), () =>
    {
        var root = UiArt.Stretched(nameof(Menus.BadgePopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<BadgePopup>();
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(480, 560), UiArt.PanelColor);
        var rect = content.RectTransform;
        UiArt.Label("TitleText", rect, new Vector2(0.5f, 0.92f), new Vector2(420, 50), "Badge", 34, UiArt.TitleColor);
        var grid = UiArt.Rect("BadgeContainer", rect, new Vector2(0.5f, 0.56f), new Vector2(440, 300));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(78, 78);
        layout.Spacing = new Vector2(10, 12);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five 78-wide tiles with four gaps of 10 take 430 of the 440 available, so a sixth column
        // would not fit. Three rows take 258 of the 300 in height; a fourth would need 348.
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        popup.BadgeContainer = grid;
        // The popup gets the template, not finished tiles; the container is empty when built.
        popup.BadgeTemplate = BadgeTile();
        popup.ErrorText = FormArt.Message("ErrorText", rect, new Vector2(0.5f, 0.25f), new Vector2(420, 36), FormArt.ErrorColor);
        popup.SelectButton = UiArt.Button("SelectButton", rect, new Vector2(0.29f, 0.1f), new Vector2(170, 60), "Select", UiArt.GreenButtonColor,
            popup.SelectButtonClicked).GameObject;
        // Centred on the same point as the Select button, so the two overlap if both are visible.
        popup.LoadingImage = FormArt.Spinner("LoadingImage", rect, new Vector2(0.29f, 0.1f), 52);
        UiArt.Button("CloseButton", rect, new Vector2(0.71f, 0.1f), new Vector2(170, 60), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        return root.GameObject;
    });

    private static Prefab BadgeTile() => new(nameof(BadgeElementUI), () =>
    {
        // Built without a parent, since the tile is a template; its size matches the grid's cell
        // size and should change with it.
        var frame = UiArt.Panel("Badge", null, new Vector2(0.5f, 0.5f), new Vector2(78, 78), UiArt.PanelEdge, 16);
        var tile = frame.GameObject.AddComponent<BadgeElementUI>();
        // Fills the whole tile and is created before the disc, which is 66 wide and covers its
        // middle, so a selected tile shows a rim 6 wide.
        var selected = UiArt.Panel("SelectedImage", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(78, 78), UiArt.TitleColor, 16);
        // This layer and the images above it ignore raycasts, so that a tap reaches the button on
        // the frame.
        selected.RaycastTarget = false;
        var disc = UiArt.Rect("Backdrop", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(66, 66)).GameObject.AddComponent<Image>();
        disc.Sprite = ProceduralArt.Circle(96);
        disc.RaycastTarget = false;
        var emblem = UiArt.Rect("BadgeImage", frame.Transform, new Vector2(0.5f, 0.5f), new Vector2(46, 46)).GameObject.AddComponent<Image>();
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        var done = UiArt.Panel("SelectionCompleteImage", frame.Transform, new Vector2(0.86f, 0.14f), new Vector2(26, 26), Color.FromHex("#2E9E4F"), 12);
        done.RaycastTarget = false;
        // A child of the green mark, so it appears and disappears with it.
        UiArt.Label("Tick", done.Transform, new Vector2(0.5f, 0.5f), new Vector2(26, 26), "✓", 20, Color.White);
        // Both marks start off; a new tile is neither selected nor confirmed until its component
        // switches them on.
        done.GameObject.SetActive(false);
        selected.GameObject.SetActive(false);
        tile.BadgeImage = emblem;
        tile.BackdropImage = disc;
        tile.SelectedImage = selected.GameObject;
        tile.SelectionCompleteImage = done.GameObject;
        // The button sits on the frame, the one image here left open to raycasts, and passes the
        // tap to the tile component.
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(tile.OnClicked);
        return frame.GameObject;
    });
}
