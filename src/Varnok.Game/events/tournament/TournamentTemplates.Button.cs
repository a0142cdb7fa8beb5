/*
 * Builds the tournament entry of the live-event strip. A slot is taken from the row and given a
 * button face with a notification badge, then a TournamentMenuButtonUI is added and handed the
 * parts it drives. Texts and positions are fixed here, while the state text stays empty for the
 * component to fill.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The tournament button of the Events page's live-event strip.
internal static partial class TournamentTemplates
{
    public const string ButtonTitle = "Tournament";

    public static TournamentMenuButtonUI Button(EventButtonRow row)
    {
        var slot = EventTabPages.Slot(row, nameof(TournamentMenuButtonUI));
        var (button, badge) = EventTabPages.Face(slot, ButtonTitle, ArtIcon.Trophy, Color.FromHex("#A8681A"), Color.FromHex("#5A3309"));
        // The component sits on the row's object and not on the slot, so hiding the slot at the
        // end does not deactivate it.
        var ui = row.GameObject.AddComponent<TournamentMenuButtonUI>();
        // The title is longer than the others': a smaller icon and title leave room for it and for the state beneath.
        if (button.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == "TitleText") is { } title)
        {
            title.FontSize = 17;
            title.WordWrap = false;
            // Equal anchors pin the title to one point, which makes SizeDelta its real size.
            title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.62f, 0.64f);
            title.RectTransform.SizeDelta = new Vector2(108, 30);
        }
        if (button.GameObject.GetComponentsInChildren<Image>().FirstOrDefault(i => i.GameObject.Name == "Icon") is { } icon)
        {
            icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0.16f, 0.5f);
            icon.RectTransform.SizeDelta = new Vector2(40, 40);
        }
        ui.StateText = UiArt.Label("StateText", button.Transform, new Vector2(0.62f, 0.3f), new Vector2(108, 24), "", 14, Color.FromHex("#FFF3D6"));
        ui.StateText.WordWrap = false;
        ui.NotificationRectTransform = badge.ImageRectTransform;
        ui.Slot = slot.GameObject;
        ui.Button = button;
        ui.NeedsEpisodeProgress = false;
        button.OnClick.AddListener(ui.OnTournamentButtonClicked);
        // The slot starts hidden and is shown again through ui.Slot.
        slot.GameObject.SetActive(false);
        return ui;
    }
}
