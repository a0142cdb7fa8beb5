namespace Varnok.Game.Foundation;

// Keeping the disk close behind memory: the throttled flush, the check for memory-only changes, and what the
// player is told when the save cannot be read or written.
public sealed partial class UserController
{
    /// <summary>How often the record is compared with what was last written, to catch memory-only changes.</summary>
    public const float MemoryCheckInterval = 2f;

    /// <summary>How long a write that asked for no flush waits for one.</summary>
    public const float UnflushedWriteDelay = FlushInterval;

    /// <summary>The most play a crash can lose: a memory-only change waits one check, then its write one delay.</summary>
    public const float MaxUnsavedSeconds = MemoryCheckInterval + UnflushedWriteDelay;

    public const string UnreadableSaveTitle = "Save could not be read";
    public const string SaveFailingTitle = "Progress is not being saved";

    public const string SaveFailingMessage =
        "Your progress cannot be written to disk right now (the disk may be full, or the save file is blocked or read-only). " +
        "You can keep playing: the game keeps trying and saves as soon as it can.";

    private string? _lastWrittenText;
    // The check runs during play and must cost nothing: the setters that do not write count their changes, and
    // the parts the getters hand out (lists, tables, models a caller may change in place) are compared by content.
    private int _changeCount;
    private int _writtenChangeCount;
    private User? _writtenRecord;
    private ulong _writtenParts;
    private bool _unflushed;
    private float _unflushedSince;
    private float _lastMemoryCheck;
    private bool _saveFailing;
    private bool _saveFailingTold;
    private readonly Queue<(string Title, string Message)> _notices = new();

    /// <summary>Raised with true when saves start failing and with false when one succeeds again.</summary>
    public event Action<bool>? SaveFailingChanged;

    /// <summary>True from a failed flush until the next one that succeeds.</summary>
    public bool IsSaveFailing => _saveFailing;

    /// <summary>Another controller wrote into the store without a flush; the next throttled flush takes it along.</summary>
    public void NoteUnflushedWrite()
    {
        if (_unflushed) return;
        _unflushed = true;
        _unflushedSince = Time.Now;
    }

    // The throttled flush: at most once a second, the first request in the next frame. A write that did not
    // ask for one (gold on every kill) is flushed a second later on the same throttle, so a crash loses
    // seconds, not a session.
    protected override void Update()
    {
        if (Time.Now >= _lastMemoryCheck + MemoryCheckInterval)
        {
            _lastMemoryCheck = Time.Now;
            // Memory-only setters never write: a change since the last write means there is something to save.
            if (RecordChangedSinceWrite())
            {
                SaveCurrentUser(false);
                // A record that cannot be written is not tried again every check, only after its next change.
                MarkWritten();
            }
        }
        bool due = _shouldSave || (_unflushed && Time.Now >= _unflushedSince + UnflushedWriteDelay);
        if (due && Time.Now >= _lastSaveTime + FlushInterval)
        {
            _lastSaveTime = Time.Now;
            _shouldSave = false;
            Flush();
        }
        ShowNextNotice();
    }

    private bool RecordChangedSinceWrite() =>
        !ReferenceEquals(_writtenRecord, _currentUser) || _changeCount != _writtenChangeCount
        || RecordParts.Fingerprint(_currentUser) != _writtenParts;

    private void MarkWritten()
    {
        _writtenRecord = _currentUser;
        _writtenChangeCount = _changeCount;
        _writtenParts = RecordParts.Fingerprint(_currentUser);
    }

    // A memory-only setter: the record changes without a write, and the next check writes it.
    private void Remember<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _changeCount++;
    }

    private void Flush()
    {
        WriteUnwrittenCredits();
        if (KeyValueStore.Save())
        {
            _unflushed = false;
            if (!_saveFailing) return;
            _saveFailing = false;
            _saveFailingTold = false;
            Log.Info("The key-value store is written to disk again.");
            CloseSaveFailingNotice();
            SaveFailingChanged?.Invoke(false);
            return;
        }
        // The changes stay pending in the store; the next flush takes them along.
        NoteUnflushedWrite();
        if (_saveFailing) return;
        _saveFailing = true;
        Log.Warning("The key-value store could not be written to disk.");
        if (!_saveFailingTold)
        {
            _saveFailingTold = true;
            _notices.Enqueue((SaveFailingTitle, SaveFailingMessage));
        }
        SaveFailingChanged?.Invoke(true);
    }

    private void Use(User user)
    {
        var resources = ControllerManager.Instance?.GameResources;
        Func<string, int?>? maxLevel = resources is null ? null
            : name => resources.TryGetGoldUpgradeData(name, out var data) ? data.MaxLevel : null;
        var repairs = UserRecordRepair.Repair(user, maxLevel, IsKnownCharacterId, IsKnownSkillId);
        _currentUser = user;
        if (repairs.Count == 0) return;
        Log.Warning("The saved player record held values the game cannot use, repaired: " + string.Join("; ", repairs) + ".");
        SaveCurrentUser(true);
    }

    private void TellUnreadableSave(string whereKept) =>
        _notices.Enqueue((UnreadableSaveTitle, "Your saved game could not be read, so a new game has started. " + whereKept));

    // Notices wait for the battle screen and for any other popup to close.
    private void ShowNextNotice()
    {
        if (_notices.Count == 0 || SceneManager.ActiveScene.Name != GameScenes.GameplayScene) return;
        var popups = ControllerManager.Instance?.PopupController;
        if (popups is null || popups.IsPopupActive()) return;
        var (title, message) = _notices.Dequeue();
        popups.ShowSaveNoticePopup(title, message, null);
    }

    private void CloseSaveFailingNotice()
    {
        var others = _notices.Where(n => n.Title != SaveFailingTitle).ToList();
        _notices.Clear();
        foreach (var notice in others) _notices.Enqueue(notice);
        var popups = ControllerManager.Instance?.PopupController;
        if (popups?.ActivePopup is SaveNoticePopup { Title: SaveFailingTitle }) popups.CloseActivePopup(true, null);
    }
}
