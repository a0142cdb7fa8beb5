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
        var ui = row.GameObject.AddComponent<TournamentMenuButtonUI>();
        // The title is longer than the others': it takes a smaller size and leaves room for the state beneath.
        if (button.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == "TitleText") is { } title)
        {
            title.FontSize = 18;
            title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.64f, 0.64f);
            title.RectTransform.SizeDelta = new Vector2(104, 30);
        }
        ui.StateText = UiArt.Label("StateText", button.Transform, new Vector2(0.64f, 0.3f), new Vector2(104, 24), "", 15, Color.FromHex("#FFF3D6"));
        ui.NotificationRectTransform = badge.ImageRectTransform;
        ui.Slot = slot.GameObject;
        ui.Button = button;
        ui.NeedsEpisodeProgress = false;
        button.OnClick.AddListener(ui.OnTournamentButtonClicked);
        slot.GameObject.SetActive(false);
        return ui;
    }
}
