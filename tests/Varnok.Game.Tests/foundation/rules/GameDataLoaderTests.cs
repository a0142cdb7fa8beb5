/*
 * Runs GameDataLoader over the shipped JSON files with one of them edited in memory, and checks
 * what the loader fills in and how it reports a broken rule. LoadWith swaps the edited text into a
 * copy of the file table, and BrokenMessage expects that load to throw and hands back the message.
 * Each edit works on a freshly parsed tree, so tests share the shipped text without affecting one
 * another. The edits address records by position, so they depend on the order of the shipped data.
 */
using System.Text.Json.Nodes;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class GameDataLoaderTests
{
    /// <summary>
    /// Keyed by bare file name, without the directory, because that is how the loader asks its
    /// reader for a file.
    /// </summary>
    private static readonly Dictionary<string, string> ShippedFiles =
        Directory.GetFiles(GameDataFiles.DefaultDirectory, "*.json").ToDictionary(p => Path.GetFileName(p), File.ReadAllText);

    /// <summary>
    /// The edit returns a node rather than only changing its argument, so a test can also replace
    /// the whole root, as the tiers row does with an empty array.
    /// </summary>
    private static GameDataSet LoadWith(string file, Func<JsonNode, JsonNode> edit)
    {
        var files = new Dictionary<string, string>(ShippedFiles) { [file] = edit(JsonNode.Parse(ShippedFiles[file])!).ToJsonString() };
        // An absent name yields null, which the loader treats as a missing file.
        return GameDataLoader.Load(name => files.GetValueOrDefault(name));
    }

    private static string BrokenMessage(string file, Func<JsonNode, JsonNode> edit) =>
        Assert.Throws<GameDataException>(() => LoadWith(file, edit)).Message;

    [Fact]
    public void AuthoringStepFillsPreviewsAndPassLevels()
    {
        var data = LoadWith(GameDataFiles.BattlePassRewards, n =>
        {
            // Whatever level the file gives the fourth reward, the loaded levels must equal
            // GameUtilities.BattlePassLevels in order.
            n[0]!["DefaultPassRewards"]![3]!["Level"] = 7;
            return n;
        });
        Assert.Equal(GameUtilities.BattlePassLevels, data.BattlePassRewardDatas[0].DefaultPassRewards.Select(r => r.Level));
        var attack = data.GoldUpgradeDatas.Single(g => g.GoldUpgradeType == GoldUpgradeType.Attack).CostPolynomialData;
        // The preview must equal the polynomial evaluated at the record's own Level.
        Assert.Equal(GameUtilities.GetPolynomial(attack.Level, attack), attack.Value);
    }

    [Fact]
    public void DuplicateUnitIdNamesFileRecordAndRule()
    {
        string message = BrokenMessage(GameDataFiles.Characters, n =>
        {
            // Record numbers count from 0, and the message blames this record, not the earlier
            // holder of id 2.
            n[3]!["CharacterId"] = 2;
            return n;
        });
        Assert.Equal("characters.json: record 3 (CharacterId 2): CharacterId is used twice", message);
    }

    /// <summary>
    /// Each row holds a file, an edit and a fragment of the expected message. Positions matter:
    /// removing index 9 from the mob progress loses stage 10, and copying one reward takes a full
    /// list of 23 over its limit. That copy needs DeepClone because a JsonNode can have only one
    /// parent.
    /// </summary>
    public static TheoryData<string, Func<JsonNode, JsonNode>, string> BrokenFiles => new()
    {
        { GameDataFiles.GoldUpgrades, n => { n.AsArray().RemoveAt(2); return n; }, "gold_upgrades.json: no record for the upgrade type HPRecovery" },
        { GameDataFiles.GoldUpgrades, n => { n[1]!["GoldUpgradeType"] = "Attack"; return n; }, "record 1 (GoldUpgradeType Attack): the upgrade type occurs twice" },
        { GameDataFiles.MobProgress, n => { n.AsArray().RemoveAt(9); return n; }, "mob_progress.json: no record for stage 10" },
        { GameDataFiles.MobProgress, n => { n[0]!["CharacterIds"] = new JsonArray(999); return n; }, "record 0 (Stage 1): CharacterIds names the unknown unit 999" },
        { GameDataFiles.Events, n => { n.AsArray().RemoveAt(1); return n; }, "events.json: no record for the dungeon BossRush" },
        { GameDataFiles.Skills, n => { n[4]!["SkillId"] = 8; return n; }, "skills.json: record 8 (SkillId 8): SkillId is used twice" },
        { GameDataFiles.Skills, n => { n[0]!["SkillType"] = 40; return n; }, "SkillType 40 is not a SkillType" },
        { GameDataFiles.Skills, n => { n[0]!["XPolynomialData"]!["PolynomialOption"] = 5; return n; }, "XPolynomialData has the unknown option 5" },
        { GameDataFiles.Skills, n => { n[0]!["Cooldwon"] = 3; return n; }, "skills.json: cannot be read at $[0]" },
        { GameDataFiles.BattlePassRewards, n => { n[0]!["BattlePassRewards"]!.AsArray().Add(n[0]!["BattlePassRewards"]![0]!.DeepClone()); return n; }, "record 0 (tier 1): BattlePassRewards holds more than 23 rewards" },
        { GameDataFiles.Tiers, _ => new JsonArray(), "tiers.json: holds no tier" },
        { GameDataFiles.Resources, n => { n["RaidEventCharacterIds"] = new JsonArray(400, 401); return n; }, "RaidEventCharacterIds needs at least 10 raid bosses" },
        { GameDataFiles.Characters, n => { n[0]!["Name"] = " "; return n; }, "record 0 (CharacterId 0): Name is empty" },
        { GameDataFiles.Opponents, n => { n[0]!["OpponentResponseDTOs"]![0]!["Units"]![1]!["Positions"] = new JsonArray(0); return n; }, "record 0 (MaxTrophy 100): slot 0 of unit 1 is negative or taken twice" },
        { GameDataFiles.Opponents, n => { n[1]!["OpponentResponseDTOs"]![0]!["Units"]![0]!["UnitId"] = 999; return n; }, "record 1 (MaxTrophy 500): names the unknown unit 999" },
        { GameDataFiles.Opponents, n => { n[0]!["OpponentResponseDTOs"]![1]!["Units"] = new JsonArray(); return n; }, "record 0 (MaxTrophy 100): an opponent fields no unit" },
    };

    /// <summary>
    /// Contains is used because many rows give only the part of the message after the file name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenRulesStopTheLoad(string file, Func<JsonNode, JsonNode> edit, string expected) =>
        Assert.Contains(expected, BrokenMessage(file, edit));

    [Fact]
    public void MissingFileIsNamed()
    {
        // Returning null for this one name imitates a missing file while the others load from the
        // shipped text.
        var ex = Assert.Throws<GameDataException>(() =>
            GameDataLoader.Load(name => name == GameDataFiles.Quests ? null : ShippedFiles.GetValueOrDefault(name)));
        Assert.Equal("quests.json: the file is missing", ex.Message);
        Assert.Equal(GameDataFiles.Quests, ex.FileName);
    }

    [Fact]
    public void NewRecordsStartWithTheirDefaults()
    {
        // Records built in code start with these values, and the upgrade types differ: -1 for two
        // of them, 25 and 10 for the others.
        Assert.Equal(-1, new GoldUpgradeData().MaxLevel);
        Assert.Equal(-1, new BaseUpgradeData().MaxLevel);
        Assert.Equal(25, new WorkshopUpgradeData().MaxLevel);
        Assert.Equal(10, new PotionUnitUpgradeData().MaxLevel);
        Assert.Equal(1f, new CharacterData().HitAudioVolume);
        Assert.Equal(1f, new CharacterData().ProjectileHitAudioVolume);
        Assert.Equal(0.5f, new SkillData().AudioVolume);
        Assert.Equal(1.08f, new EpisodeData().LevelGrowthFactor);
    }
}
