/*
 * Fills one row of a dungeon's reward list and switches it between a pending and a completed look.
 * The two setters are independent and can be called in either order; a part that is not assigned
 * is skipped.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>A reward row for a dungeon level: its prize and gems, and a completed look.</summary>
public class EventRewardUI : Behaviour
{
    public Text? LevelText;
    public Text? PrizeText;
    public Text? GemText;
    public Image? BackgroundImage;
    public Color CompletedColor = Color.FromHex("#2E7D4F");
    public Color DefaultColor = Color.FromHex("#2B3350");
    public GameObject? CompletedGroup;
    public GameObject? RewardGroup;

    /// <summary>
    /// The prize grows with both arguments and the gems with the level alone: level 3 at tier 2
    /// shows 2 * 3 * 10 = 60 and 3 gems.
    /// </summary>
    public void SetData(int level, int tier)
    {
        if (LevelText is not null) LevelText.Value = "Lvl " + Text(level);
        if (PrizeText is not null) PrizeText.Value = "<sprite=0> " + Text(tier * level * 10);
        if (GemText is not null) GemText.Value = "<sprite=0> " + Text(level);
    }

    public void SetCompleted(bool isCompleted)
    {
        if (BackgroundImage is not null) BackgroundImage.Color = isCompleted ? CompletedColor : DefaultColor;
        CompletedGroup?.SetActive(isCompleted);
        RewardGroup?.SetActive(!isCompleted);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
