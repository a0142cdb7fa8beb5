/*
 * Numbers ten daily tasks from 0; Max is their count, so a new task must raise it.
 */
namespace Varnok.Game.Foundation;

public enum DailyTask
{
    WatchAds = 0,
    SpawnWarrior = 1,
    SpawnRangedUnit = 2,
    UpgradePower = 3,
    UpgradeHealth = 4,
    UpgradeAttackSpeed = 5,
    CollectCash = 6,
    CollectCrown = 7,
    KillEnemy = 8,
    CompleteLevels = 9,
    Max = 10,
}
