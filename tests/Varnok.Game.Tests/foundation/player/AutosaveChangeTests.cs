/*
 * Drives changes into the user record of a running game and checks that the stored copy follows
 * within one memory check and is flushed soon after. Both theories take the same path: Settled
 * gives a quiet game, Memory snapshots the record as JSON, the change is made, and AssertCaughtUp
 * steps the game until the store agrees. One theory finds setters by reflection and feeds them
 * values from Samples, the other alters objects that getters return. The fingerprint test needs no
 * game: it alters the non-scalar fields of a fresh User through ChangeContent, which Samples uses
 * too. A snapshot has to be taken before the change, since the members to look for are the
 * difference between the two.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Foundation;

/// <summary>
/// The autosave check no longer serializes the record to find a change: setters count their changes and the parts
/// the getters hand out are compared by content. Whatever way a value changes, the disk must catch up with memory.
/// </summary>
public class AutosaveChangeTests
{
    // Past the first launch's writes; nothing else writes the record until the start-up goes on at 7 s.
    private static GameHost Settled(Action<UserController>? prepare = null)
    {
        var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.Host.Step();
        // Runs before the long wait below, so whatever it puts into the record is written before
        // the caller takes its snapshot and is not mistaken for the change under test.
        prepare?.Invoke(game.User);
        game.RunFor(UserController.MaxUnsavedSeconds + 1);
        return game;
    }

    /// <summary>
    /// Upper limit, in game seconds, for the wait in AssertCaughtUp. Later than this a start-up
    /// write could carry the change to the store and hide an autosave check that missed it.
    /// </summary>
    private const double QuietUntil = 7;

    /// <summary>
    /// Reads the live record, not the store. The text is compared as a string to see whether
    /// anything changed, and parsed to find which members did.
    /// </summary>
    private static string Memory(GameHost game) => Json.Serialize(game.User.CurrentUser);

    // The next check writes what the change moved (nothing else writes in this quiet time), then it is flushed.
    private static void AssertCaughtUp(GameHost game, string before, string what)
    {
        // Comparing member by member narrows the wait to what the change touched. If only Gem went
        // from 0 to 12345, moved is ["Gem"], and the other members play no part in Holds.
        var old = JsonNode.Parse(before)!.AsObject();
        var changed = JsonNode.Parse(Memory(game))!.AsObject();
        var moved = changed.Where(m => !JsonNode.DeepEquals(m.Value, old[m.Key])).Select(m => m.Key).ToList();
        // With no moved member, Holds would be true at once and the test would pass without having
        // checked anything.
        Assert.NotEmpty(moved);
        // Read after the change and before the wait, so the last assert asks for a save that
        // happens from here on.
        int saves = game.Store.SaveCount;
        // Parses the stored text anew on each call, because a write replaces it while the loop
        // steps the game.
        bool Holds()
        {
            var stored = JsonNode.Parse(game.Store.GetString(UserController.CurrentUserKey))!.AsObject();
            return moved.All(member => JsonNode.DeepEquals(stored[member], changed[member]));
        }
        // A setter that writes is in the store already; a memory-only change waits for the next check.
        double deadline = Time.NowAsDouble + UserController.MemoryCheckInterval + 0.1;
        while (!Holds() && Time.NowAsDouble < deadline) game.Host.Step();
        // The loop can run for MemoryCheckInterval plus 0.1 s of game time. Had it ended after
        // QuietUntil, a match in the store would no longer prove that the memory check wrote it.
        Assert.True(Time.NowAsDouble < QuietUntil, "the test ran into the start-up's own writes");
        Assert.True(Holds(), $"{what}: the store does not hold the change ({string.Join(", ", moved)})");
        // Being in the store and being flushed are two steps: Holds sees the first, SaveCount the
        // second. The run goes just past the delay after which an unflushed write is saved.
        game.RunFor(UserController.UnflushedWriteDelay + 0.1);
        Assert.True(game.Store.SaveCount > saves, $"{what}: the change was not flushed");
    }

    // Every setter of the record, found by name, so a new one is checked without being listed here.
    public static TheoryData<string> AllSetters()
    {
        var data = new TheoryData<string>();
        // A setter here is a public void method that UserController itself declares, named Set…
        // with at most one parameter. SetUserJSON, for example, stays out because it returns a
        // bool and has two parameters.
        foreach (var m in typeof(UserController).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            if (m.Name.StartsWith("Set", StringComparison.Ordinal) && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1 && !m.IsSpecialName)
                data.Add(m.Name);
        return data;
    }

    /// <summary>
    /// Scalars give two values because the record may already hold the first: true for a switch
    /// that is already on changes nothing, so false follows. The iterator is lazy, and the caller
    /// stops at the first value that has an effect. The bool and int lists have seven entries, the
    /// length the daily quest lists keep.
    /// </summary>
    private static IEnumerable<object?> Samples(Type type)
    {
        if (type == typeof(int)) { yield return 12345; yield return 777; }
        else if (type == typeof(bool)) { yield return true; yield return false; }
        else if (type == typeof(float)) { yield return 2.5f; yield return 3.5f; }
        else if (type == typeof(double)) { yield return 2.5; yield return 3.5; }
        else if (type == typeof(string)) { yield return "x"; yield return "y"; }
        else if (type == typeof(LargeNumber)) { yield return new LargeNumber(5); yield return new LargeNumber(6); }
        else if (type == typeof(List<bool>)) yield return new List<bool> { true, false, true, false, true, false, true };
        else if (type == typeof(List<int>)) yield return new List<int> { 3, 4, 5, 6, 7, 8, 9 };
        else
        {
            // An empty instance could equal what the record already holds, so content is added
            // first. The type needs a parameterless constructor, and ChangeContent throws for a
            // kind it does not know, so a setter with a new kind of parameter fails here until it
            // gets a sample.
            var made = Activator.CreateInstance(type)!;
            ChangeContent(made, type.Name);
            yield return made;
        }
    }

    /// <summary>
    /// Calls the setter once if it takes nothing, otherwise with one sample after another until the
    /// record's JSON differs. When no sample makes a difference, AssertCaughtUp fails on its empty
    /// list of moved members.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllSetters))]
    public void EverySettersChangeReachesTheDisk(string setter)
    {
        using var game = Settled();
        // Single throws if two overloads of the name take at most one parameter, so a setter's
        // name must be unique among those.
        var method = typeof(UserController).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Single(m => m.Name == setter && m.GetParameters().Length <= 1);
        string before = Memory(game);
        var parameters = method.GetParameters();
        if (parameters.Length == 0) method.Invoke(game.User, null);
        else
        {
            // The first sample that changes the record (a switch may already hold the first).
            foreach (var sample in Samples(parameters[0].ParameterType))
            {
                // The game is not stepped between samples, so the snapshot in before remains the
                // right base for the comparison.
                method.Invoke(game.User, [sample]);
                if (Memory(game) != before) break;
            }
        }
        AssertCaughtUp(game, before, setter);
    }

    /// <summary>
    /// These texts are the case labels of the switch in the test below. A text without a case there
    /// ends in its ArgumentException.
    /// </summary>
    public static TheoryData<string> InPlaceChanges => new()
    {
        "a unit added", "a unit levelled", "a unit leaves the deck", "a skill upgraded", "a skill leaves the deck",
        "a gold upgrade level", "a tutorial completion", "a daily quest progress", "a daily quest completion",
        "a daily quest claim", "a battle pass claim", "a premium pass claim", "an event shop item bought",
        "a workshop level", "a workshop group unlocked", "a potion upgrade level", "a base upgrade level",
        "a tier's highest level", "an episode's attempts",
    };

    /// <summary>
    /// Works only if the getters hand out the live objects: a change made to a copy would leave
    /// Memory as it was and fail on the empty list of moved members.
    /// </summary>
    [Theory]
    [MemberData(nameof(InPlaceChanges))]
    public void AChangeMadeInPlaceThroughAGetterReachesTheDisk(string change)
    {
        // Parts to change first have to exist; putting them in writes, and the change after must follow.
        using var game = Settled(user =>
        {
            // The skill starts deployed at position 0 so that leaving the deck has something to
            // clear, and with a Count of 50 at level 1 for the upgrade case.
            user.SetSkillModels([new SkillModel(1) { Count = 50, Level = 1, IsDeployed = true, DeckPosition = 0 }]);
            user.SetEventShopItemList([new EventShopItemModel { ItemId = 3, Price = 10 }]);
            user.SetBaseUpgrades(new() { [BaseUpgradeType.GoldStorage] = new BaseUpgradeModel { BaseUpgradeType = BaseUpgradeType.GoldStorage } });
        });
        var user = game.User;
        string before = Memory(game);

        // Both are fetched for each case, so an empty list would fail them all. The skill comes
        // from the preparation above; the unit has to be in the started record already.
        var unit = user.GetCharacterInventoryModels()[0];
        var skill = user.GetSkillModels()[0];
        switch (change)
        {
            case "a unit added": user.GetCharacterInventoryModels().Add(new CharacterModel(2)); break;
            case "a unit levelled": unit.Level += 1; break;
            case "a unit leaves the deck": ArmyDeckRules.Leave(unit); break;
            case "a skill upgraded": SkillDeckRules.UpgradeAll(user.GetSkillModels()); break;
            case "a skill leaves the deck": SkillDeckRules.Leave(skill); break;
            // Cases that add 1 change whatever value is there. Cases that assign a constant, like
            // this one, rely on the record holding something else before.
            case "a gold upgrade level": user.GetGoldUpgradeLevelsDictionary()["Attack"] = 9; break;
            case "a tutorial completion": user.GetTutorialCompletions()["Intro"] = true; break;
            case "a daily quest progress": user.GetDailyQuestProgresses()[2] += 1; break;
            case "a daily quest completion": user.GetDailyQuestCompletions()[3] = true; break;
            case "a daily quest claim": user.GetDailyQuestClaims()[4] = true; break;
            case "a battle pass claim": user.GetDefaultPassClaims().ClaimReward(2, 1); break;
            case "a premium pass claim": user.GetBattlePassClaims().ClaimReward(13, 22); break;
            case "an event shop item bought": user.GetEventShopItemList()[0].IsBought = true; break;
            case "a workshop level": user.GetWorkshopUpgradeDataLevels()["Forge"] = 2; break;
            case "a workshop group unlocked": user.GetUnlockedWorkshopUpgradeGroups().Add("Group2"); break;
            case "a potion upgrade level": user.GetPotionUpgradeLevelsDictionary()["Potion1"] = 3; break;
            case "a base upgrade level": user.GetBaseUpgrades()[BaseUpgradeType.GoldStorage].Level += 1; break;
            case "a tier's highest level": user.GetTierHighestLevels()[0] = 40; break;
            case "an episode's attempts": user.GetEpisodeAttemptCounts()[0] += 1; break;
            default: throw new ArgumentException(change);
        }

        AssertCaughtUp(game, before, change);
    }

    // Every part of the record that is not a plain value must move the fingerprint when its content changes:
    // a new list, table or model in the record that the fingerprint leaves out fails here.
    [Fact]
    public void TheFingerprintCoversEveryPartOfTheRecord()
    {
        // A string cannot be changed in place, and LargeNumber is treated the same way. Fields of
        // other types, apart from primitives and enums, have to be covered by the fingerprint.
        var scalars = new[] { typeof(string), typeof(LargeNumber) };
        foreach (var field in typeof(User).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            if (type.IsPrimitive || type.IsEnum || scalars.Contains(type)) continue;
            // A fresh record for each field keeps the fields apart, so a fingerprint that moves
            // can only be due to the field under test.
            var user = new User();
            ulong before = RecordParts.Fingerprint(user);
            // Alters the object the field already holds instead of assigning a new one, so a
            // comparison of references would see nothing. A field that starts null stops the test
            // with its name.
            ChangeContent(field.GetValue(user) ?? throw new InvalidOperationException(field.Name + " starts null"), field.Name);
            Assert.True(RecordParts.Fingerprint(user) != before, $"{field.Name}: a change of its content is not seen");
        }
    }

    /// <summary>
    /// Makes one small change inside the object it is given. A List&lt;int&gt; gets an extra 0, so
    /// only its length shows the change; a string-keyed table of ints gets "added" with 0. An
    /// unknown kind throws, so a new sort of part cannot go unchecked.
    /// </summary>
    private static void ChangeContent(object part, string name)
    {
        switch (part)
        {
            case BattlePassModel pass: pass.ClaimReward(1, 0); break;
            // Looks at the type arguments of the runtime type itself: one for a list, two for a
            // table. A non-generic class derived from a list has none and would fall through to
            // the default.
            case IList list when list.GetType().GetGenericArguments() is [var item]:
                list.Add(item == typeof(string) ? "added" : Activator.CreateInstance(item));
                break;
            case IDictionary table when table.GetType().GetGenericArguments() is [var key, var value]:
                // A key that is not a string must be an enum, because Enum.GetValues throws for
                // other types. The first enum value serves as the key.
                object k = key == typeof(string) ? "added" : Enum.GetValues(key).GetValue(0)!;
                table[k] = value == typeof(string) ? "v" : Activator.CreateInstance(value);
                break;
            default: throw new InvalidOperationException($"{name}: the test does not know how to change a {part.GetType().Name}");
        }
    }
}
