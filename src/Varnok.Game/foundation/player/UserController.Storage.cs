using System.Globalization;

namespace Varnok.Game.Foundation;

// Loading, writing and flushing the record.
public sealed partial class UserController
{
    public const string CurrentUserKey = "current_user";
    public const string CurrentUserHashKey = "current_user_hash";
    public const string RejectedUserKey = "current_user_rejected";
    public const string RejectedUserHashKey = "current_user_rejected_hash";

    private const float FlushInterval = 1.0f;

    /// <summary>Start-up entry: loads or creates the record and prepares a first launch.</summary>
    public void InitUser()
    {
        var registry = ControllerManager.Instance;
        _configController = registry?.ConfigController;
        _networkController = registry?.NetworkController;

        GetUserFromLocalData();

        if (_currentUser.SessionCount == 0)
        {
            // A first launch (also after a reset or a rejected save); these reach the store with the next write.
            _currentUser.FirstOpenVersion = ConfigController.VERSION;
            _currentUser.IsFirstSession = true;
            _currentUser.Nickname = GetRandomNickname();
            _currentUser.RegisterLocalTime = Util.GetUTCNow();
        }
        else
        {
            _currentUser.IsFirstSession = false;
        }
        _changeCount++;

        Log.Info("First Open Version: " + _currentUser.FirstOpenVersion.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Loads the stored record, or makes a new player when there is none or it cannot be trusted.</summary>
    public void GetUserFromLocalData()
    {
        if (!KeyValueStore.HasKey(CurrentUserKey))
        {
            Log.Info("There is no user in local data.");
            // A save file that was there but could not be read at all is not a first start.
            if (KeyValueStore.Report is { SetAsidePath: { } aside }) TellUnreadableSave($"The old save file was kept as {aside}.");
            NewPlayer();
            return;
        }

        Log.Info("Getting CurrentUser from local data.");
        string text = KeyValueStore.GetString(CurrentUserKey);

        if (!KeyValueStore.HasKey(CurrentUserHashKey))
        {
            // An older release stored the record enciphered and without a hash.
            if (TryReadLegacy(text, out var legacy)) { Use(legacy); return; }
            Reject(text, null, "the older enciphered form could not be read");
            NewPlayer();
            return;
        }

        string storedHash = KeyValueStore.GetString(CurrentUserHashKey);
        if (!string.Equals(HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt), storedHash, StringComparison.Ordinal))
        {
            Reject(text, storedHash, "its hash does not match");
            NewPlayer();
            return;
        }

        if (TryParse(text, out var user, out string? error)) { Use(user); return; }
        Reject(text, storedHash, "it could not be read: " + error);
        NewPlayer();
    }

    /// <summary>Writes the whole record and its hash into the store; <paramref name="forceSave"/> also asks for a flush.</summary>
    public void SaveCurrentUser(bool forceSave)
    {
        _creditsUnwritten = false;
        if (!Json.TrySerialize(_currentUser, out string? text, out string? error))
        {
            // Keep the last good copy in the store rather than replace it with something unreadable.
            Log.Error("The player record could not be written: " + error);
            return;
        }

        KeyValueStore.SetString(CurrentUserKey, text);
        KeyValueStore.SetString(CurrentUserHashKey, HashStringHelper.GetSha256Hash(text, SaveSecrets.Current.SaveSalt));
        if (forceSave) _shouldSave = true;
        MarkWritten();
        if (text == _lastWrittenText) return;
        _lastWrittenText = text;
        // Written without a flush request still reaches the disk soon after.
        NoteUnflushedWrite();
    }

    /// <summary>Gives a new record its first unit and saves it.</summary>
    public void InitializeUserData()
    {
        _currentUser.CharacterInventoryModels.Add(new CharacterModel(1) { IsDeployed = true, DeckPosition = 0 });
        SaveCurrentUser(true);
    }

    /// <summary>Replaces the record by a new player and writes it to disk before returning.</summary>
    public void ResetUser()
    {
        _currentUser = new User();
        InitializeUserData();
        _currentUser.Nickname = GetRandomNickname();
        SaveCurrentUser(true);
        Flush();
    }

    /// <summary>Flushes the store to disk at once.</summary>
    public void ForceSaveCurrentUser() => Flush();

    /// <summary>
    /// Quitting, closing the window or losing focus: memory-only changes and unflushed writes must not be
    /// lost, so the record is written once and the store flushed synchronously.
    /// </summary>
    public void SaveOnExit()
    {
        SaveCurrentUser(false);
        Flush();
    }

    /// <summary>"Guest" and four digits, Guest1000 to Guest9999.</summary>
    public string GetRandomNickname()
    {
        var digits = new char[4];
        digits[0] = (char)('0' + Rng.Range(1, 10));
        for (int i = 1; i < 4; i++) digits[i] = (char)('0' + Rng.Range(0, 10));
        return "Guest" + new string(digits);
    }

    /// <summary>Fifteen random digits, the first not 0.</summary>
    public string GetRandomUserId()
    {
        var digits = new char[15];
        digits[0] = (char)('0' + Rng.Range(1, 10));
        for (int i = 1; i < digits.Length; i++) digits[i] = (char)('0' + Rng.Range(0, 10));
        return new string(digits);
    }

    private void NewPlayer()
    {
        _currentUser = new User();
        InitializeUserData();
    }

    /// <summary>
    /// Keeps every rejected save beside the new player, each under its own number and never overwritten, so
    /// progress lost to a damaged or edited save can still be recovered by hand.
    /// </summary>
    private void Reject(string text, string? hash, string reason)
    {
        string key = RejectedUserKey;
        for (int n = 2; KeyValueStore.HasKey(key) || KeyValueStore.HasKey(key + "_hash"); n++) key = RejectedUserKey + "_" + n;
        KeyValueStore.SetString(key, text);
        if (hash is not null) KeyValueStore.SetString(key + "_hash", hash);
        Log.Warning($"The saved player record was rejected ({reason}); a new player starts and the old record is kept under \"{key}\".");
        string where = KeyValueStore.Location is { } file ? $"in {file}" : "in the save file";
        TellUnreadableSave($"The old save was kept {where} under \"{key}\".");
    }

    private static bool TryReadLegacy(string text, out User user)
    {
        user = null!;
        string json;
        try
        {
            json = EncryptionHelper.Decrypt(text);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            return false;
        }

        if (!TryParse(json, out var parsed, out _)) return false;
        user = parsed;
        return true;
    }

    internal static bool TryParse(string text, out User user, out string? error)
    {
        user = null!;
        if (!Json.TryDeserialize<User>(text, out var parsed, out error)) return false;

        // Reserved members are always 0, whatever a text says.
        parsed.CrownMantissa = parsed.CrownExponent = parsed.PotionMantissa = parsed.PotionExponent = 0;
        user = parsed;
        return true;
    }
}
