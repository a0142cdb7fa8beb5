/*
 * Names the files that GameDataLoader reads and the folder it reads them from by default. The
 * names carry no folder, so a reader function can use them as plain keys, and the same strings
 * open the messages of GameDataException.
 */
namespace Varnok.Game.Foundation;

/// <summary>The data files under assets/data/, one per asset kind.</summary>
public static class GameDataFiles
{
    public const string Characters = "characters.json";
    public const string Skills = "skills.json";
    public const string GoldUpgrades = "gold_upgrades.json";
    public const string Quests = "quests.json";
    public const string DailyQuests = "daily_quests.json";
    public const string MobProgress = "mob_progress.json";
    public const string Episodes = "episodes.json";
    public const string Events = "events.json";
    public const string DungeonEvents = "dungeon_events.json";
    public const string Tiers = "tiers.json";
    public const string Leagues = "leagues.json";
    public const string Opponents = "opponents.json";
    public const string BattlePassRewards = "battle_pass_rewards.json";
    public const string Cards = "cards.json";
    public const string DailyTasks = "daily_tasks.json";
    public const string BaseUpgrades = "base_upgrades.json";
    public const string WorkshopUpgrades = "workshop_upgrades.json";
    public const string WorkshopGroups = "workshop_groups.json";
    public const string PotionUpgrades = "potion_upgrades.json";
    public const string Resources = "resources.json";

    /// <summary>
    /// Starts from the program's own folder rather than the current directory, so the result does
    /// not depend on where the game is launched from.
    /// </summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "data");
}
