using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>
/// Reads every data file, checks it and fills in the derived values (curve previews, pass levels).
/// The first broken rule stops the load with a <see cref="GameDataException"/>.
/// </summary>
public static partial class GameDataLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt member would otherwise be dropped without a word and the field left at its default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public static GameDataSet LoadDefault() => Load(GameDataFiles.DefaultDirectory);

    public static GameDataSet Load(string directory) => Load(name =>
    {
        string path = Path.Combine(directory, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    });

    /// <summary>
    /// Loads from a reader that gives a file's text by name, or null when the file is missing. The files are
    /// parsed in parallel (the reader may be called from several threads at once), then checked one by one in a
    /// fixed order, so the error reported for broken data is the same as when they are read one after another.
    /// </summary>
    public static GameDataSet Load(Func<string, string?> readFile)
    {
        var characterFile = Parse<CharacterData>(readFile, GameDataFiles.Characters);
        var skillFile = Parse<SkillData>(readFile, GameDataFiles.Skills);
        var goldFile = Parse<GoldUpgradeData>(readFile, GameDataFiles.GoldUpgrades);
        var questFile = Parse<QuestData>(readFile, GameDataFiles.Quests);
        var dailyQuestFile = Parse<QuestData>(readFile, GameDataFiles.DailyQuests);
        var mobFile = Parse<MobProgressData>(readFile, GameDataFiles.MobProgress);
        var episodeFile = Parse<EpisodeData>(readFile, GameDataFiles.Episodes);
        var eventFile = Parse<EventData>(readFile, GameDataFiles.Events);
        var dungeonFile = Parse<DungeonEventData>(readFile, GameDataFiles.DungeonEvents);
        var tierFile = Parse<TierData>(readFile, GameDataFiles.Tiers);
        var leagueFile = Parse<LeagueData>(readFile, GameDataFiles.Leagues);
        var opponentFile = Parse<OpponentData>(readFile, GameDataFiles.Opponents);
        var passFile = Parse<BattlePassRewardData>(readFile, GameDataFiles.BattlePassRewards);
        var cardFile = Parse<CardData>(readFile, GameDataFiles.Cards);
        var taskFile = Parse<DailyTaskData>(readFile, GameDataFiles.DailyTasks);
        var baseFile = Parse<BaseUpgradeData>(readFile, GameDataFiles.BaseUpgrades);
        var potionFile = Parse<PotionUnitUpgradeData>(readFile, GameDataFiles.PotionUpgrades);
        var workshopFile = Parse<WorkshopUpgradeData>(readFile, GameDataFiles.WorkshopUpgrades);
        var groupFile = Parse<WorkshopUpgradeGroupData>(readFile, GameDataFiles.WorkshopGroups);
        var settingsFile = Task.Run(() => Read<ResourceSettings>(readFile, GameDataFiles.Resources));

        var characters = Result(characterFile);
        var byId = CheckCharacters(characters);
        var set = new GameDataSet
        {
            CharacterDatas = characters,
            SkillDatas = CheckSkills(Result(skillFile)),
            GoldUpgradeDatas = CheckGoldUpgrades(Result(goldFile)),
            QuestDatas = CheckQuests(Result(questFile), GameDataFiles.Quests),
            DailyQuestDatas = CheckQuests(Result(dailyQuestFile), GameDataFiles.DailyQuests),
            MobProgressDatas = CheckMobProgress(Result(mobFile), byId),
            EpisodeDatas = CheckEpisodes(Result(episodeFile), byId),
            EventDatas = CheckEvents(Result(eventFile), byId),
            DungeonEventDatas = CheckDungeonEvents(Result(dungeonFile), byId),
            TierDatas = CheckTiers(Result(tierFile)),
            LeagueDatas = Result(leagueFile),
            OpponentDatas = CheckOpponents(Result(opponentFile), byId),
            BattlePassRewardDatas = CheckBattlePass(Result(passFile)),
            CardDatas = CheckCards(Result(cardFile)),
            DailyTaskDatas = CheckDailyTasks(Result(taskFile)),
            BaseUpgradeDatas = CheckBaseUpgrades(Result(baseFile)),
            PotionUnitUpgradeDatas = CheckPotionUpgrades(Result(potionFile)),
        };
        var workshop = CheckWorkshopUpgrades(Result(workshopFile));
        return set with
        {
            WorkshopUpgradeDatas = workshop,
            WorkshopUpgradeGroups = CheckWorkshopGroups(Result(groupFile), workshop),
            Settings = CheckSettings(Result(settingsFile), byId),
        };
    }

    // Most of a file's parse is the serializer learning its types the first time, which runs well side by side.
    private static Task<List<T>> Parse<T>(Func<string, string?> readFile, string file) =>
        Task.Run(() => ReadList<T>(readFile, file));

    // The file's own error (a GameDataException), not one wrapped by the task.
    private static T Result<T>(Task<T> parse) => parse.GetAwaiter().GetResult();

    private static List<T> ReadList<T>(Func<string, string?> readFile, string file) =>
        Read<List<T>>(readFile, file);

    private static T Read<T>(Func<string, string?> readFile, string file)
    {
        string text = readFile(file) ?? throw new GameDataException(file, "the file is missing");
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new GameDataException(file, "the file holds null");
        }
        catch (JsonException e)
        {
            throw new GameDataException(file, $"cannot be read at {e.Path ?? "$"} (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }
}
