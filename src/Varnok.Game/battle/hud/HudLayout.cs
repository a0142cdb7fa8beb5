using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// Where the battle screen's widgets sit, in reference-canvas units from the top of the screen. The armies meet in
/// the middle of the field and the tallest pages reach up to it, so the widgets keep to the top rows and the two
/// side columns: the quest card beside the level title and the wave bar, the skill bar across the third row, and
/// the round buttons down the edges, where the fight rarely goes.
/// </summary>
public static class HudLayout
{
    /// <summary>The level title and, under it, the wave bar share the right half of the second row.</summary>
    public const float TitleX = 0.76f;
    public const float TitleFromTop = 192f;
    public const float ProgressFromTop = 244f;

    public static readonly Vector2 QuestAnchor = new(0.27f, 0f);
    public const float QuestFromTop = 200f;

    public const float SkillBarFromTop = 330f;

    /// <summary>The side columns' buttons are drawn at this scale of their full size.</summary>
    public const float SideButtonScale = 0.75f;
    public const float LeftColumnX = 0.074f, RightColumnX = 0.926f;
    public const float FirstSideRowFromTop = 336f, SecondSideRowFromTop = 458f;

    /// <summary>Only two side rows stay above the fight: the crown button stands inside the game-speed button.</summary>
    public const float InnerRightColumnX = 0.776f;

    /// <summary>Pins a widget's centre at the given width fraction and distance from the top of the screen, so a
    /// taller window keeps it over the same part of the field (the battle camera keeps the top of the field).</summary>
    public static RectTransform FromTop(RectTransform holder, float x, float fromTop)
    {
        holder.AnchorMin = holder.AnchorMax = new Vector2(x, 1);
        holder.AnchoredPosition = new Vector2(0, -fromTop);
        return holder;
    }

    /// <summary>A round button in one of the side columns, drawn smaller so the column stays narrow.</summary>
    public static RectTransform Side(RectTransform holder, float x, float fromTop)
    {
        holder.LocalScale = new Vector3(SideButtonScale, SideButtonScale, 1);
        return FromTop(holder, x, fromTop);
    }
}
