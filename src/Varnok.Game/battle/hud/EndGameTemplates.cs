/*
 * Describes the end-of-run popup as a Prefab whose factory builds the whole tree in code. The
 * factory adds the EndGamePopup component first, binds the two buttons to its methods and stores
 * the parts that it later controls in its fields. It returns the root, which carries a CanvasGroup
 * so the popup can be faded as one.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The end-of-run popup's look: a title, the doubled-crowns offer (ready or loading) and the way home.</summary>
public static class EndGameTemplates
{
    public static readonly Vector2 PanelSize = new(480, 560);

    /// <summary>
    /// The Battle qualifier points at the popup type and not at this method of the same name, so
    /// the prefab and its root are named after the type.
    /// </summary>
    public static Prefab EndGamePopup() => new(nameof(Battle.EndGamePopup), () =>
    {
        var root = UiArt.Stretched(nameof(Battle.EndGamePopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<EndGamePopup>();
        var panel = UiArt.Panel("Panel", root, new Vector2(0.5f, 0.5f), PanelSize, UiArt.PanelColor);
        UiArt.Label("TitleText", panel.Transform, new Vector2(0.5f, 0.88f), new Vector2(440, 60), "Run Complete", 36, UiArt.TitleColor);
        var crown = UiArt.Rect("Crown", panel.Transform, new Vector2(0.5f, 0.64f), new Vector2(110, 110)).GameObject.AddComponent<Image>();
        crown.Sprite = ProceduralArt.Icon(ArtIcon.Crown, 128);
        crown.PreserveAspect = true;
        crown.RaycastTarget = false;

        var tier = UiArt.Rect("TierParent", panel.Transform, new Vector2(0.5f, 0.36f), new Vector2(300, 72));
        popup.TierParent = tier;
        var rewarded = UiArt.Button("RewardedButton", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 72), "", UiArt.AdButtonColor, popup.RewardedButtonClicked);
        rewarded.TargetGraphic = rewarded.GetComponent<Image>();
        // Both labels sit on the same spot and are built active. The popup receives their objects
        // so that it can show one and hide the other.
        var loaded = UiArt.Label("RewardedLoadedParent", rewarded.Transform, new Vector2(0.5f, 0.5f), new Vector2(290, 60), "x2 Crowns  (Watch Ad)", 28, Color.White);
        var loading = UiArt.Label("RewardedLoadingParent", rewarded.Transform, new Vector2(0.5f, 0.5f), new Vector2(290, 60), "Loading...", 28, Color.White);
        popup.RewardedButton = rewarded;
        popup.RewardedLoadedParent = loaded.GameObject;
        popup.RewardedLoadingParent = loading.GameObject;

        UiArt.Button("HomeButton", panel.Transform, new Vector2(0.5f, 0.14f), new Vector2(220, 64), "Home", UiArt.ButtonColor, popup.HomeButtonClicked);
        return root.GameObject;
    });
}
