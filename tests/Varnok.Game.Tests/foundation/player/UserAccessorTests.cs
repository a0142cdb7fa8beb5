/*
 * Checks UserController's accessors on a running game: how far each listed setter carries its
 * change, whether list getters hand out live objects, when currency events fire, and what the
 * derived queries answer at their limits. Settled starts a game and lets its start-up writes pass,
 * so that a change in the store's counters afterwards can be put down to the call under test. The
 * setter test finds its methods by name through reflection, with Setters as its table and
 * SampleValue supplying the arguments. The event test subscribes to static events and has to
 * unsubscribe again.
 */
using System.Reflection;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

public class UserAccessorTests
{
    /// <summary>
    /// How far a setter carries its change at once. MemoryOnly alters the record in memory and
    /// leaves the store alone, Write also puts the record into the store, and WriteAndFlush asks
    /// for it to go to disk as well. The later modes include what the earlier ones do.
    /// </summary>
    public enum WriteMode { MemoryOnly, Write, WriteAndFlush }

    /// <summary>
    /// One row per setter under test, pairing its name with the mode it must keep. The names are
    /// plain strings, so renaming a setter is not caught by the compiler but shows up as a
    /// MissingMethodException in its row. Changing how a setter writes means changing its row too,
    /// and a new setter is covered once it has a row here.
    /// </summary>
    public static TheoryData<string, WriteMode> Setters => new()
    {
        { "SetUserId", WriteMode.WriteAndFlush },
        { "SetNickname", WriteMode.WriteAndFlush },
        { "SetEmail", WriteMode.WriteAndFlush },
        { "SetGold", WriteMode.Write },
        { "IncreaseSessionCount", WriteMode.WriteAndFlush },
        { "SetLevel", WriteMode.WriteAndFlush },
        { "SetStage", WriteMode.WriteAndFlush },
        { "SetTier", WriteMode.WriteAndFlush },
        { "SetSyncVersion", WriteMode.WriteAndFlush },
        { "SetRateUsSubmitted", WriteMode.Write },
        { "SetAdRevenue", WriteMode.Write },
        { "SetRegisterTime", WriteMode.MemoryOnly },
        { "SetLastSyncedTime", WriteMode.WriteAndFlush },
        { "SetInterstitialCount", WriteMode.MemoryOnly },
        { "SetRewardedCount", WriteMode.MemoryOnly },
        { "SetTotalRevenue", WriteMode.MemoryOnly },
        { "SetIAPRevenue", WriteMode.MemoryOnly },
        { "SetGem", WriteMode.WriteAndFlush },
        { "SetStarterPackBought", WriteMode.WriteAndFlush },
        { "SetEpicPackBought", WriteMode.WriteAndFlush },
        { "SetRemoveAdsBought", WriteMode.WriteAndFlush },
        { "SetLimitedRemoveAdsBought", WriteMode.WriteAndFlush },
        { "SetLimitedRemoveAdsBuyTime", WriteMode.MemoryOnly },
        { "SetGameSpeedBought", WriteMode.WriteAndFlush },
        { "SetCharacterInventoryModels", WriteMode.WriteAndFlush },
        { "SetUnlockedSlotCount", WriteMode.WriteAndFlush },
        { "SetGameSpeedRemainingTime", WriteMode.Write },
        { "SetGoldUpgradeLevelsDictionary", WriteMode.WriteAndFlush },
        { "SetHighestGoldRushLevel", WriteMode.WriteAndFlush },
        { "SetHighestBossRushLevel", WriteMode.WriteAndFlush },
        { "SetSummonExperience", WriteMode.WriteAndFlush },
        { "SetCurrentBossRushLevel", WriteMode.WriteAndFlush },
        { "SetCurrentGoldRushLevel", WriteMode.WriteAndFlush },
        { "SetTournamentId", WriteMode.WriteAndFlush },
        { "SetPvPLeague", WriteMode.WriteAndFlush },
        { "SetTournamentWave", WriteMode.WriteAndFlush },
        { "SetHighestTournamentWave", WriteMode.WriteAndFlush },
        { "SetTournamentFinishTime", WriteMode.WriteAndFlush },
        { "SetIsNicknameSet", WriteMode.MemoryOnly },
        { "SetMaxCharacterCount", WriteMode.WriteAndFlush },
        { "SetMaxSkillCount", WriteMode.WriteAndFlush },
        { "SetRaidId", WriteMode.WriteAndFlush },
        { "SetRaidFinishTime", WriteMode.WriteAndFlush },
        { "SetRaidPoint", WriteMode.WriteAndFlush },
        { "SetDefaultPassClaims", WriteMode.WriteAndFlush },
        { "SetBattlePassClaims", WriteMode.WriteAndFlush },
        { "SetGoldBattlePassBought", WriteMode.WriteAndFlush },
        { "SetDiamondBattlePassBought", WriteMode.WriteAndFlush },
        { "SetCrownMultiplierRemainingTime", WriteMode.WriteAndFlush },
        { "SetFXEnabled", WriteMode.WriteAndFlush },
        { "SetRetentionDay", WriteMode.WriteAndFlush },
        { "SetRegisteredAnonymously", WriteMode.WriteAndFlush },
        { "SetTrophy", WriteMode.WriteAndFlush },
        { "SetQuestLevel", WriteMode.WriteAndFlush },
        { "SetQuestClaimLevel", WriteMode.WriteAndFlush },
        { "SetQuestProgress", WriteMode.WriteAndFlush },
        { "SetBossRushKeyCount", WriteMode.WriteAndFlush },
        { "SetGoldRushKeyCount", WriteMode.WriteAndFlush },
        { "SetRegisterLocalTime", WriteMode.WriteAndFlush },
        { "SetLastKeyGivenTime", WriteMode.WriteAndFlush },
        { "SetLastATKBuffTime", WriteMode.WriteAndFlush },
        { "SetATKBuffDuration", WriteMode.WriteAndFlush },
        { "SetLastHPBuffTime", WriteMode.WriteAndFlush },
        { "SetHPBuffDuration", WriteMode.WriteAndFlush },
        { "SetLastGoldBuffTime", WriteMode.WriteAndFlush },
        { "SetGoldBuffDuration", WriteMode.WriteAndFlush },
        { "SetLastGameSpeedBuffTime", WriteMode.WriteAndFlush },
        { "SetGameSpeedBuffDuration", WriteMode.WriteAndFlush },
        { "SetDailyQuestCompletions", WriteMode.MemoryOnly },
        { "SetDailyQuestClaims", WriteMode.MemoryOnly },
        { "SetDailyQuestProgresses", WriteMode.MemoryOnly },
        { "SetLastDailyQuestDay", WriteMode.MemoryOnly },
        { "SetTutorialCompletions", WriteMode.WriteAndFlush },
        { "SetTutorialLevel", WriteMode.WriteAndFlush },
        { "SetTutorialStep", WriteMode.WriteAndFlush },
        { "SetSummonAdLevel", WriteMode.WriteAndFlush },
        { "SetDailySummonAdWatchedCount", WriteMode.WriteAndFlush },
        { "SetLastDailyAdResetTime", WriteMode.MemoryOnly },
        { "SetDailyFreeGemClaimCount", WriteMode.MemoryOnly },
        { "SetDailyFreeGoldClaimCount", WriteMode.MemoryOnly },
        { "SetDailyFreeGemClaimTime", WriteMode.WriteAndFlush },
        { "SetLastSummonAdTime", WriteMode.MemoryOnly },
        { "SetSkillLevelsDictionary", WriteMode.WriteAndFlush },
        { "SetAutoSkillEnabled", WriteMode.WriteAndFlush },
        { "SetSkillModels", WriteMode.WriteAndFlush },
        { "SetSummonSkillExperience", WriteMode.WriteAndFlush },
        { "SetDailySummonSkillAdWatchedCount", WriteMode.WriteAndFlush },
        { "SetLastSummonSkillAdTime", WriteMode.MemoryOnly },
        { "SetSummonSkillAdLevel", WriteMode.WriteAndFlush },
        { "SetPvPEventId", WriteMode.WriteAndFlush },
        { "SetPvPEventFinishTime", WriteMode.WriteAndFlush },
        { "SetPvPPoint", WriteMode.WriteAndFlush },
        { "SetPermanentCardBought", WriteMode.WriteAndFlush },
        { "SetMonthlyCardBought", WriteMode.WriteAndFlush },
        { "SetMonthlyCardBoughtTime", WriteMode.WriteAndFlush },
        { "SetEventCardBought", WriteMode.WriteAndFlush },
        { "SetMeat", WriteMode.WriteAndFlush },
        { "SetEventShopItemList", WriteMode.WriteAndFlush },
        { "SetLastEventShopRefreshTime", WriteMode.MemoryOnly },
        { "SetTicket", WriteMode.WriteAndFlush },
        { "SetRaidLeague", WriteMode.WriteAndFlush },
        { "SetPrestigeMultiplier", WriteMode.WriteAndFlush },
        { "SetLastSummonExperience", WriteMode.WriteAndFlush },
        { "SetPrestigeCardBought", WriteMode.WriteAndFlush },
        { "SetInterstitialEnabled", WriteMode.MemoryOnly },
        { "SetConsentIOS14", WriteMode.WriteAndFlush },
        { "SetGoogleAdId", WriteMode.WriteAndFlush },
        { "SetInstallTracked", WriteMode.WriteAndFlush },
        { "SetGameSpeedX3Bought", WriteMode.WriteAndFlush },
        { "SetCrown", WriteMode.WriteAndFlush },
        { "SetPotion", WriteMode.WriteAndFlush },
        { "SetWorkshopUpgradeDataLevels", WriteMode.WriteAndFlush },
        { "SetUnlockedWorkshopUpgradeGroups", WriteMode.WriteAndFlush },
        { "SetPotionUpgradeLevelsDictionary", WriteMode.WriteAndFlush },
        { "SetBaseUpgrades", WriteMode.WriteAndFlush },
        { "SetHighestTier", WriteMode.WriteAndFlush },
        { "SetCurrentTier", WriteMode.WriteAndFlush },
        { "SetTierHighestLevels", WriteMode.WriteAndFlush },
        { "SetTierAttemptCounts", WriteMode.WriteAndFlush },
        { "SetTournamentFreeJoin", WriteMode.Write },
        { "SetHighestEpisode", WriteMode.WriteAndFlush },
        { "SetCurrentEpisode", WriteMode.WriteAndFlush },
        { "SetEpisodeHighestLevels", WriteMode.WriteAndFlush },
        { "SetEpisodeAttemptCounts", WriteMode.WriteAndFlush },
        { "SetBattleCount", WriteMode.WriteAndFlush },
        { "SetSelectedBadgeIndex", WriteMode.WriteAndFlush },
    };

    private static GameHost Settled()
    {
        // Without a ready time the tuning does not arrive by itself, which keeps the start-up
        // waiting while the tests run.
        var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        // The new player's first flush, and the flush of what the first launch set in memory only, are
        // behind us; the start-up itself waits 7 s for the tuning, so no battle runs yet.
        game.RunFor(UserController.MaxUnsavedSeconds + 1);
        // The caller owns the game and must dispose it, as the tests do with using.
        return game;
    }

    /// <summary>
    /// Picks an argument by the parameter's type, so the table needs no values of its own. Types
    /// are not constants, hence the when guards. Lists, dictionaries and other types fall to the
    /// last arm, which creates an empty instance and therefore needs a parameterless constructor; a
    /// setter taking a type without one needs an arm of its own.
    /// </summary>
    private static object? SampleValue(Type type) => type switch
    {
        _ when type == typeof(int) => 12345,
        _ when type == typeof(bool) => true,
        _ when type == typeof(float) => 2.5f,
        _ when type == typeof(double) => 2.5,
        _ when type == typeof(string) => "x",
        _ when type == typeof(LargeNumber) => new LargeNumber(5),
        _ => Activator.CreateInstance(type),
    };

    /// <summary>
    /// Calls one setter and watches two counters. SetGold, for example, is listed as Write:
    /// StoreWrites must move during the call, while SaveCount must still be the same half a flush
    /// delay later. SetGem must move both, and SetRegisterTime neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Setters))]
    public void EachSetterWritesInItsOwnMode(string setter, WriteMode mode)
    {
        using var game = Settled();
        // GetMethod searches by name alone, so it would throw an AmbiguousMatchException if a
        // listed setter gained a public overload.
        var method = typeof(UserController).GetMethod(setter, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new MissingMethodException(nameof(UserController), setter);
        // Built from the method's own signature, so the array has the right length whatever the
        // setter takes, and is empty for one without parameters.
        object?[] args = method.GetParameters().Select(p => SampleValue(p.ParameterType)).ToArray();
        // Read right before the call. The checks below use differences, since the start-up has
        // already moved both counters.
        int writes = game.StoreWrites, saves = game.Store.SaveCount;
        string before = game.Store.GetString(UserController.CurrentUserKey);

        method.Invoke(game.User, args);
        // Settled before any frame runs, so a write the game makes by itself later is not taken
        // for the setter's.
        bool wrote = game.StoreWrites != writes;
        string after = game.Store.GetString(UserController.CurrentUserKey);
        // A flush request is served in the next frame; a plain write waits a second for its flush.
        game.RunFor(UserController.UnflushedWriteDelay / 2);
        // Half the delay separates the two writing modes: long enough for the next frame to serve
        // a flush request, too short for a plain write's own flush to come due.
        bool flushed = game.Store.SaveCount != saves;

        // Write and WriteAndFlush both have to reach the store; the next line tells them apart by
        // the flush.
        Assert.Equal(mode != WriteMode.MemoryOnly, wrote);
        Assert.Equal(mode == WriteMode.WriteAndFlush, flushed);
        // Compares the stored text as well as the counter: the change must not be visible in the
        // store yet.
        if (mode == WriteMode.MemoryOnly) Assert.Equal(before, after);

    }

    /// <summary>
    /// The list and the dictionary are changed directly, without their setters. SetLevel then
    /// writes the whole record, and the changes have to be in it. If the getters returned copies,
    /// the additions would be lost and the stored record would hold neither, so callers must treat
    /// what they get as the live record.
    /// </summary>
    [Fact]
    public void GettersOfListsHandOutTheRecordsOwnObjects()
    {
        using var game = Settled();

        game.User.GetCharacterInventoryModels().Add(new CharacterModel(7));
        game.User.GetGoldUpgradeLevelsDictionary()["Attack"] = 4;
        game.User.SetLevel(2);

        var stored = Json.Deserialize<User>(game.Store.GetString(UserController.CurrentUserKey));
        // Two, because the new player already owns one character and the test added another.
        Assert.Equal(2, stored.CharacterInventoryModels.Count);
        Assert.Equal(4, stored.GoldUpgradeLevelsDictionary["Attack"]);
    }

    /// <summary>
    /// A name added here needs a case in the switch that calls the setter, or nothing fires. It
    /// also needs a handler that records the lower-case name, unless it gets its own expected text.
    /// </summary>
    public static TheoryData<string> Currencies => new() { "Gem", "Gold", "Crown", "Potion", "Meat" };

    /// <summary>
    /// Each handler reads the record back from the store at the moment its event fires. An event
    /// raised before the write would therefore record the old amount, and one raised twice would
    /// leave two entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(Currencies))]
    public void ACurrencyEventFollowsTheWriteOnce(string currency)
    {
        using var game = Settled();
        var user = game.User;
        var seen = new List<string>();
        // Parses the store's present text on every call instead of keeping a copy, which is what
        // lets the handlers see whether the write came first.
        User Stored() => Json.Deserialize<User>(game.Store.GetString(UserController.CurrentUserKey));
        // These three events carry no amounts, so the handlers note the stored value alone. The
        // gem and gold events pass the old and new amounts as well. All handlers are kept in
        // variables because the same delegates are needed to unsubscribe.
        Action crown = () => seen.Add($"crown {Stored().Crown.ToDouble()}"),
            potion = () => seen.Add($"potion {Stored().Potion.ToDouble()}"), meat = () => seen.Add($"meat {Stored().EventMeat}");
        Action<int, int> gemChanged = (o, n) => seen.Add($"gem {o}->{n} stored {Stored().Gem}");
        Action<LargeNumber, LargeNumber> goldChanged = (o, n) => seen.Add($"gold {o.ToDouble()}->{n.ToDouble()} stored {Stored().Gold.ToDouble()}");
        // Gives gem and gold a known old value of 30. This happens before the handlers are
        // attached, so these two changes are not recorded.
        user.SetGem(30);
        user.SetGold(new LargeNumber(30));
        // All five are attached whichever currency is tested, so an event fired for the wrong
        // currency shows up in the list too.
        UserController.GemChanged += gemChanged;
        UserController.GoldChanged += goldChanged;
        UserController.CrownChanged += crown;
        UserController.PotionChanged += potion;
        UserController.MeatChanged += meat;
        try
        {
            switch (currency)
            {
                case "Gem": user.SetGem(50); break;
                case "Gold": user.SetGold(new LargeNumber(50)); break;
                case "Crown": user.SetCrown(new LargeNumber(50)); break;
                case "Potion": user.SetPotion(new LargeNumber(50)); break;
                case "Meat": user.SetMeat(50); break;
            }
        }
        finally
        {
            // The events are static and outlive this game. A handler left attached would run in
            // later tests and read the store of a game already disposed, so they are removed even
            // when a setter throws.
            UserController.GemChanged -= gemChanged;
            UserController.GoldChanged -= goldChanged;
            UserController.CrownChanged -= crown;
            UserController.PotionChanged -= potion;
            UserController.MeatChanged -= meat;
        }

        string expected = currency switch
        {
            "Gem" => "gem 30->50 stored 50",
            "Gold" => "gold 30->50 stored 50",
            _ => $"{currency.ToLowerInvariant()} 50",
        };
        // Compares the whole list: exactly one entry, with the right currency and amounts.
        Assert.Equal(new[] { expected }, seen);
    }

    /// <summary>
    /// Seven days are 604800 seconds: bought at 1000, the offer still holds 604799 seconds later
    /// and has ended at 604800. The value -1 means not bought, although it lies just one second
    /// before the time 0 used with it. In the last row 483000 seconds have passed, so the offer
    /// holds, but 2147000000 + 604800 is above the largest int, 2147483647. An end time computed in
    /// 32 bits would wrap to a negative number and look long past.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(1000, 1000 + 604799, true)]
    [InlineData(1000, 1000 + 604800, false)]
    [InlineData(2147000000, 2147483000, true)]
    public void TheLimitedRemoveAdsLastsSevenDaysToTheSecond(int boughtAt, long now, bool expected)
    {
        using var game = Settled();
        // Jump takes a distance, not a date, so the present time is subtracted. The result is
        // negative for the small Unix times, which moves the clock back.
        game.Host.Clock.Jump(DateTimeOffset.FromUnixTimeSeconds(now) - WallClock.UtcNow);
        game.User.SetLimitedRemoveAdsBuyTime(boughtAt);

        Assert.Equal(expected, game.User.IsLimitedRemoveAdsBought());
    }

    /// <summary>
    /// Each answer is asked for right after its setter, in one running game, so the queries have to
    /// follow the record as it changes.
    /// </summary>
    [Fact]
    public void DerivedQueriesReadTheRecordAsItStands()
    {
        using var game = Settled();
        var user = game.User;
        int now = Util.GetUTCNow();

        // The limit is exactly 1: that multiplier means no prestige yet, and 1.01 is already
        // enough.
        user.SetPrestigeMultiplier(1.0f);
        Assert.False(user.IsPrestigedBefore());
        user.SetPrestigeMultiplier(1.01f);
        Assert.True(user.IsPrestigedBefore());

        user.SetUserId("");
        Assert.False(user.IsUserRegistered());
        user.SetUserId("42");
        Assert.True(user.IsUserRegistered());

        // A time of 0 is not within day 0, and -1 is not within day 7.
        user.SetRegisterTime(0);
        Assert.False(user.IsWithinDay0());
        user.SetRegisterTime(-1);
        Assert.False(user.IsWithinDay7());
        // A day is 86400 elapsed seconds, not a calendar day. At 86399 the player is in the last
        // second of day 0; at 86400 day 0 is over while the day 7 window is still open.
        user.SetRegisterTime(now - 86399);
        Assert.True(user.IsWithinDay0());
        user.SetRegisterTime(now - 86400);
        Assert.False(user.IsWithinDay0());
        Assert.True(user.IsWithinDay7());
        Assert.True(user.IsHaveConnection());
    }
}
