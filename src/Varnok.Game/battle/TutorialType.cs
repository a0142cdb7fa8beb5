namespace Varnok.Game.Battle;

/// <summary>The steps of the guided tutorial, in order; Count means all are done.</summary>
public enum TutorialType
{
    Quest = 0,
    UpgradeATK = 1,
    SummonCharacter = 2,
    UnlockSlot = 3,
    EquipCharacter = 4,
    DailyQuest = 5,
    UpgradeCharacter = 6,
    EnterBossRush = 7,
    EnterGoldRush = 8,
    SummonSkill = 9,
    EquipSkill = 10,
    Count = 11,
}
