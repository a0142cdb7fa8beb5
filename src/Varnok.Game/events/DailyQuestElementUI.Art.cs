/*
 * Builds a complete quest row and returns it with its fields wired, but still without a quest.
 * Create adds the component first, then draws the parts that the component's fields refer to, and
 * assigns them last. The caller must follow with Init, since UpdateUI does nothing until a quest
 * is set.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

// The row drawn in code: a panel with the text and bar on the left, the reward and claim on the right.
public partial class DailyQuestElementUI
{
    private static readonly Color RowColor = Color.FromHex("#3A4468");
    private static readonly Color BarBack = Color.FromHex("#1C2238");
    private static readonly Color BarFill = Color.FromHex("#F2C14E");
    private static readonly Color GemColor = Color.FromHex("#5CE1E6");

    public static DailyQuestElementUI Create(Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var panel = UiArt.Panel("DailyQuestElementUI", parent, new Vector2(0.5f, 1f), size, RowColor, 12);
        panel.RectTransform.AnchoredPosition = anchoredPosition;
        // Added before the children because they need it: the bar takes its size from the row's
        // fields, and the claim button calls its handler.
        var row = panel.GameObject.AddComponent<DailyQuestElementUI>();

        var text = UiArt.Label("QuestText", panel.Transform, new Vector2(0.34f, 0.68f), new Vector2(size.X * 0.62f, 30), "", 20, Color.White);
        text.Alignment = TextAlignment.MiddleLeft;
        var back = UiArt.Panel("FillBarBack", panel.Transform, new Vector2(0.34f, 0.28f), new Vector2(row.FillBarWidth, row.FillBarHeight), BarBack, 6);
        back.RaycastTarget = false;
        var fill = UiArt.Panel("FillBar", back.Transform, new Vector2(0f, 0.5f), new Vector2(0, row.FillBarHeight), BarFill, 6);
        // With the pivot on the left edge, UpdateUI can fill the bar by setting its width alone;
        // it then grows to the right only.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;

        var reward = UiArt.Rect("RewardGroup", panel.Transform, new Vector2(0.82f, 0.5f), new Vector2(size.X * 0.32f, size.Y));
        var gem = UiArt.Rect("GemIcon", reward, new Vector2(0.15f, 0.72f), new Vector2(26, 26)).GameObject.AddComponent<Image>();
        gem.Sprite = ProceduralArt.Icon(ArtIcon.Gem, 64);
        gem.RaycastTarget = false;
        var amount = UiArt.Label("RewardText", reward, new Vector2(0.45f, 0.72f), new Vector2(80, 26), "", 20, GemColor);
        var button = UiArt.Button("ClaimButton", reward, new Vector2(0.5f, 0.28f), new Vector2(120, 34), "Claim", UiArt.ButtonColor, row.OnClaimButtonClicked);

        // Shares its place with the reward group; UpdateUI shows one or the other, depending on
        // the claim.
        var done = UiArt.Label("CompletedLabel", panel.Transform, new Vector2(0.82f, 0.5f), new Vector2(size.X * 0.32f, 30), "Completed", 20, BarFill);
        done.GameObject.SetActive(false);

        // A child of the reward group, so it disappears with the group once the reward is claimed.
        var handRect = UiArt.Panel("Hand", reward, new Vector2(0.5f, 0f), new Vector2(26, 26), Color.White, 13);
        handRect.RaycastTarget = false;
        // The component sits on the row and not on the hand it moves, so it stays active while the
        // hand's own object is hidden.
        var hand = panel.GameObject.AddComponent<TutorialHandUI>();
        hand.HandRectTransform = handRect.RectTransform;
        hand.AnimationStartAnchoredPosition = -10f;
        hand.AnimationEndAnchoredPosition = -24f;
        handRect.GameObject.SetActive(false);

        row.QuestText = text;
        row.FillBar = fill.RectTransform;
        row.RewardText = amount;
        row.RewardGroup = reward.GameObject;
        row.CompletedLabel = done.GameObject;
        row.ClaimButton = button;
        row.TutorialHand = hand;
        return row;
    }
}
