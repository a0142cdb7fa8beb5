/*
 * Runs battles whose saves fail to flush or fail their hash check, and checks which notice the
 * player sees and how often. Failed flushes come from FailingStore, put in place of
 * KeyValueStore.Current while the battle runs; rejected saves come from EditedSave and are handed
 * to the scene at its start. NoticesShownWhile steps the battle and counts notices as they appear,
 * and TapOk closes the one on screen. Counts depend on that order, since a notice left open is
 * counted again by the next call.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Foundation;

/// <summary>What the player is told when the save cannot be read or cannot be written.</summary>
public class SaveNoticeTests
{
    /// <summary>A store whose flushes fail while <see cref="Failing"/> is set, as on a full disk.</summary>
    private sealed class FailingStore(IKeyValueStore inner) : IKeyValueStore
    {
        /// <summary>
        /// Affects Save alone. Reads and writes still reach the inner store, so the game goes on
        /// seeing its own entries while nothing new is flushed.
        /// </summary>
        public bool Failing;
        public int FailedSaves;

        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();

        /// <summary>
        /// A refused save returns false without touching the inner store, so the disk snapshot
        /// stays at the last flush that worked.
        /// </summary>
        public bool Save()
        {
            if (!Failing) return inner.Save();
            FailedSaves++;
            return false;
        }
    }

    /// <summary>
    /// Null when no popup is active, and also when the active one is of another type.
    /// </summary>
    private static SaveNoticePopup? Notice(BattleScene scene) => scene.Game.Registry.PopupController.ActivePopup as SaveNoticePopup;

    // Runs the battle, counting each save notice the first frame it is on screen.
    private static int NoticesShownWhile(BattleScene scene, double seconds)
    {
        // Counts changes, not frames: a notice open for 100 frames adds 1, and one that closes and
        // comes back adds another. Because last starts as null, a notice already open at the call
        // is counted too.
        int shown = 0;
        Popup? last = null;
        double until = Time.NowAsDouble + seconds;
        while (Time.NowAsDouble < until)
        {
            scene.Step();
            if (Notice(scene) is { } notice && notice != last) shown++;
            last = scene.Game.Registry.PopupController.ActivePopup;
        }
        return shown;
    }

    private static void TapOk(BattleScene scene)
    {
        // Assert.Single also checks that the notice offers exactly one button.
        var ok = Assert.Single(Notice(scene)!.GameObject.GetComponentsInChildren<Button>());
        scene.Game.Host.Ui.Click(ok);
        scene.RunFor(0.5);
        Assert.Null(Notice(scene));
    }

    [Fact]
    public void FailingSavesAreToldOnceWhilePlayGoesOnAndASuccessfulSaveClearsIt()
    {
        using var scene = BattleScene.Start();
        scene.RunFor(3);
        // Wraps the store the running game already uses, so a flush let through later still
        // reaches the DiskSnapshot read below.
        var store = new FailingStore(KeyValueStore.Current);
        KeyValueStore.Current = store;

        store.Failing = true;
        var goldBefore = scene.User.GetGold();
        // Several flushes can fail in these 5 seconds; the count of 1 shows they share one notice.
        Assert.Equal(1, NoticesShownWhile(scene, 5));
        Assert.Equal(UserController.SaveFailingTitle, Notice(scene)!.TitleText!.Value);
        Assert.Contains("keep playing", Notice(scene)!.MessageText!.Value);
        TapOk(scene);

        // The game keeps trying, and keeps quiet about it.
        Assert.Equal(0, NoticesShownWhile(scene, 20));
        Assert.True(store.FailedSaves > 5, $"{store.FailedSaves} saves tried in 20 s");
        Assert.True(scene.User.GetGold() > goldBefore, "the battle stopped paying while saves failed");
        Assert.True(scene.User.IsSaveFailing);

        store.Failing = false;
        // Read before the next frame runs, so it covers what was earned during the failures. The
        // battle keeps paying afterwards, hence the comparison with >= below.
        var goldWhenFixed = scene.User.GetGold();
        scene.RunFor(UserController.MaxUnsavedSeconds);
        Assert.False(scene.User.IsSaveFailing);
        var onDisk = Json.Deserialize<User>(scene.Game.Store.DiskSnapshot[UserController.CurrentUserKey]);
        Assert.True(onDisk.Gold >= goldWhenFixed, "what was earned while saves failed did not reach the disk");

        // Told again only after saving worked in between.
        store.Failing = true;
        // This notice is not tapped. It has to be gone after the next working save without the
        // player's help.
        Assert.Equal(1, NoticesShownWhile(scene, 5));
        store.Failing = false;
        scene.RunFor(UserController.MaxUnsavedSeconds);
        Assert.Null(Notice(scene)); // a save that works again takes its notice away
    }

    [Fact]
    public void QuittingWhileSavesFailEndsNormally()
    {
        using var scene = BattleScene.Start();
        scene.RunFor(2);
        var store = new FailingStore(KeyValueStore.Current) { Failing = true };
        KeyValueStore.Current = store;

        Application.Quit();

        Assert.True(scene.Game.Host.Engine.Application.QuitRequested);
        // The failing store was installed right before Quit with no frame in between, so a failure
        // counted here comes from the quit's own attempt to save.
        Assert.True(store.FailedSaves > 0);
    }

    /// <summary>
    /// Builds a save whose text holds 40 gems and whose hash belongs to the same text with 41. The
    /// 40 must occur in the text, or Replace would change nothing and the hash would match.
    /// </summary>
    private static MemoryKeyValueStore EditedSave(string nickname)
    {
        var user = new User { SessionCount = 3, Nickname = nickname, Gem = 40 };
        string text = Json.Serialize(user);
        var store = new MemoryKeyValueStore();
        store.SetString(UserController.CurrentUserKey, text);
        // Edited after the hash was made: rejected.
        store.SetString(UserController.CurrentUserHashKey, HashStringHelper.GetSha256Hash(text.Replace("40", "41"), SaveSecrets.Current.SaveSalt));
        return store;
    }

    [Fact]
    public void EveryRejectedSaveIsKeptUnderItsOwnNumberAndThePlayerIsToldWhere()
    {
        var first = EditedSave("First");
        IReadOnlyDictionary<string, string> disk;
        // The scene gets a copy of the entries, which leaves first unchanged for the comparison at
        // the end.
        using (var scene = BattleScene.Start(store: new MemoryKeyValueStore(first.Entries)))
        {
            Assert.Equal(1, NoticesShownWhile(scene, 3));
            var notice = Notice(scene)!;
            Assert.Equal(UserController.UnreadableSaveTitle, notice.TitleText!.Value);
            Assert.Contains("new game", notice.MessageText!.Value);
            Assert.Contains("\"" + UserController.RejectedUserKey + "\"", notice.MessageText.Value);
            TapOk(scene);
            Assert.Equal(0, NoticesShownWhile(scene, 3));
            Application.Quit();
            disk = scene.Game.Store.DiskSnapshot;
        }

        // A second rejected save, made over the new player's.
        var second = EditedSave("Second");
        // Keeps everything the first game left on disk, including its rejected save, and replaces
        // the record and its hash. With the plain rejected key taken, the second save has to go
        // under "_2".
        var edited = new Dictionary<string, string>(disk)
        {
            [UserController.CurrentUserKey] = second.GetString(UserController.CurrentUserKey),
            [UserController.CurrentUserHashKey] = second.GetString(UserController.CurrentUserHashKey),
        };
        var next = new MemoryKeyValueStore(edited);
        using (var scene = BattleScene.Start(store: next))
        {
            Assert.Equal(1, NoticesShownWhile(scene, 3));
            // The quotation marks are part of the match, so the number has to stand at the very
            // end of the key.
            Assert.Contains("\"" + UserController.RejectedUserKey + "_2\"", Notice(scene)!.MessageText!.Value);
            Application.Quit();
            disk = scene.Game.Store.DiskSnapshot;
        }

        // Text and hash are both kept unaltered. The number goes before the hash suffix: "_2" for
        // the text, "_2_hash" for its hash.
        Assert.Equal(first.GetString(UserController.CurrentUserKey), disk[UserController.RejectedUserKey]);
        Assert.Equal(first.GetString(UserController.CurrentUserHashKey), disk[UserController.RejectedUserHashKey]);
        Assert.Equal(second.GetString(UserController.CurrentUserKey), disk[UserController.RejectedUserKey + "_2"]);
        Assert.Equal(second.GetString(UserController.CurrentUserHashKey), disk[UserController.RejectedUserKey + "_2_hash"]);
    }

    [Fact]
    public void AReadableSaveIsNeverAnnounced()
    {
        using var scene = BattleScene.Start();
        Assert.Equal(0, NoticesShownWhile(scene, 5));
    }
}
