using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>The drawn pages of the ad-driven popups: the buffs, the rewarded chest, the rewarded offer and the interstitial notice.</summary>
internal static partial class AdTemplates
{
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Color Orange = Color.FromHex("#F28C28");
    internal static readonly Color Grey = Color.FromHex("#5A6275");

    private static (GameObject Root, Transform Panel, T Popup) Frame<T>(Vector2 size, string title) where T : Popup, new()
    {
        var root = UiArt.Stretched(typeof(T).Name, null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<T>();
        var panel = UiArt.Panel("Panel", root, Centre, size, UiArt.PanelColor);
        UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 1f - 40f / size.Y), new Vector2(size.X - 40, 56), title, 32, UiArt.TitleColor);
        return (root.GameObject, panel.Transform, popup);
    }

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
