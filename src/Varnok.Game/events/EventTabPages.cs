using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The frame of a main-tab page of the live events: a panel above the bar, hidden through its control group.</summary>
internal static class EventTabPages
{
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
}
