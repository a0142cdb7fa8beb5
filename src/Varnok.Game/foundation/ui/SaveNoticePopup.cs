/*
 * Shows the player a title and a message in a fixed-size panel with an OK button. Template
 * supplies the builder that makes the panel and hands its two labels to the popup component. Init
 * later copies Title and Message into those labels, so both strings must be set before Init runs.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>Tells the player something about the save: that it could not be read, or that saving fails.</summary>
public class SaveNoticePopup : Popup
{
    private static readonly Vector2 PanelSize = new(460, 460);

    public string Title = "";
    public string Message = "";
    public Text? TitleText;
    public Text? MessageText;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        // The text is copied just once here, so changing Title or Message afterwards leaves the
        // labels as they are.
        if (TitleText is not null) TitleText.Value = Title;
        if (MessageText is not null) MessageText.Value = Message;
    }

    /// <summary>The template: a panel with a title, the message and an OK button.</summary>
    public static Prefab Template() => new(nameof(SaveNoticePopup), () =>
    {
        var root = UiArt.Stretched(nameof(SaveNoticePopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<SaveNoticePopup>();
        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), PanelSize, UiArt.PanelColor);
        popup.TitleText = UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 0.87f), new Vector2(PanelSize.X - 40, 56), "", 32, UiArt.TitleColor);
        var message = UiArt.Label("MessageText", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 50, 250), "", 22, Color.White);
        message.WordWrap = true;
        message.AutoSizeMin = 14;
        popup.MessageText = message;
        // popup.Callback is read when OK is clicked, not while the template is being built, so a
        // callback that arrives after building is still the one passed on.
        UiArt.Button("OkButton", panel.Transform, new Vector2(0.5f, 0.12f), new Vector2(200, 64), "OK", UiArt.ButtonColor,
            () => ControllerManager.Instance?.PopupController.CloseActivePopup(false, popup.Callback));
        return root.GameObject;
    });
}
