/*
 * Builds the object tree of the settings popup in code and wires it to a SettingsPopup component,
 * which holds the behaviour. Popup adds that component before the rows, because the row helpers
 * bind its methods as click handlers or return the switches it has to hold. The panel and layout
 * rects are handed over at the end, and SettingsPopup.UpdateUI uses them to count the shown rows
 * and set the panel's height.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the settings popup: a title row, one row per setting or link, and the close row.</summary>
internal static class SettingsTemplates
{
    private const float RowWidth = 420f;
    private const float RowHeight = 125.95f * 0.5f;
    private static readonly Color RowColor = Color.FromHex("#222A45");
    private static readonly Color LinkColor = Color.FromHex("#34406B");

    public static Prefab Popup() => new(nameof(SettingsPopup), () =>
    {
        var root = UiArt.Stretched(nameof(SettingsPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<SettingsPopup>();
        // The layout gets eleven children, but UpdateUI hides RestorePurchasesRow, so ten count:
        // (8 * 125.95 + 134 + 204 + 9 * 32.1) * 0.5 = 817.25. UpdateUI computes the height again
        // from the rows that are active then.
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(460, SettingsPopup.ContentHeight(10)), UiArt.PanelColor);
        var layout = UiArt.Stretched("Rows", content.Transform);
        var group = layout.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 32.1f * 0.5f;
        group.ChildAlignment = TextAlignment.UpperCenter;

        // 67 is half of the 134 in ContentHeight, and the footer's 102 is half of its 204.
        // Changing a height in one place alone makes the panel and its rows disagree.
        var header = UiArt.Rect("Header", layout, new Vector2(0.5f, 0.5f), new Vector2(RowWidth, 67));
        UiArt.Label("TitleText", header, new Vector2(0.5f, 0.4f), new Vector2(RowWidth, 50), "Settings", 34, UiArt.TitleColor);

        popup.AudioToggleSwitch = SwitchRow(layout, "SoundRow", "Sound");
        popup.MusicToggleSwitch = SwitchRow(layout, "MusicRow", "Music");
        LinkRow(layout, "VibrationButton", "Vibration", popup.ToggleVibration);
        LinkRow(layout, "FxButton", "Hit Effects", popup.OnFxButtonClicked);
        LinkRow(layout, "CloudSaveButton", "Account & Cloud Save", popup.OnCloudSaveButtonClicked);
        LinkRow(layout, "NicknameButton", "Nickname", popup.OpenSetNickname);
        LinkRow(layout, "RateUsButton", "Rate Us", popup.OpenRateUs);
        LinkRow(layout, "DiscordButton", "Community", popup.OnDiscordButtonClicked);
        popup.RestorePurchasesRow = UiArt.Rect("RestorePurchasesRow", layout, new Vector2(0.5f, 0.5f), new Vector2(RowWidth, RowHeight)).GameObject;

        var footer = UiArt.Rect("Footer", layout, new Vector2(0.5f, 0.5f), new Vector2(RowWidth, 102));
        UiArt.Button("CloseButton", footer, new Vector2(0.5f, 0.5f), new Vector2(200, 64), "Close", UiArt.ButtonColor, popup.OnCloseClicked);

        popup.ContentRectTransform = content.RectTransform;
        popup.LayoutRectTransform = layout;
        return root.GameObject;
    });

    /// <summary>
    /// The switch is returned so that the popup can listen for its clicks and set its state from
    /// the stored settings.
    /// </summary>
    private static ToggleSwitchUI SwitchRow(RectTransform layout, string name, string label)
    {
        var row = UiArt.Panel(name, layout, new Vector2(0.5f, 0.5f), new Vector2(RowWidth, RowHeight), RowColor, 14);
        row.RaycastTarget = false;
        var text = UiArt.Label("Label", row.Transform, new Vector2(0.36f, 0.5f), new Vector2(260, RowHeight), label, 26, Color.White);
        text.Alignment = TextAlignment.MiddleLeft;
        return FormArt.Switch(label + "Switch", row.Transform, new Vector2(0.82f, 0.5f));
    }

    private static void LinkRow(RectTransform layout, string name, string label, Action onClick) =>
        UiArt.Button(name, layout, new Vector2(0.5f, 0.5f), new Vector2(RowWidth, RowHeight), label, LinkColor, onClick);
}
