/*
 * Builds ranking rows, the dotted separator and a scrolling list in code. Both row builders start
 * from Row, which makes the parts that RankRowUI works with, and then add their value columns
 * through Value. Rows and the separator are handed out as Prefab objects wrapping a build
 * delegate, whereas List creates its objects at once under the given parent. The heights set on
 * the LayoutElements are what the list's layout group reads to stack the children, so rows are
 * meant to go under the content that List returns.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The drawn ranking rows, the separator between the leaders and the player's window, and a scrolling list for them.</summary>
public static class RankingTemplates
{
    public const float RowHeight = 52f;
    public const float SeparatorHeight = 22f;

    private static readonly Color RowColor = Color.FromHex("#3A4468");
    private static readonly Color RankInk = Color.FromHex("#1B1F2E");
    private static readonly Color SubtleInk = Color.FromHex("#C9D1E8");

    /// <summary>A row of rank, nickname and one value (the leaderboards and reward tables).</summary>
    public static Prefab RankRow() => new(nameof(RankElementUI), () =>
    {
        var (root, row) = Row<RankElementUI>();
        // The label gets no icon set here: RankElementUI.SetData ends the value with a sprite tag,
        // and SetPointSpriteAsset supplies the icon for it.
        row.PointText = Value("PointText", root, new Vector2(0.84f, 0.5f), 150, TextAlignment.MiddleRight, Color.White);
        return root.GameObject;
    });

    /// <summary>A row of rank, nickname, the prize of the rank and the points (the final standings).</summary>
    public static Prefab RewardRankRow() => new(nameof(RewardRankElementUI), () =>
    {
        var (root, row) = Row<RewardRankElementUI>();
        // Row has already assigned the nickname, so it can't be null. It is narrowed from 210 to
        // 170 and moved left from 0.42 to 0.38 to make room for a second value column.
        row.NicknameText!.RectTransform.SizeDelta = new Vector2(170, 40);
        row.NicknameText.RectTransform.AnchorMin = row.NicknameText.RectTransform.AnchorMax = new Vector2(0.38f, 0.5f);
        row.RewardText = Value("RewardText", root, new Vector2(0.68f, 0.5f), 120, TextAlignment.MiddleRight, UiArt.TitleColor);
        // The prize icon is fixed here because RewardRankElementUI only offers a setter for the
        // icon of the points.
        row.RewardText.SpriteSet = ProceduralArt.IconSet(ArtIcon.Meat);
        row.DamageText = Value("DamageText", root, new Vector2(0.89f, 0.5f), 100, TextAlignment.MiddleRight, Color.White);
        return root.GameObject;
    });

    /// <summary>Three dots between rank 10 and the player's window.</summary>
    public static Prefab Separator() => new("RankElementSeperatorUI", () =>
    {
        var root = RectTransform.Create("RankElementSeperatorUI", null);
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = SeparatorHeight;
        // The index doubles as the offset from the centre: dots sit at -18, 0 and 18, leaving gaps
        // of 10 between dots 8 wide.
        for (int i = -1; i <= 1; i++)
        {
            var dot = UiArt.Panel("Dot", root, new Vector2(0.5f, 0.5f), new Vector2(8, 8), SubtleInk, 4);
            dot.RectTransform.AnchoredPosition = new Vector2(i * 18, 0);
            dot.RaycastTarget = false;
        }
        return root.GameObject;
    });

    /// <summary>A scrolling list at <paramref name="anchor"/>; rows go under the returned content.</summary>
    public static RectTransform List(string name, Transform parent, Vector2 anchor, Vector2 size)
    {
        var viewport = UiArt.Rect(name + "Viewport", parent, anchor, size);
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0.18f);
        catcher.Sprite = ProceduralArt.RoundedRect(12);
        catcher.Type = ImageType.Sliced;
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        // Starts with no height, since the size fitter below sets it from the rows. The width
        // leaves a margin of 6 on each side.
        var content = UiArt.Rect(name, viewport, new Vector2(0.5f, 1f), new Vector2(size.X - 12, 0));
        // Anchored and pivoted at the top, so the content grows downwards as rows are added and
        // the first row stays at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0, -6);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ControlChildWidth = true;
        // Gives children their preferred heights: ten rows and one separator take 10 * 52 + 22
        // plus ten gaps of 4, which is 582.
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        return content;
    }

    /// <summary>
    /// Builds the shared part of a row with empty texts. The background object is the root and also
    /// carries the row component, so callers return its GameObject as the finished row.
    /// </summary>
    private static (RectTransform Root, T Row) Row<T>() where T : RankRowUI, new()
    {
        var background = RectTransform.Create<Image>(typeof(T).Name, null);
        background.Sprite = ProceduralArt.RoundedRect(12);
        background.Type = ImageType.Sliced;
        background.Color = RowColor;
        background.RaycastTarget = false;
        background.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var root = background.RectTransform;
        var row = background.GameObject.AddComponent<T>();
        row.BackgroundImage = background;

        var badge = UiArt.Rect("RankImage", root, new Vector2(0.08f, 0.5f), new Vector2(42, 42)).GameObject.AddComponent<Image>();
        badge.Sprite = ProceduralArt.Circle(48);
        badge.RaycastTarget = false;
        row.RankImage = badge;
        row.RankText = UiArt.Label("RankText", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(42, 42), "", 20, RankInk);
        row.RankText.AutoSizeMin = 12;
        var country = UiArt.Rect("CountryImage", root, new Vector2(0.17f, 0.5f), new Vector2(26, 18)).GameObject.AddComponent<Image>();
        // Fully transparent, because no row code gives it a picture; an opaque colour would show a
        // blank box.
        country.Color = new Color(1f, 1f, 1f, 0f);
        country.RaycastTarget = false;
        row.CountryImage = country;
        var nickname = UiArt.Label("NicknameText", root, new Vector2(0.42f, 0.5f), new Vector2(210, 40), "", 22, Color.White);
        nickname.Alignment = TextAlignment.MiddleLeft;
        // With markup off, RankRowUI.SetNickname shows the typed name unchanged; with it on, that
        // method escapes the name first.
        nickname.RichText = false;
        nickname.AutoSizeMin = 14;
        row.NicknameText = nickname;
        return (root, row);
    }

    /// <summary>
    /// Makes a value column. Unlike the nickname, its RichText is not turned off, because the row
    /// classes append a sprite tag to the value.
    /// </summary>
    private static Text Value(string name, Transform parent, Vector2 anchor, float width, TextAlignment alignment, Color color)
    {
        var text = UiArt.Label(name, parent, anchor, new Vector2(width, 40), "", 22, color);
        text.Alignment = alignment;
        return text;
    }
}
