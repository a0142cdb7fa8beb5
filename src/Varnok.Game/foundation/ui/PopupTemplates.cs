/*
 * Builds popup object trees in code and wraps each in a named Prefab. Each builder creates the
 * root, adds the behaviour that PopupController works with, lays out the panel and its labels,
 * then returns the root object. Page is the common frame for Popup kinds, while the toast and the
 * wait popup hand their parts to their behaviour through its public fields.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>The templates of the popup canvas, drawn in code: the kinds' frames, the toast and the wait popup.</summary>
internal static class PopupTemplates
{
    private static readonly Vector2 PanelSize = new(440, 520);
    private static readonly Vector2 CloseSize = new(200, 64);

    /// <summary>
    /// The frame of a popup kind: a titled panel with a close button. Taps beside the panel fall through to
    /// the backdrop. The kinds' own pages fill the body.
    /// </summary>
    public static Prefab Page<T>(Action<T>? close = null) where T : Popup, new()
    {
        string title = UiArt.TitleOf(typeof(T).Name);
        return new Prefab(typeof(T).Name, () =>
        {
            var root = UiArt.Stretched(typeof(T).Name, null);
            root.GameObject.AddComponent<CanvasGroup>();
            // Must sit on the root: ShowTemplate looks for the kind with GetComponent on the
            // instance itself, and destroys the instance when it finds none.
            var popup = root.GameObject.AddComponent<T>();
            var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), PanelSize, UiArt.PanelColor);
            UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 0.88f), new Vector2(PanelSize.X - 40, 60), title, 34, UiArt.TitleColor);
            // By default the popup's callback goes along as the completion, so it runs after the
            // fade-out; a second tap during the fade adds nothing, as the host skips a completion
            // already queued.
            UiArt.Button("CloseButton", panel.Transform, new Vector2(0.5f, 0.12f), CloseSize, "Close", UiArt.ButtonColor, () =>
            {
                if (close is not null) close(popup);
                else ControllerManager.Instance?.PopupController.CloseActivePopup(false, popup.Callback);
            });
            return root.GameObject;
        });
    }

    public static Prefab WarningToast() => new("WarningUI", () =>
    {
        var root = UiArt.Stretched("WarningUI", null);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // It stays in place, invisible, between warnings: it must never take a tap.
        group.BlocksRaycasts = false;
        var toast = root.GameObject.AddComponent<WarningUI>();
        var panel = UiArt.Panel("MessageRectTransform", root, new Vector2(0.5f, 0.62f), new Vector2(470, 84), new Color(0.05f, 0.07f, 0.12f, 0.9f));
        panel.RaycastTarget = false;
        var text = UiArt.Label("Text", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(450, 80), "", 26, Color.White);
        toast.MessageRectTransform = panel.RectTransform;
        toast.CanvasGroup = group;
        toast.Text = text;
        toast.AnimationStartAnchoredPosition = -40f;
        toast.AnimationEndAnchoredPosition = 0f;
        return root.GameObject;
    });

    public static Prefab NetworkRequest() => new("NetworkRequestPopup", () =>
    {
        // A dim full-screen cover: the player waits, nothing beneath takes taps.
        var cover = UiArt.Solid("NetworkRequestPopup", null, ModalCover.Tint);
        // The cover is the root, so it fades with the group. Over an open popup's backdrop the two
        // dims add up: 0.51 × 0.51 leaves about 26% of what lies beneath both.
        var root = cover.RectTransform;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<NetworkRequestPopup>();
        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(380, 260), UiArt.PanelColor);
        var title = UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 0.82f), new Vector2(340, 50), "Connecting", 30, UiArt.TitleColor);

        var loading = UiArt.Stretched("LoadingParent", panel.Transform);
        var spinner = UiArt.Rect("LoadingRectTransform", loading, new Vector2(0.5f, 0.4f), new Vector2(90, 90));
        var ring = spinner.GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralArt.Ring(96, 10);
        ring.Color = new Color(1f, 1f, 1f, 0.25f);
        // A ring looks the same at any angle; the dot, 0.44 × 90 or about 40 units off the centre,
        // makes the turning visible.
        var dot = UiArt.Panel("Dot", spinner, new Vector2(0.5f, 0.94f), new Vector2(22, 22), UiArt.ButtonColor, 10);
        dot.RaycastTarget = false;

        var error = UiArt.Stretched("ErrorParent", panel.Transform);
        var message = UiArt.Label("ErrorText", error, new Vector2(0.5f, 0.52f), new Vector2(340, 80), "Request failed.", 24, Color.White);
        // Lies under ErrorParent, so it shows only after SetErrorMessage; until then the popup
        // ends by its time-out or a caller's close.
        UiArt.Button("CloseButton", error, new Vector2(0.5f, 0.18f), new Vector2(180, 56), "Close", UiArt.ButtonColor, popup.CloseButtonClicked);
        error.GameObject.SetActive(false);

        // The popup null-checks its panel, text and spinner fields, so one left out here raises no
        // error: that part just stays unchanged.
        popup.CanvasGroup = group;
        popup.TitleText = title;
        popup.ErrorText = message;
        popup.LoadingParent = loading.GameObject;
        popup.ErrorParent = error.GameObject;
        popup.LoadingRectTransform = spinner;
        return root.GameObject;
    });
}
