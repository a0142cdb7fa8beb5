/*
 * Creates the quest line and the daily-quest button under the gameplay canvas, wires their fields
 * and click listeners, and returns both components. Build constructs both widgets first, then
 * calls Init on each with the game, and last moves the dark image to the end of the canvas's
 * children. Badge and Hand supply the notification dot and the tutorial pointer for both widgets.
 * No reference to the result is kept here, so the caller owns the returned pair and another call
 * would add a second one.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>The quest-line widget and the daily-quest button on the battle screen, drawn in code under its overlay.</summary>
public static class QuestWidgetsBuilder
{
    public static readonly Vector2 QuestAnchor = HudLayout.QuestAnchor;
    public static readonly Vector2 QuestSize = new(540, 136);
    public static readonly Vector2 DailyAnchor = new(0.9f, 0.7f);
    public static readonly Vector2 DailySize = new(150, 150);

    private static readonly Color BadgeColor = Color.FromHex("#E53935");

    public static (QuestUI Quest, DailyQuestUI Daily) Build(GameController game)
    {
        // The gameplay screen has to exist before this call, because its transform becomes the
        // parent of both widgets; without it the build stops here with nothing created.
        var canvas = game.GameplayUI?.Transform ?? throw new InvalidOperationException("The battle screen is not built.");
        var quest = BuildQuest(canvas);
        var daily = BuildDaily(canvas);
        // Init comes after the builders have assigned the widgets' fields, so it can already reach
        // its texts, buttons and badges.
        quest.Init(game);
        daily.Init(game);
        // The reload overlay stays above everything.
        game.GameplayUI!.DarkImage?.Transform.SetAsLastSibling();
        return (quest, daily);
    }

    private static QuestUI BuildQuest(Transform canvas)
    {
        var holder = HudLayout.FromTop(UiArt.Rect("QuestUI", canvas, QuestAnchor, QuestSize), QuestAnchor.X, HudLayout.QuestFromTop);
        var ui = holder.GameObject.AddComponent<QuestUI>();
        // The component is added before the panel because the panel takes its colour from it and
        // the button its click handler. Its fields are filled only further down, so it can't rely
        // on them when it wakes.
        var background = UiArt.Panel("Background", holder, new Vector2(0.5f, 0.5f), QuestSize, ui.DefaultBackgroundColor, 22);
        var button = background.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(ui.OnQuestClaimButtonClicked);
        // The text width is 540 - 40 = 500, which leaves 20 units free on each side of the centred
        // label.
        var number = UiArt.Label("QuestNumberText", background.Transform, new Vector2(0.5f, 0.8f), new Vector2(QuestSize.X - 40, 40), "", 30, UiArt.TitleColor);
        var title = UiArt.Label("QuestTitleText", background.Transform, new Vector2(0.5f, 0.48f), new Vector2(QuestSize.X - 40, 50), "", 34, Color.White);
        title.RichText = true;
        var reward = UiArt.Label("QuestRewardText", background.Transform, new Vector2(0.5f, 0.17f), new Vector2(QuestSize.X - 40, 40), "", 30, Color.FromHex("#5CE1E6"));
        reward.RichText = true;
        // Shares the reward label's anchor, (0.5, 0.17), so whatever uses this point starts at the
        // reward text.
        var anchor = UiArt.Rect("RewardAnchor", background.Transform, new Vector2(0.5f, 0.17f), new Vector2(10, 10));

        ui.BackgroundImage = background;
        ui.ClaimButton = button;
        ui.QuestNumberText = number;
        ui.QuestTitleText = title;
        ui.QuestRewardText = reward;
        ui.RewardAnchor = anchor;
        ui.NotificationUI = Badge(background.Transform, new Vector2(0.97f, 0.9f));
        ui.TutorialHand = Hand(background.Transform, out var hand);
        ui.AnimationStartAnchoredPosition = -70f;
        ui.AnimationEndAnchoredPosition = -100f;
        // Only the pointer's image is hidden; the TutorialHandUI sits on the background and stays
        // active, ready to show it.
        hand.GameObject.SetActive(false);
        return ui;
    }

    private static DailyQuestUI BuildDaily(Transform canvas)
    {
        var holder = HudLayout.Side(UiArt.Rect("DailyQuestUI", canvas, DailyAnchor, DailySize), HudLayout.RightColumnX, HudLayout.FirstSideRowFromTop);
        var buttonImage = UiArt.Panel("DailyQuestButton", holder, new Vector2(0.5f, 0.5f), DailySize, UiArt.PanelColor, 24);
        var button = buttonImage.GameObject.AddComponent<Button>();
        UiArt.Label("Icon", buttonImage.Transform, new Vector2(0.5f, 0.62f), new Vector2(DailySize.X, 60), "!", 56, UiArt.TitleColor);
        UiArt.Label("Label", buttonImage.Transform, new Vector2(0.5f, 0.2f), new Vector2(DailySize.X, 40), "Daily", 28, Color.White);
        var badge = Badge(buttonImage.Transform, new Vector2(0.92f, 0.92f));
        var hand = Hand(buttonImage.Transform, out var handRect);
        hand.AnimationStartAnchoredPosition = -80f;
        hand.AnimationEndAnchoredPosition = -110f;
        handRect.GameObject.SetActive(false);

        // Fields before the component wakes, so it can hide its button at once when the interface is off.
        holder.GameObject.SetActive(false);
        var ui = holder.GameObject.AddComponent<DailyQuestUI>();
        ui.ButtonObject = buttonImage.GameObject;
        ui.DailyQuestButton = button;
        ui.NotificationUI = badge;
        ui.TutorialHand = hand;
        // The button is made before the component exists, so its listener can only be attached
        // here.
        button.OnClick.AddListener(ui.OnDailyQuestButtonClicked);
        holder.GameObject.SetActive(true);
        return ui;
    }

    private static NotificationUI Badge(Transform parent, Vector2 anchor)
    {
        var dot = UiArt.Panel("Notification", parent, anchor, new Vector2(34, 34), BadgeColor, 17);
        // Taps on the dot pass through to the button under it.
        dot.RaycastTarget = false;
        // At scale zero the dot is active but invisible until something scales it up.
        dot.RectTransform.LocalScale = Vector3.Zero;
        var badge = dot.GameObject.AddComponent<NotificationUI>();
        badge.ImageRectTransform = dot.RectTransform;
        badge.Image = dot;
        return badge;
    }

    /// <summary>
    /// Puts the TutorialHandUI on the parent and the image on a child, so hiding the image leaves
    /// the component running. The image is returned visible through handRect, and the caller has to
    /// hide it.
    /// </summary>
    private static TutorialHandUI Hand(Transform parent, out RectTransform handRect)
    {
        var hand = UiArt.Panel("Hand", parent, new Vector2(0.5f, 0.5f), new Vector2(44, 44), Color.White, 22);
        hand.RaycastTarget = false;
        handRect = hand.RectTransform;
        var ui = parent.GameObject.AddComponent<TutorialHandUI>();
        ui.HandRectTransform = handRect;
        return ui;
    }
}
