using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>Draws the test store's checkout on a canvas of its own above the popups, kept with the registry.</summary>
internal static class StoreCheckoutBuilder
{
    // Above the popup canvas, so a popup that started the purchase stays beneath; below the scene cover.
    public const int SortOrder = 900;

    private static readonly Color Sheet = Color.FromHex("#F4F5F8");
    private static readonly Color Ink = Color.FromHex("#1B1F2A");
    private static readonly Color Muted = Color.FromHex("#4A5063");
    private static readonly Color Banner = Color.FromHex("#FFD23F");
    private static readonly Color Buy = Color.FromHex("#17733A");
    private static readonly Color Cancel = Color.FromHex("#5F6470");

    public static StoreCheckoutUI Build(Transform parent)
    {
        var canvas = UiArt.Canvas("StoreCheckoutCanvas", parent, SortOrder);
        var rect = canvas.RectTransform;
        var dim = UiArt.Solid("Dim", rect, new Color(0f, 0f, 0f, 0.72f));
        // Taps on the dim area go nowhere: the game beneath waits for the answer.
        dim.GameObject.AddComponent<Button>();

        var sheet = UiArt.Panel("Sheet", dim.Transform, new Vector2(0.5f, 0f), new Vector2(520, 430), Sheet, 24);
        sheet.RectTransform.Pivot = new Vector2(0.5f, 0f);
        sheet.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        var s = sheet.Transform;

        var banner = UiArt.Panel("Banner", s, new Vector2(0.5f, 0.9f), new Vector2(480, 54), Banner, 12);
        UiArt.Label("BannerText", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(470, 50), "LOCAL TEST STORE", 26, Ink);
        UiArt.Label("Notice", s, new Vector2(0.5f, 0.78f), new Vector2(480, 30), "Test purchase: no real money is charged", 18, Muted);

        // On the canvas, which stays active, so it hears the store while the sheet is hidden.
        var ui = canvas.GameObject.AddComponent<StoreCheckoutUI>();
        ui.Root = dim.GameObject;
        ui.TitleText = UiArt.Label("ProductTitle", s, new Vector2(0.5f, 0.64f), new Vector2(480, 44), "", 30, Ink);
        ui.PriceText = UiArt.Label("ProductPrice", s, new Vector2(0.5f, 0.5f), new Vector2(480, 50), "", 38, Ink);

        var ask = UiArt.Stretched("AskGroup", s);
        var buy = UiArt.Button("BuyButton", ask, new Vector2(0.5f, 0.3f), new Vector2(440, 68), "Buy", Buy, ui.OnBuyButtonClicked);
        buy.TargetGraphic = buy.GetComponent<Image>();
        var cancel = UiArt.Button("CancelButton", ask, new Vector2(0.5f, 0.12f), new Vector2(440, 54), "Cancel", Cancel, ui.OnCancelButtonClicked);
        cancel.TargetGraphic = cancel.GetComponent<Image>();
        ui.AskGroup = ask.GameObject;

        var result = UiArt.Stretched("ResultGroup", s);
        ui.MessageText = UiArt.Label("MessageText", result, new Vector2(0.5f, 0.3f), new Vector2(480, 50), "", 20, Ink);
        ui.MessageText.WordWrap = true;
        var ok = UiArt.Button("OkButton", result, new Vector2(0.5f, 0.12f), new Vector2(440, 54), "OK", Cancel, ui.OnOkButtonClicked);
        ok.TargetGraphic = ok.GetComponent<Image>();
        ui.ResultGroup = result.GameObject;
        result.GameObject.SetActive(false);
        dim.GameObject.SetActive(false);
        return ui;
    }
}
