/*
 * Holds the conditions that drive the tutorial as pairs of tests over the player record.
 * CheckTutorial uses the saved tutorial level as an index into the table, tries the start test
 * first and looks at the completion test only when that fails. A step whose completion test
 * already holds is therefore finished without being shown, and when neither test holds nothing
 * changes.
 */
namespace Varnok.Game.Battle;

// The step table: for each tutorial level, when its step starts and when it is done.
public partial class TutorialController
{
    /// <summary>
    /// Must equal the key in the record's upgrade dictionary; otherwise the attack step would keep
    /// passing its start test and never complete.
    /// </summary>
    public const string AttackUpgradeKey = "Attack";

    internal readonly record struct Step(TutorialType Type, Func<UserController, bool> Starts, Func<UserController, bool> Completes);

    /// <summary>
    /// A row's position must equal its TutorialType value, because levels are both indexes here and
    /// compared with the enum. For example, at level 1 with 5 gold and no Attack entry the step
    /// starts; the first upgrade adds the entry, and levels 1 and 2 pass neither test until level 3
    /// completes it.
    /// </summary>
    internal static readonly Step[] Steps =
    {
        new(TutorialType.Quest,
            u => u.GetQuestClaimLevel() == 0 && u.GetQuestLevel() == 0,
            u => u.GetQuestLevel() > 0),
        new(TutorialType.UpgradeATK,
            u => !u.GetGoldUpgradeLevelsDictionary().ContainsKey(AttackUpgradeKey) && u.GetGold() >= 5,
            u => AttackLevel(u) > 2),
        new(TutorialType.SummonCharacter,
            u => u.GetQuestClaimLevel() == 10 && u.GetQuestLevel() == 11,
            u => u.GetCharacterInventoryModels().Count > 1),
        new(TutorialType.UnlockSlot,
            u => u.GetMaxCharacterCount() == 1 && u.GetTutorialLevel() == 3,
            u => u.GetMaxCharacterCount() > 1),
        new(TutorialType.EquipCharacter,
            u => DeployedUnits(u) == 1 && u.GetTutorialLevel() == 4,
            u => DeployedUnits(u) > 1),
        new(TutorialType.DailyQuest,
            u => u.GetDailyQuestCompletions().Contains(true) && !u.GetDailyQuestClaims().Contains(true) && u.GetTutorialLevel() == 5,
            u => u.GetDailyQuestClaims().Contains(true)),
        new(TutorialType.UpgradeCharacter,
            u => DeployedUnits(u) < u.GetCharacterInventoryModels().Count && u.GetTutorialLevel() == 6,
            u => GameUtilities.HasUpgradedAnyCharacter(u.GetCharacterInventoryModels())),
        new(TutorialType.EnterBossRush,
            u => u.GetTutorialLevel() == 7 && u.GetQuestLevel() > 37 && u.GetBossRushKeyCount() == 2,
            u => u.GetBossRushKeyCount() == 1),
        new(TutorialType.EnterGoldRush,
            u => u.GetTutorialLevel() == 8 && u.GetQuestLevel() > 38 && u.GetGoldRushKeyCount() == 2,
            u => u.GetGoldRushKeyCount() == 1),
        new(TutorialType.SummonSkill,
            u => u.GetTutorialLevel() == 9 && u.GetSkillModels().Count == 0 && u.GetQuestLevel() > 54,
            u => u.GetSkillModels().Count >= 1),
        new(TutorialType.EquipSkill,
            u => DeployedSkills(u) == 0 && u.GetTutorialLevel() == 10,
            u => DeployedSkills(u) >= 1),
    };

    /// <summary>
    /// A missing entry counts as level 0, so the completion test fails rather than throws before
    /// the first upgrade.
    /// </summary>
    private static int AttackLevel(UserController u) =>
        u.GetGoldUpgradeLevelsDictionary().TryGetValue(AttackUpgradeKey, out int level) ? level : 0;

    /// <summary>
    /// Compared with the inventory size as well as with 1: two deployed out of three owned lets the
    /// unit-upgrade step start.
    /// </summary>
    private static int DeployedUnits(UserController u) => GameUtilities.GetSortedDeckCharacterModels(u.GetCharacterInventoryModels()).Count;

    private static int DeployedSkills(UserController u) => GameUtilities.GetSortedDeckSkillModels(u.GetSkillModels()).Count;
}
