using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>
/// The one dimming cover every modal stands on: black at the popup backdrop's opacity, over the whole screen.
/// A page's panel gets a canvas of its own for it, drawn above the battle screen and its counters and beneath
/// the popups and the tutorial, so the panel dims what a popup would. The canvas shows only while the page does,
/// as the panel did when it was drawn inside the page.
/// </summary>
public sealed class ModalCover : Behaviour
{
    /// <summary>Above the battle screen (500), beneath the popup canvas and the tutorial (600).</summary>
    public const int PanelSortOrder = 550;

    public static Color Tint => new(0f, 0f, 0f, PopupController.DarkAlpha);

    /// <summary>The page the panel belongs to.</summary>
    public Transform? Page;

    private Canvas? _layer;

    /// <summary>The cover of a page's panel: the panel's behaviour and its canvas group go on the returned image, the panel itself under it.</summary>
    public static Image ForPanel(string name, Transform page)
    {
        var layer = UiArt.Canvas(name + " Layer", null, PanelSortOrder);
        var cover = UiArt.Solid(name, layer.Transform, Tint);
        var watch = cover.GameObject.AddComponent<ModalCover>();
        watch.Page = page;
        watch._layer = layer;
        watch.Follow();
        return cover;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        bool shown = PageShown();
        if (_layer is not null && _layer.Enabled != shown) _layer.Enabled = shown;
    }

    private bool PageShown()
    {
        if (Page is null) return true;
        if (!Page.GameObject.ActiveInHierarchy || Page.GameObject.IsDestroying) return false;
        for (var t = Page; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f }) return false;
        return true;
    }
}
