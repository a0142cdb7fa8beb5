/*
 * Turns the JSON data files into one checked GameDataSet. The loads by default folder and by
 * directory both end in the Load that takes a reader function, which keeps the checks independent
 * of the disk. Read deserializes one file and reports a missing, null or malformed one as a
 * GameDataException; the Check methods then test and complete the records. Characters come first
 * and workshop upgrades before workshop groups, because the later files refer to the earlier ones.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnok.Game.Foundation;

/// <summary>
/// Reads every data file, checks it and fills in the derived values (curve previews, pass levels).
/// The first broken rule stops the load with a <see cref="GameDataException"/>.
/// </summary>
public static partial class GameDataLoader
{
    /// <summary>
    /// Names are matched by exact case, as the options leave that at its default. The enum
    /// converter reads member names but lets numbers through too, which is why the checks call
    /// RequireDefined.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt member would otherwise be dropped without a word and the field left at its default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public static GameDataSet LoadDefault() => Load(GameDataFiles.DefaultDirectory);

    /// <summary>
    /// Returns null for a missing file instead of throwing, so that Read can report it in the same
    /// way for any reader.
    /// </summary>
    public static GameDataSet Load(string directory) => Load(name =>
    {
        string path = Path.Combine(directory, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    });

    /// <summary>Loads from a reader that gives a file's text by name, or null when the file is missing.</summary>
    public static GameDataSet Load(Func<string, string?> readFile)
    {
        // Read and checked ahead of the rest because byId is needed by most of the initializers
        // below. They run in the order written, so with several broken files the topmost one is
        // reported.
        var characters = ReadList<CharacterData>(readFile, GameDataFiles.Characters);
        var byId = CheckCharacters(characters);
        var set = new GameDataSet
        {
            CharacterDatas = characters,
            SkillDatas = CheckSkills(ReadList<SkillData>(readFile, GameDataFiles.Skills)),
            GoldUpgradeDatas = CheckGoldUpgrades(ReadList<GoldUpgradeData>(readFile, GameDataFiles.GoldUpgrades)),
            QuestDatas = CheckQuests(ReadList<QuestData>(readFile, GameDataFiles.Quests), GameDataFiles.Quests),
            DailyQuestDatas = CheckQuests(ReadList<QuestData>(readFile, GameDataFiles.DailyQuests), GameDataFiles.DailyQuests),
            MobProgressDatas = CheckMobProgress(ReadList<MobProgressData>(readFile, GameDataFiles.MobProgress), byId),
            EpisodeDatas = CheckEpisodes(ReadList<EpisodeData>(readFile, GameDataFiles.Episodes), byId),
            EventDatas = CheckEvents(ReadList<EventData>(readFile, GameDataFiles.Events), byId),
            DungeonEventDatas = CheckDungeonEvents(ReadList<DungeonEventData>(readFile, GameDataFiles.DungeonEvents), byId),
            TierDatas = CheckTiers(ReadList<TierData>(readFile, GameDataFiles.Tiers)),
            LeagueDatas = ReadList<LeagueData>(readFile, GameDataFiles.Leagues),
            OpponentDatas = CheckOpponents(ReadList<OpponentData>(readFile, GameDataFiles.Opponents), byId),
            BattlePassRewardDatas = CheckBattlePass(ReadList<BattlePassRewardData>(readFile, GameDataFiles.BattlePassRewards)),
            CardDatas = CheckCards(ReadList<CardData>(readFile, GameDataFiles.Cards)),
            DailyTaskDatas = CheckDailyTasks(ReadList<DailyTaskData>(readFile, GameDataFiles.DailyTasks)),
            BaseUpgradeDatas = CheckBaseUpgrades(ReadList<BaseUpgradeData>(readFile, GameDataFiles.BaseUpgrades)),
            PotionUnitUpgradeDatas = CheckPotionUpgrades(ReadList<PotionUnitUpgradeData>(readFile, GameDataFiles.PotionUpgrades)),
        };
        // Kept in a local because two members need it: the set stores this list and the groups
        // must link to the same records.
        var workshop = CheckWorkshopUpgrades(ReadList<WorkshopUpgradeData>(readFile, GameDataFiles.WorkshopUpgrades));
        return set with
        {
            WorkshopUpgradeDatas = workshop,
            WorkshopUpgradeGroups = CheckWorkshopGroups(ReadList<WorkshopUpgradeGroupData>(readFile, GameDataFiles.WorkshopGroups), workshop),
            Settings = CheckSettings(Read<ResourceSettings>(readFile, GameDataFiles.Resources), byId),
        };
    }

    /// <summary>
    /// Expects a JSON array at the top of the file; an empty array gives an empty list, which some
    /// checks refuse.
    /// </summary>
    private static List<T> ReadList<T>(Func<string, string?> readFile, string file) =>
        Read<List<T>>(readFile, file);

    private static T Read<T>(Func<string, string?> readFile, string file)
    {
        string text = readFile(file) ?? throw new GameDataException(file, "the file is missing");
        try
        {
            // The JSON literal null deserializes to null without an error. The exception thrown
            // for it passes the catch below, which takes only JsonException.
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new GameDataException(file, "the file holds null");
        }
        catch (JsonException e)
        {
            throw new GameDataException(file, $"cannot be read at {e.Path ?? "$"} (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }
}
