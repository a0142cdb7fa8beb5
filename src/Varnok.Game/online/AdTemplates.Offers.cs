/*
 * Builds three popups that deal with ads: a gold reward claimed by watching one, a gem or cash
 * offer, and a notice that sells the removal of ads. Each method returns a named Prefab whose
 * builder makes the frame, draws the contents, wires clicks to the popup's handlers and stores the
 * parts the popup later changes in its fields. The two rewarded popups get a rewarded and a
 * loading button in the same place, so the popup has to switch between them.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

internal static partial class AdTemplates
{
    public static Prefab RewardedChestPopup() => new(nameof(Online.RewardedChestPopup), () =>
    {
        var (root, panel, popup) = Frame<RewardedChestPopup>(new Vector2(440, 560), "Gold Offer");
        // Frame returns no reference to the title it draws, so it is looked up by object name;
        // without such a child TitleText is left null.
        popup.TitleText = panel.Find("TitleText")?.GetComponent<Text>();
        var image = UiArt.Rect("RewardImage", panel, new Vector2(0.5f, 0.6f), new Vector2(140, 140)).GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        popup.RewardImage = image;
        popup.RewardText = UiArt.Label("RewardText", panel, new Vector2(0.5f, 0.4f), new Vector2(380, 60), "", 40, Color.White);
        var (ad, loading, label) = AdButtons(panel, "Ad", new Vector2(0.5f, 0.25f), new Vector2(240, 64), "<sprite=0> Claim", popup.OnRewardedButtonClicked);
        // AdButtons has named the pair AdRewardedButton and AdLoadingButton from the "Ad" prefix;
        // these lines replace both names.
        ad.GameObject.Name = "AdButton";
        loading.GameObject.Name = "LoadingButton";
        popup.AdButton = ad;
        popup.LoadingButton = loading;
        Close(panel, popup.OnCloseButtonClicked);
        return root;
    });

    public static Prefab OfferPopup() => new(nameof(Online.OfferPopup), () =>
    {
        var (root, panel, popup) = Frame<OfferPopup>(new Vector2(440, 520), "Special Offer");
        var gem = UiArt.Rect("GemParent", panel, new Vector2(0.5f, 0.58f), new Vector2(380, 120));
        popup.GemText = UiArt.Label("GemText", gem, Centre, new Vector2(380, 80), "", 48, Color.White);
        popup.GemText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Gem);
        popup.GemParent = gem.GameObject;
        // Takes the same anchor and size as GemParent, so the two would draw over each other if
        // both were active. Each amount text is a child of its parent object, so switching the
        // parent switches the text too.
        var cash = UiArt.Rect("CashParent", panel, new Vector2(0.5f, 0.58f), new Vector2(380, 120));
        popup.CashText = UiArt.Label("CashText", cash, Centre, new Vector2(380, 80), "", 48, Color.White);
        popup.CashParent = cash.GameObject;
        var (loaded, loading, _) = AdButtons(panel, "Watch", new Vector2(0.5f, 0.3f), new Vector2(240, 64), "<sprite=0> Watch", popup.OnButtonClicked);
        loaded.GameObject.Name = "LoadedButton";
        popup.LoadedButton = loaded;
        popup.LoadingButton = loading;
        Close(panel, popup.OnCloseButtonClicked, 0.1f);
        return root;
    });

    public static Prefab InterstitialPopup() => new(nameof(Online.InterstitialPopup), () =>
    {
        var (root, panel, popup) = Frame<InterstitialPopup>(new Vector2(440, 520), "No More Ads");
        UiArt.Label("Info", panel, new Vector2(0.5f, 0.7f), new Vector2(400, 80), "Remove ads for good and get 1200 gems", 24, Color.White);
        // The button's own caption stays empty because the label laid over it is the text the
        // popup keeps, as RemoveAdsPriceText, and it reads "Remove Ads" until changed.
        var buy = UiArt.Button("RemoveAdsButton", panel, new Vector2(0.5f, 0.45f), new Vector2(240, 70), "", Orange, popup.OnRemoveAdsButtonClicked);
        popup.RemoveAdsPriceText = UiArt.Label("RemoveAdsPriceText", buy.Transform, Centre, new Vector2(240, 70), "Remove Ads", 30, Color.White);
        popup.RemoveAdsButton = buy;
        popup.CloseButton = Close(panel, popup.OnCloseButtonClicked, 0.12f);
        return root;
    });
}
