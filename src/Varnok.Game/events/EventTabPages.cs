using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>
/// The frame of a main-tab page of the live events, and the Events page's strip of live-event buttons:
/// one button per server-run competition, side by side along the top, a hidden button leaving no gap.
/// </summary>
internal static class EventTabPages
{
    public const float EventButtonsHeight = 104f;
    public const float EventButtonWidth = 160f;
    public const float EventButtonSpacing = 14f;
    public const string NoEventText = "No live event today";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static (RectTransform Page, CanvasGroup Group) Frame(RectTransform canvas, string name, float bottom, float height)
    {
        var page = RectTransform.Create(name, canvas);
        page.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(0f, height));
        var background = page.GameObject.AddComponent<Image>();
        background.Sprite = UiArt.GradientPanel("page", Color.FromHex("#1F2744"), Color.FromHex("#2B3560"));
        background.Type = ImageType.Sliced;
        var group = page.GameObject.AddComponent<CanvasGroup>();
        TabPageGroup.Show(group, false);
        return (page, group);
    }

    /// <summary>The strip of live-event buttons across the top of <paramref name="page"/>, in the order they stand.</summary>
    public static EventButtonRow EventButtons(RectTransform page)
    {
        var strip = RectTransform.Create("EventButtons", page);
        strip.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(-28f, EventButtonsHeight - 12f));
        var empty = UiArt.Label("NoEventText", strip, Centre, new Vector2(480, 36), NoEventText, 22, Color.FromHex("#B8C2E0"));
        empty.RaycastTarget = false;
        empty.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        var layout = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = EventButtonSpacing;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandHeight = true;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        var row = strip.GameObject.AddComponent<EventButtonRow>();
        row.EmptyText = empty;

        // One line per live event; each adds its own slot.
        PvPEventTemplates.Button(row);
        RaidEventTemplates.Button(row);
        TournamentTemplates.Button(row);
        return row;
    }

    /// <summary>
    /// A slot of the strip: the holder a live-event button is drawn in and hidden through. The button's own
    /// component belongs on the strip (<paramref name="row"/>), which stays active, so its timers run while hidden.
    /// </summary>
    public static RectTransform Slot(EventButtonRow row, string name)
    {
        ArgumentNullException.ThrowIfNull(row);
        var slot = RectTransform.Create(name, row.Transform);
        slot.SizeDelta = new Vector2(EventButtonWidth, EventButtonsHeight - 12f);
        return slot;
    }

    /// <summary>The look every live-event button shares: a coloured face with an icon, a title and the join badge.</summary>
    public static (Button Button, NotificationUI Badge) Face(RectTransform slot, string title, ArtIcon icon, Color top, Color bottom)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var face = RectTransform.Create<Image>("Button", slot);
        face.RectTransform.Stretch();
        face.Sprite = UiArt.GradientPanel("event-" + title, bottom, top, 18);
        face.Type = ImageType.Sliced;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        face.GameObject.AddComponent<BH.PressButtonUI>();

        var art = UiArt.Rect("Icon", face.Transform, new Vector2(0.24f, 0.5f), new Vector2(52, 52)).GameObject.AddComponent<Image>();
        art.Sprite = ProceduralArt.Icon(icon, 104);
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        var label = UiArt.Label("TitleText", face.Transform, new Vector2(0.64f, 0.5f), new Vector2(96, 40), title, 24, Color.White);
        label.RaycastTarget = false;
        var badge = UiArt.Badge(slot, new Vector2(0.95f, 0.9f), 26);
        return (button, badge);
    }
}
