/*
 * Tells quest kinds apart; None is 9, so an unset type reads as Level.
 */
namespace Varnok.Game.Foundation;

public enum QuestType
{
    Level = 0,
    DefeatEnemy = 1,
    Upgrade = 2,
    WatchAds = 3,
    SummonCharacter = 4,
    ClearEvent = 5,
    CompleteDailyQuest = 6,
    SummonSkill = 7,
    SummonItem = 8,
    None = 9,
}
