/*
 * Builds the discount bundle's views in code and wires them to their components. Button makes an
 * active holder with a hidden face and puts BundleButtonUI on the holder, so the component can
 * show and hide the face without stopping itself. Popup returns a prefab whose delegate builds the
 * panel, with one group for each entry of Packs, and hands the groups, texts and click handlers to
 * BundlePopup. No pack is chosen here; that is left to the two components at run time.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Draws the discount bundle's button on the battle screen and its popup.</summary>
internal static class BundleTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Offer = Color.FromHex("#C2185B");
    private static readonly Color Green = Color.FromHex("#17733A");

    /// <summary>
    /// The order is a contract with Popup, which assigns the groups to the popup's fields by index;
    /// a row moved here must move there too.
    /// </summary>
    private static readonly (string Name, string Title, string Detail, ArtIcon Icon)[] Packs =
    {
        ("StarterPackParent", "Starter Pack", "300 gems and a starter boost", ArtIcon.Star),
        ("EpicPackParent", "Epic Pack", "1,500 gems and an epic boost", ArtIcon.Crown),
        ("GameSpeedParent", "Game Speed x2", "Battles run twice as fast", ArtIcon.Sword),
        ("UltimateGameSpeedParent", "Game Speed x3", "Battles run three times as fast", ArtIcon.Sword),
    };

    /// <summary>The button under the settings button; its holder stays active so the offer is checked at the end of each day.</summary>
    public static BundleButtonUI Button(Transform layer)
    {
        var holder = UiArt.Rect("BundleButtonUI", layer, new Vector2(0.87f, 0.855f), new Vector2(116, 116));
        var face = UiArt.Panel("Button", holder, Centre, new Vector2(116, 116), Offer, 20);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        face.GameObject.AddComponent<BH.PressButtonUI>();
        var icon = UiArt.Rect("Icon", face.Transform, new Vector2(0.5f, 0.64f), new Vector2(50, 50)).GameObject.AddComponent<Image>();
        icon.Sprite = ProceduralArt.Icon(ArtIcon.Gem, 96);
        // Keeps the icon out of hit testing, so a tap on it lands on the face.
        icon.RaycastTarget = false;
        UiArt.Label("Sale", face.Transform, new Vector2(0.5f, 0.9f), new Vector2(110, 24), "SALE", 18, Color.White);
        var time = UiArt.Label("TimeText", face.Transform, new Vector2(0.5f, 0.2f), new Vector2(110, 28), "", 18, Color.White);
        // Hidden before BundleButtonUI is added, because its Button field is still null at that
        // moment and an Awake run then could not hide the face.
        face.GameObject.SetActive(false);
        var ui = holder.GameObject.AddComponent<BundleButtonUI>();
        ui.Button = button;
        ui.TimeText = time;
        button.OnClick.AddListener(ui.OnBundleButtonClicked);
        return ui;
    }

    /// <summary>
    /// Each run of the delegate builds a new tree, and the handlers wired in it belong to that
    /// tree's own BundlePopup.
    /// </summary>
    public static Prefab Popup() => new(nameof(BundlePopup), () =>
    {
        var root = UiArt.Stretched(nameof(BundlePopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<BundlePopup>();
        var panel = UiArt.Panel("Panel", root, Centre, new Vector2(460, 520), UiArt.PanelColor).Transform;
        UiArt.Label("TitleText", panel, new Vector2(0.5f, 0.92f), new Vector2(420, 50), "Special Offer", 32, UiArt.TitleColor);
        popup.TimeText = UiArt.Label("TimeText", panel, new Vector2(0.5f, 0.82f), new Vector2(420, 30), "", 20, Color.White);

        var groups = new GameObject[Packs.Length];
        for (int i = 0; i < Packs.Length; i++)
        {
            var (name, title, detail, art) = Packs[i];
            // The groups share one position, so at most one may show; they start hidden and
            // BundlePopup.UpdateUI turns on the one that matches.
            var group = UiArt.Rect(name, panel, new Vector2(0.5f, 0.55f), new Vector2(420, 200));
            var image = UiArt.Rect("Icon", group, new Vector2(0.5f, 0.7f), new Vector2(90, 90)).GameObject.AddComponent<Image>();
            image.Sprite = ProceduralArt.Icon(art, 128);
            image.RaycastTarget = false;
            UiArt.Label("Title", group, new Vector2(0.5f, 0.3f), new Vector2(400, 40), title, 28, Color.White);
            UiArt.Label("Detail", group, new Vector2(0.5f, 0.1f), new Vector2(400, 30), detail, 18, Color.FromHex("#C9D1E8"));
            group.GameObject.SetActive(false);
            groups[i] = group.GameObject;
        }
        popup.StarterPackParent = groups[0];
        popup.EpicPackParent = groups[1];
        popup.GameSpeedParent = groups[2];
        popup.UltimateGameSpeedParent = groups[3];

        var buy = UiArt.Button("BuyButton", panel, new Vector2(0.5f, 0.24f), new Vector2(240, 64), "...", Green, popup.OnBuyButtonClicked);
        buy.TargetGraphic = buy.GetComponent<Image>();
        // The price is written into the buy button's own label, which reads "..." until the store
        // has a price for the pack.
        popup.PriceText = buy.GameObject.GetComponentInChildren<Text>();
        UiArt.Button("CloseButton", panel, new Vector2(0.5f, 0.08f), new Vector2(200, 52), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        return root.GameObject;
    });
}
