using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The tournament button of the Events page.
internal static partial class TournamentTemplates
{
    public const string ButtonTitle = "Tournament";

    /// <summary>
    /// The button in a holder under <paramref name="parent"/>; its component sits on <paramref name="owner"/>,
    /// which stays active while the holder is hidden, so its watch keeps running.
    /// </summary>
    public static TournamentMenuButtonUI MenuButton(GameObject owner, RectTransform parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var slot = RectTransform.Create(nameof(TournamentMenuButtonUI), parent);
        slot.SizeDelta = size;
        var face = RectTransform.Create<Image>("Button", slot);
        face.RectTransform.Stretch();
        face.Sprite = UiArt.GradientPanel("event-tournament", Color.FromHex("#7A4A12"), Color.FromHex("#D69A2D"), 18);
        face.Type = ImageType.Sliced;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        face.GameObject.AddComponent<BH.PressButtonUI>();
        var art = UiArt.Rect("Icon", face.Transform, new Vector2(0.22f, 0.5f), new Vector2(50, 50)).GameObject.AddComponent<Image>();
        art.Sprite = ProceduralArt.Icon(ArtIcon.Trophy, 104);
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        var ui = owner.AddComponent<TournamentMenuButtonUI>();
        var title = UiArt.Label("TitleText", face.Transform, new Vector2(0.64f, 0.62f), new Vector2(104, 30), ButtonTitle, 18, Color.White);
        ui.StateText = UiArt.Label("StateText", face.Transform, new Vector2(0.64f, 0.3f), new Vector2(104, 24), "", 14, Color.FromHex("#FFF3D6"));
        title.AutoSizeMin = 12;
        var badge = UiArt.Rect("Notification", slot, new Vector2(0.95f, 0.9f), new Vector2(26, 26)).GameObject.AddComponent<Image>();
        badge.Sprite = ProceduralArt.Circle(48);
        badge.Color = Color.FromHex("#E53935");
        badge.RaycastTarget = false;
        ui.NotificationRectTransform = badge.RectTransform;
        ui.NotificationRectTransform.LocalScale = Vector3.Zero;
        ui.Slot = slot.GameObject;
        ui.Button = button;
        ui.NeedsEpisodeProgress = false;
        button.OnClick.AddListener(ui.OnTournamentButtonClicked);
        slot.GameObject.SetActive(false);
        return ui;
    }
}
