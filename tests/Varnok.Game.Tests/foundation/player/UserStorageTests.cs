/*
 * Checks how the player record is loaded at launch, protected by a salted hash, flushed to disk
 * and replaced when damaged. Tests prepare a MemoryKeyValueStore, start a game on it with
 * StartOffline and then look at the live user, the store or DiskSnapshot, which shows what has
 * been flushed. Values in the store and values on disk are different stages: a setter can change
 * the first at once while the second waits for a flush. SaveSecrets.Current is shared static
 * state, so the tests that replace it put it back in a finally block.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Varnok.Engine;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation;

public class UserStorageTests
{
    /// <summary>
    /// Without a store argument the game is given null and the tests use game.Store. The returned
    /// game has taken exactly one step, so the user can be read at once, and the caller has to
    /// dispose it.
    /// </summary>
    private static GameHost StartOffline(MemoryKeyValueStore? store = null)
    {
        var game = GameHost.Start(store, r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.Host.Step(); // start: the record is loaded
        return game;
    }

    /// <summary>
    /// Builds a valid save from a returning player: the edit runs before the text is made, so the
    /// hash matches the edited record. SessionCount is 3 and the nickname is fixed, which makes
    /// such a record easy to tell from a new player with 0 sessions and a Guest name.
    /// </summary>
    private static MemoryKeyValueStore SavedStore(Action<User> edit)
    {
        var user = new User { SessionCount = 3, Nickname = "Saved" };
        edit(user);
        string text = Json.Serialize(user);
        var store = new MemoryKeyValueStore();
        store.SetString(UserController.CurrentUserKey, text);
        store.SetString(UserController.CurrentUserHashKey, HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt));
        // The entries are handed to a new store, as a relaunch does with a disk snapshot, so the
        // game starts from them as existing content.
        return new MemoryKeyValueStore(store.Entries);
    }

    [Fact]
    public void AnEmptyStoreGivesANewPlayerSavedByTheFirstFlush()
    {
        using var game = StartOffline();
        // StartOffline has only loaded the record; this further step gives the flush its frame
        // before the disk is inspected.
        game.Host.Step();

        var user = game.User;
        // A plain new User has no units and a null nickname, so the deployed unit and the Guest
        // name, from Guest1000 to Guest9999, are added when the new player is set up.
        var unit = Assert.Single(user.GetCharacterInventoryModels());
        Assert.Equal((1, true, 0), (unit.CharacterId, unit.IsDeployed, unit.DeckPosition));
        Assert.Equal(10, user.GetTicket());
        Assert.Matches(new Regex("^Guest[1-9][0-9]{3}$"), user.GetNickname());
        Assert.True(user.IsFirstSession());
        Assert.True(game.Host.Log.Contains("There is no user in local data."));
        Assert.True(game.Store.DiskSnapshot.ContainsKey(UserController.CurrentUserKey));
        Assert.True(game.Store.DiskSnapshot.ContainsKey(UserController.CurrentUserHashKey));
    }

    [Fact]
    public void ASavedRecordComesBackOnTheNextLaunch()
    {
        IReadOnlyDictionary<string, string> disk;
        string nickname;
        using (var first = StartOffline())
        {
            first.User.SetGem(50);
            first.RunUntilTime(8); // the start-up counts the launch
            nickname = first.User.GetNickname()!;
            disk = first.Store.DiskSnapshot;
        }

        // Only the disk content is carried over, so a value that the first game had kept in memory
        // or in its store without flushing would be missing here.
        using var second = StartOffline(new MemoryKeyValueStore(disk));

        Assert.Equal(50, second.User.GetGem());
        Assert.Equal(nickname, second.User.GetNickname());
        Assert.False(second.User.IsFirstSession());
        Assert.True(second.Host.Log.Contains("Getting CurrentUser from local data."));
        // No rejected copy may appear, which shows that the text and hash written by the game
        // itself pass its own check.
        Assert.False(second.Store.HasKey(UserController.RejectedUserKey));
    }

    public static TheoryData<string> Damages => new() { "edited", "upper-case hash", "unreadable", "hash-less garbage" };

    /// <summary>
    /// Each case breaks one step of loading and must end the same way: a new player starts, and the
    /// old text and hash move unchanged to the rejected keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveGivesANewPlayerButIsKeptForRecovery(string damage)
    {
        var store = SavedStore(u => u.Gem = 50);
        string text = store.GetString(UserController.CurrentUserKey);
        string hash = store.GetString(UserController.CurrentUserHashKey);
        switch (damage)
        {
            // The hash stays that of the old text, so changing one digit of the gems is enough for
            // rejection.
            case "edited": text = text.Replace("\"Gem\":50", "\"Gem\":51"); break;
            // The text is intact here; only the letter case of the hash differs, so the comparison
            // must be exact.
            case "upper-case hash": hash = hash.ToUpperInvariant(); break;
            case "unreadable":
                // The hash is made again for the cut-off text, so the hash check passes and only
                // the parsing can fail.
                text = "{\"Gem\":";
                hash = HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt);
                break;
            case "hash-less garbage": text = "not an old save"; break;
        }
        store.SetString(UserController.CurrentUserKey, text);
        // A save without a hash is taken for the older enciphered form, and this text doesn't
        // decode as one.
        if (damage == "hash-less garbage") store.DeleteKey(UserController.CurrentUserHashKey);
        else store.SetString(UserController.CurrentUserHashKey, hash);

        using var game = StartOffline(store);

        Assert.Equal(0, game.User.GetGem());
        Assert.True(game.User.IsFirstSession());
        Assert.Equal(text, store.GetString(UserController.RejectedUserKey));
        // Null stands for an absent key: when the save had no hash, no rejected hash may be made
        // up for it.
        Assert.Equal(damage == "hash-less garbage" ? null : hash,
            store.HasKey(UserController.RejectedUserHashKey) ? store.GetString(UserController.RejectedUserHashKey) : null);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(UserController.RejectedUserKey));
        // The current key must already hold the new player, otherwise the next launch would reject
        // the same text again.
        Assert.NotEqual(text, store.GetString(UserController.CurrentUserKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOlderSaveMadeElsewhereDecodesWithTheKeyOfItsSettings(bool plusesTurnedToSpaces)
    {
        // Made outside this code: PBKDF2-SHA1 (1000 rounds) of "test-pass1" with the salt "thirteen-byte" gives key and IV,
        // AES-256-CBC over the UTF-16 text {"Gem":42,"SessionCount":3,"Nickname":"Ann"}.
        const string Cipher = "CXG+MGbltvDeyCmIeyZFjsDMtiU3iqzF0fv3TXj8W/IHHNKcbORmsFEM3GpTw06KUzWgsc/0odY7YAJLAd5NuHQF69d9etCMpwDeCPCckLn7iBzv5jeHV55bucuPXLP7";
        var keep = SaveSecrets.Current;
        SaveSecrets.Current = new SaveSecrets { LegacyPassword = "test-pass1", LegacySalt = Encoding.UTF8.GetBytes("thirteen-byte") };
        try
        {
            // Some transports turn the plus signs of Base64 into spaces. Decrypt has to accept
            // both spellings and give the same text.
            string stored = plusesTurnedToSpaces ? Cipher.Replace('+', ' ') : Cipher;
            // Decrypting directly first separates a cipher fault from a loading fault in the
            // launch below.
            Assert.Equal("{\"Gem\":42,\"SessionCount\":3,\"Nickname\":\"Ann\"}", EncryptionHelper.Decrypt(stored));

            var store = new MemoryKeyValueStore();
            store.SetString(UserController.CurrentUserKey, stored);
            using var game = StartOffline(store);
            Assert.Equal((42, "Ann"), (game.User.GetGem(), game.User.GetNickname()));
        }
        finally
        {
            // The game declared in the try block is disposed before this runs, so it lives wholly
            // under the test secrets, and a failed assertion can't leave them to other tests.
            SaveSecrets.Current = keep;
        }
    }

    [Fact]
    public void AnOlderEncipheredSaveLoadsAndTheNextWriteStoresThePlainForm()
    {
        var keep = SaveSecrets.Current;
        SaveSecrets.Current = new SaveSecrets { LegacyPassword = "test-pass1", LegacySalt = Encoding.UTF8.GetBytes("thirteen-byte") };
        try
        {
            var store = new MemoryKeyValueStore();
            store.SetString(UserController.CurrentUserKey, EncryptionHelper.Encrypt(Json.Serialize(new User { SessionCount = 3, Gem = 42 })));

            using var game = StartOffline(store);
            Assert.Equal(42, game.User.GetGem());
            Assert.False(game.User.IsFirstSession());

            // No step follows the setter, so the new text must be in the store at once. It parses
            // as JSON directly and has a matching hash, which shows that the older form is
            // replaced on the first write after loading.
            game.User.SetLevel(5);
            string text = store.GetString(UserController.CurrentUserKey);
            Assert.Equal(42, Json.Deserialize<User>(text).Gem);
            Assert.Equal(HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt), store.GetString(UserController.CurrentUserHashKey));
        }
        finally
        {
            SaveSecrets.Current = keep;
        }
    }

    [Fact]
    public void FlushRequestsAreServedAtMostOnceASecond()
    {
        using var game = StartOffline();
        // Past the flush of what the first launch set in memory only.
        game.RunUntilTime(UserController.MaxUnsavedSeconds + 1);
        var flushes = new List<float>();
        int saves = game.Store.SaveCount;
        // Steps to the given time and notes the clock after each step in which SaveCount changed.
        // The small tolerance avoids an extra frame when the summed time falls a hair short of the
        // target.
        void Frame(double until)
        {
            while (Time.NowAsDouble < until - 1e-9)
            {
                game.Host.Step();
                if (game.Store.SaveCount != saves) { saves = game.Store.SaveCount; flushes.Add(game.Now); }
            }
        }

        game.User.SetGem(1); // more than a second after the last flush: served in the next frame
        float first = game.Now;
        Frame(first + 0.2);
        game.User.SetGem(2);
        Frame(first + 0.5);
        game.User.SetGem(3);
        game.User.SetLevel(4);
        Frame(first + 0.9);
        game.User.SetGem(5);
        Frame(first + 3);

        // Five setter calls give two flushes. The first serves the gem value 1 in the next frame;
        // the calls at 0.2, 0.5 and 0.9 seconds wait together until a full second has passed since
        // that flush. The run goes on to 3 seconds to show that no third one follows.
        Assert.Equal(2, flushes.Count);
        Assert.InRange(flushes[0], first, first + 0.02f);
        Assert.InRange(flushes[1], flushes[0] + 1f, flushes[0] + 1.02f);
        Assert.Equal(5, Json.Deserialize<User>(game.Store.DiskSnapshot[UserController.CurrentUserKey]).Gem);
    }

    [Fact]
    public void ResetUserWritesTheNewPlayerToDiskBeforeReturning()
    {
        using var game = StartOffline(SavedStore(u => u.Gem = 50));
        int saves = game.Store.SaveCount;

        game.User.ResetUser();

        // The game takes no step after the reset, so this one flush must have happened inside the
        // call.
        Assert.Equal(saves + 1, game.Store.SaveCount);
        var onDisk = Json.Deserialize<User>(game.Store.DiskSnapshot[UserController.CurrentUserKey]);
        Assert.Equal((0, 0), (onDisk.Gem, onDisk.SessionCount));
        Assert.Single(onDisk.CharacterInventoryModels);
        Assert.StartsWith("Guest", onDisk.Nickname);
    }

    public static TheoryData<string> Exits => new() { "quit", "focus lost", "paused" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void LeavingTheGameWritesEvenMemoryOnlyChangesToDisk(string exit)
    {
        using var game = StartOffline();
        game.RunFor(2);
        // The array is changed in place and then passed to its setter, the way callers update a
        // single quest.
        game.User.GetDailyQuestProgresses()[3] = 9;
        game.User.SetDailyQuestProgresses(game.User.GetDailyQuestProgresses());
        game.User.SetGold(new LargeNumber(77));
        // A toggle is written into the store without a flush of its own.
        game.Registry.SettingsController.ToggleAudio();

        var app = game.Host.Engine.Application;
        // Nothing steps the game after the exit event, so the handler itself must write the record
        // and the settings and flush them; a write left for the next frame would be lost.
        switch (exit)
        {
            case "quit": Application.Quit(); break;
            case "focus lost": app.NotifyFocus(false); break;
            case "paused": app.NotifyPaused(true); break;
        }

        var onDisk = Json.Deserialize<User>(game.Store.DiskSnapshot[UserController.CurrentUserKey]);
        Assert.Equal(9, onDisk.DailyQuestProgresses[3]);
        Assert.Equal(77, onDisk.Gold.ToDouble(), 6);
        var settingsOnDisk = Json.Deserialize<BH.Settings>(game.Store.DiskSnapshot[SettingsController.SettingsKey]);
        Assert.False(settingsOnDisk.IsAudioEnabled);
    }

    [Theory]
    [InlineData("edited")]
    [InlineData("older form that does not decode")]
    public void TheSecretsNeverReachTheLog(string damage)
    {
        var store = SavedStore(u => u.Gem = 50);
        if (damage == "edited") store.SetString(UserController.CurrentUserHashKey, new string('0', 64));
        else
        {
            // A rejected text is kept aside, never logged: this one carries the password to show it.
            store.SetString(UserController.CurrentUserKey, "AAAA" + SaveSecrets.Current.LegacyPassword);
            store.DeleteKey(UserController.CurrentUserHashKey);
        }

        using var game = StartOffline(store);
        // Runs the start-up, a request hash and a sync reply naming another user, so that the
        // messages of these paths are in the log before it is searched.
        game.RunFor(8);
        GameUtilities.GetHash(5, HashStringHelper.GetSalt(), "u1");
        game.User.SetUserJSON(new Varnok.Game.Online.SyncResponseDTO { userData = "{\"UserId\":\"other\"}" }, out _);

        var secrets = SaveSecrets.Current;
        string legacySalt = Convert.ToHexString(secrets.LegacySalt);
        foreach (var entry in game.Host.Log.Entries)
        {
            string line = entry.Message;
            // LegacySalt is a byte array, so it is searched as hex digits in either letter case;
            // the other secrets are searched as exact text.
            Assert.False(line.Contains(secrets.HashTag) || line.Contains(secrets.SaveSalt) || line.Contains(legacySalt, StringComparison.OrdinalIgnoreCase)
                || line.Contains(secrets.LegacyPassword), "a secret in the log: " + line);
        }
    }

    [Fact]
    public void TheSaveHashIsLowerCaseSha256OverTagSaltAndText()
    {
        var secrets = SaveSecrets.Current;
        // The expected hash is built with the platform's SHA-256, independent of the helper. The
        // order is tag, salt, text, although the helper takes the text first. Changing any part
        // would make existing saves fail their check.
        string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secrets.HashTag + "salt" + "{\"a\":1}")));

        Assert.Equal(expected, HashStringHelper.GetSha256Hash("{\"a\":1}", "salt"));
        Assert.Matches(new Regex("^[0-9a-f]{64}$"), expected);
        Assert.Equal(7, secrets.HashTag.Length);
        Assert.Equal(9, secrets.SaveSalt.Length);
        Assert.Equal(10, secrets.LegacyPassword.Length);
        Assert.Equal(13, secrets.LegacySalt.Length);
        Assert.DoesNotContain(secrets.HashTag, secrets.ToString());
    }

    [Fact]
    public void RequestSaltsAreDecimalNumbersDrawnFromTheSharedGenerator()
    {
        using var host = Varnok.Engine.Headless.HeadlessHost.Create();
        Rng.InitState(5);
        // ToList makes all 200 draws now. A lazy sequence would draw after the second InitState
        // and spoil the comparison with the first salt.
        var salts = Enumerable.Range(0, 200).Select(_ => HashStringHelper.GetSalt()).ToList();
        Rng.InitState(5);

        // The same seed must give the same first salt, which proves that it comes from Rng and not
        // from a separate source.
        Assert.Equal(salts[0], HashStringHelper.GetSalt());
        Assert.All(salts, s => Assert.Matches(new Regex("^(0|[1-9][0-9]{0,9})$"), s));
        Assert.All(salts, s => Assert.InRange(long.Parse(s), 0, int.MaxValue - 1));
        // With about two billion possible values, even one repeat in 200 draws is unlikely, so the
        // limit of 190 leaves ample room.
        Assert.True(salts.Distinct().Count() > 190);
    }
}
