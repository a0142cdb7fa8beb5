using System.Globalization;

namespace Varnok.Game.Events;

// The widget's texts, colours and the tutorial hand.
public partial class QuestUI
{
    /// <summary>Redraws from the record; hides the widget once the line is exhausted.</summary>
    public void UpdateUI()
    {
        if (CurrentQuest is not { } quest)
        {
            GameObject.SetActive(false);
            return;
        }
        bool completed = IsCurrentQuestCompleted();
        if (BackgroundImage is not null) BackgroundImage.Color = completed ? ClaimBackgroundColor : DefaultBackgroundColor;
        NotificationUI?.EnableNotification(completed);
        if (ClaimButton is not null) ClaimButton.Interactable = completed;
        if (QuestNumberText is not null) QuestNumberText.Value = "Quest " + Number(_userController!.GetQuestLevel() + 1);
        if (QuestTitleText is not null) QuestTitleText.Value = GetQuestTitle(quest);
        SetQuestRewardText(quest);
    }

    /// <summary>The title with progress, by the quest's kind; empty for the kinds the line does not use.</summary>
    public string GetQuestTitle(QuestData quest)
    {
        int count = quest.Count;
        int progress = _userController?.GetQuestProgress() ?? 0;
        return quest.QuestType switch
        {
            QuestType.Level => LevelTitle(count),
            QuestType.DefeatEnemy => "Defeat <color=#" + Hex(RedTextColor) + "> Enemies </color>" + Number(progress) + "/" + Number(count),
            QuestType.Upgrade => "Upgrade " + GameUtilities.GetGoldUpgradeName(quest.GoldUpgradeType) + " to "
                + Number(_userController is null ? 0 : Math.Min(UpgradeLevel(quest.GoldUpgradeType), count)) + "/" + Number(count),
            QuestType.WatchAds => "Watch Ads " + Number(progress) + "/" + Number(count),
            QuestType.SummonCharacter => "Summon Character " + Number(progress) + "/" + Number(count),
            QuestType.ClearEvent => "Clear " + GameUtilities.GetEventName(quest.EventType) + " " + Number(count),
            QuestType.SummonSkill => "Summon Skill " + Number(progress) + "/" + Number(count),
            _ => "",
        };
    }

    private string LevelTitle(int count)
    {
        string stage = GameUtilities.LevelToStageLevelString(count);
        var tiers = _gameResources?.TierDatas;
        if (tiers is null || tiers.Count == 0) return "Clear " + stage;
        // Levels past the authored tiers keep the last one rather than failing.
        int index = Math.Clamp(GameUtilities.GetTierFromLevel(count) - 1, 0, tiers.Count - 1);
        var tier = tiers[index];
        return "Clear <color=#" + Hex(tier.Color) + ">" + tier.Name + "</color> " + stage;
    }

    /// <summary>The reward text: gems with the multiplier of the moment, other kinds as authored.</summary>
    public void SetQuestRewardText(QuestData quest)
    {
        if (QuestRewardText is null) return;
        QuestRewardText.SpriteSet = RewardSpriteSet(quest.RewardType);
        QuestRewardText.Value = "<sprite=0> " + Number(RewardAmount(quest));
    }

    private static readonly Dictionary<RewardType, SpriteSet> RewardSprites = new();

    /// <summary>The icon the reward text shows, one per reward kind; drawn once.</summary>
    public static SpriteSet RewardSpriteSet(RewardType type)
    {
        if (RewardSprites.TryGetValue(type, out var set)) return set;
        var icon = type switch
        {
            RewardType.Gem => ArtIcon.Gem,
            RewardType.Gold => ArtIcon.GoldCoin,
            _ => ArtIcon.Key,
        };
        set = new SpriteSet(type + "Reward", ProceduralArt.Icon(icon, 64));
        RewardSprites[type] = set;
        return set;
    }

    /// <summary>What a claim of <paramref name="quest"/> pays now.</summary>
    public int RewardAmount(QuestData quest) =>
        quest.RewardType == RewardType.Gem ? quest.Reward * GemMultiplier() : quest.Reward;

    private int GemMultiplier() => _economyController?.GetGemMultiplier() ?? 1;

    public void StartHandAnimation()
    {
        if (TutorialHand is not { } hand) return;
        hand.AnimationStartAnchoredPosition = AnimationStartAnchoredPosition;
        hand.AnimationEndAnchoredPosition = AnimationEndAnchoredPosition;
        hand.AnimationDuration = AnimationDuration;
        // A running bob is kept rather than restarted.
        if (!hand.IsAnimating) hand.StartHandAnimation();
    }

    public void StopHandAnimation() => TutorialHand?.StopHandAnimation();

    internal static string Hex(Color color)
    {
        var c = color.ToColor32();
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
