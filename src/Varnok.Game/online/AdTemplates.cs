using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>The drawn pages of the ad-driven popups: the buffs, the rewarded chest, the rewarded offer and the interstitial notice.</summary>
internal static partial class AdTemplates
{
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Deep enough for white text to read at 4.5:1.
    internal static readonly Color Orange = Color.FromHex("#C2410C");
    internal static readonly Color Grey = Color.FromHex("#5A6275");

    private static (GameObject Root, Transform Panel, T Popup) Frame<T>(Vector2 size, string title) where T : Popup, new() =>
        Events.PassTemplates.Frame<T>(size, title);

    private static Button Close(Transform panel, Action onClick, float y = 0.08f) =>
        UiArt.Button("CloseButton", panel, new Vector2(0.5f, y), new Vector2(200, 56), "Close", UiArt.ButtonColor, onClick);

    /// <summary>An orange ad button with the ad mark, and the grey "Loading..." one in the same place.</summary>
    private static (Button Rewarded, Button Loading, Text Label) AdButtons(Transform parent, string name, Vector2 anchor, Vector2 size, string label, Action onClick)
    {
        var rewarded = UiArt.Button(name + "RewardedButton", parent, anchor, size, "", Orange, onClick);
        var text = UiArt.Label("Label", rewarded.Transform, Centre, size, label, size.Y * 0.42f, Color.White);
        text.SpriteSet = ProceduralArt.IconSet(ArtIcon.Star);
        var loading = UiArt.Button(name + "LoadingButton", parent, anchor, size, "Loading...", Grey, () => { });
        loading.Interactable = false;
        return (rewarded, loading, text);
    }
}
