/*
 * Describes the rate prompt as a prefab whose build function creates the panel, the stars and the
 * Later button. Star makes each star with its number and button, and the popup collects them in
 * Stars, where its Init subscribes to their taps.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>Draws the rate prompt: a title, five stars that each rate with their own number, and Later.</summary>
internal static class RateUsTemplates
{
    private static readonly Color StarOff = Color.FromHex("#4A5578");

    public static Prefab Popup() => new(nameof(RateUsPopup), () =>
    {
        var root = UiArt.Stretched(nameof(RateUsPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<RateUsPopup>();
        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(460, 380), UiArt.PanelColor);
        var rect = panel.RectTransform;
        UiArt.Label("TitleText", rect, new Vector2(0.5f, 0.85f), new Vector2(420, 48), "Enjoying Varnok?", 32, UiArt.TitleColor);
        UiArt.Label("BodyText", rect, new Vector2(0.5f, 0.68f), new Vector2(420, 56), "Tap a star to rate the game.", 22, Color.White);
        // Counts from 1 because the number is the rating itself, compared with the tapped value.
        for (int i = 1; i <= 5; i++) popup.Stars.Add(Star(rect, i));
        UiArt.Button("LaterButton", rect, new Vector2(0.5f, 0.14f), new Vector2(200, 60), "Later", UiArt.ButtonColor, popup.OnLaterButtonClicked);
        return root.GameObject;
    });

    private static RateUsStarBehaviour Star(RectTransform panel, int id)
    {
        // Star 3 sits in the middle at 0.5 and the others 0.17 apart, from 0.16 to 0.84. On the
        // 460-wide panel that is about 78 between centres, leaving roughly 10 between stars 68
        // wide.
        var back = UiArt.Rect("Star" + id, panel, new Vector2(0.5f + (id - 3) * 0.17f, 0.42f), new Vector2(68, 68)).GameObject.AddComponent<Image>();
        back.Sprite = ProceduralArt.Icon(ArtIcon.Star, 128);
        back.PreserveAspect = true;
        back.Color = StarOff;
        // The lit star lies exactly over the dim one and starts off; ToggleStar shows or hides it.
        var active = UiArt.Rect("ActiveStarImage", back.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(68, 68)).GameObject.AddComponent<Image>();
        active.Sprite = back.Sprite;
        active.PreserveAspect = true;
        // Keeps the lit image from catching the tap meant for the button on the dim star beneath.
        active.RaycastTarget = false;
        active.GameObject.SetActive(false);
        var star = back.GameObject.AddComponent<RateUsStarBehaviour>();
        star.StarId = id;
        star.ActiveStarImage = active;
        back.GameObject.AddComponent<Button>().OnClick.AddListener(star.OnStarClicked);
        return star;
    }
}
