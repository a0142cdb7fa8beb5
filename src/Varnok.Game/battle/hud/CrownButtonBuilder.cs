using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The crown-multiplier button of the battle screen, beside the game-speed button, inside the right-hand column.</summary>
public static class CrownButtonBuilder
{
    public static readonly Vector2 Size = new(130, 130);
    public static readonly Color Face = Color.FromHex("#7A4FD6");

    public static CrownMultiplierButton Build(GameplayUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // With the other round buttons above the fight, never over the pages' summon buttons.
        var holder = HudLayout.Side(UiArt.Rect("CrownMultiplierButton", ui.Transform, Vector2.Zero, Size), HudLayout.InnerRightColumnX, HudLayout.SecondSideRowFromTop);
        holder.GameObject.SetActive(false);
        var face = UiArt.Panel("Button", holder, new Vector2(0.5f, 0.5f), Size, Face, 26);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = UiArt.Rect("Icon", face.Transform, new Vector2(0.5f, 0.62f), new Vector2(64, 64)).GameObject.AddComponent<Image>();
        icon.Sprite = ProceduralArt.Icon(ArtIcon.Crown, 96);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UiArt.Label("Label", face.Transform, new Vector2(0.5f, 0.2f), new Vector2(124, 36), "Crowns", 26, Color.White);
        var crown = holder.GameObject.AddComponent<CrownMultiplierButton>();
        crown.Button = button;
        holder.GameObject.SetActive(true);
        // The reload overlay stays above everything.
        ui.DarkImage?.Transform.SetAsLastSibling();
        return crown;
    }
}
