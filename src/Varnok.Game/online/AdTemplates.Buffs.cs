/*
 * Builds the buff popup: a framed panel with four stacked rows, for attack, health, gold gain and
 * game speed, and a close button beneath them. BuffPopup makes the frame and calls Row for each
 * buff; Row draws the icon, caption and time text and takes its two ad buttons from the shared
 * AdButtons helper. The finished texts and buttons are stored in the popup's fields, and clicks go
 * to the popup's handlers.
 */
using Varnok.Engine.UI;
using Varnok.Game.Events;

namespace Varnok.Game.Online;

internal static partial class AdTemplates
{
    public static Prefab BuffPopup() => new(nameof(Events.BuffPopup), () =>
    {
        var (root, panel, popup) = Frame<BuffPopup>(new Vector2(500, 800), "Buffs");
        // Receives the caption text of each Row call in turn, so a row that needs it must copy it
        // to its field before the next call overwrites it.
        Text? label;
        (popup.ATKTimeText, popup.ATKDurationText, popup.ATKRewardedButton, popup.ATKLoadingButton, label) =
            Row(panel, 0.77f, "ATK", ArtIcon.Sword, popup.OnATKRewardedButtonClicked);
        popup.ATKLabelText = label;
        (popup.HPTimeText, popup.HPDurationText, popup.HPRewardedButton, popup.HPLoadingButton, label) =
            Row(panel, 0.59f, "HP", ArtIcon.Heart, popup.OnHPRewardedButtonClicked);
        popup.HPLabelText = label;
        (popup.GoldTimeText, popup.GoldGainDurationText, popup.GoldRewardedButton, popup.GoldLoadingButton, label) =
            Row(panel, 0.41f, "Gold Gain", ArtIcon.GoldCoin, popup.OnGoldRewardedButtonClicked);
        popup.GoldGainLabelText = label;
        (popup.GameSpeedTimeText, popup.GameSpeedDurationText, popup.GameSpeedRewardedButton, popup.GameSpeedLoadingButton, label) =
            Row(panel, 0.23f, "Speed x1.5", ArtIcon.Star, popup.OnGameSpeedButtonClicked);
        // The game-speed buff has no bonus label of its own: its caption stays as drawn.
        Close(panel, popup.OnCloseButtonClicked, 0.07f);
        return root;
    });

    private static (Text Time, Text Duration, Button Rewarded, Button Loading, Text Label) Row(Transform panel, float y, string caption, ArtIcon icon, Action onClick)
    {
        var row = UiArt.Panel(caption.Replace(" ", "") + "Row", panel, new Vector2(0.5f, y), new Vector2(460, 130), UiArt.PanelEdge, 16);
        row.RaycastTarget = false;
        var image = UiArt.Rect("Icon", row.Transform, new Vector2(0.1f, 0.5f), new Vector2(64, 64)).GameObject.AddComponent<Image>();
        image.Sprite = ProceduralArt.Icon(icon, 64);
        image.RaycastTarget = false;
        var label = UiArt.Label("LabelText", row.Transform, new Vector2(0.33f, 0.62f), new Vector2(170, 64), caption, 24, Color.White);
        var time = UiArt.Label("TimeText", row.Transform, new Vector2(0.33f, 0.2f), new Vector2(170, 32), "Not Active", 22, Color.White);
        // The rewarded button's own text starts empty and is handed back as the duration text, so
        // the popup can fill it in later. Spaces are dropped for the object names: "Gold Gain"
        // gives GoldGainRewardedButton and GoldGainLoadingButton.
        var (rewarded, loading, duration) = AdButtons(row.Transform, caption.Replace(" ", ""), new Vector2(0.78f, 0.5f), new Vector2(170, 64), "", onClick);
        return (time, duration, rewarded, loading, label);
    }
}
