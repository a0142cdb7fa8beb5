/*
 * Holds the account's id, e-mail and token in memory and mirrors them to a JSON file. The
 * constructor loads the file once; after that memory leads, and each sign-in or sign-out changes
 * the properties before touching the disk. File access errors are logged rather than thrown, so
 * the state in memory stands even when the file could not follow it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnok.Game.Online;

/// <summary>
/// The signed-in account as the account service left it: its id, e-mail and session token. Kept in a file
/// of the data folder that only the player's own user can read, so the next start is still signed in.
/// </summary>
public sealed class BackendSession
{
    public const string FileName = "account_session.json";

    private readonly string? _path;

    public BackendSession(string? folder)
    {
        // Without a folder the session lives in memory only, and loading, saving and deleting are
        // skipped.
        _path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        Load();
    }

    public string? UserId { get; private set; }
    public string? Email { get; private set; }
    public string? Token { get; private set; }

    /// <summary>
    /// The e-mail is not required: a session with only an id and a token counts as signed in.
    /// </summary>
    public bool IsSignedIn => !string.IsNullOrEmpty(Token) && !string.IsNullOrEmpty(UserId);

    public void SignedIn(string userId, string email, string token)
    {
        (UserId, Email, Token) = (userId, email, token);
        Save();
    }

    public void SignedOut()
    {
        (UserId, Email, Token) = (null, null, null);
        if (_path is null) return;
        try
        {
            // Deleting a file that does not exist is no error, so signing out twice is harmless.
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The saved session cannot be removed: " + e.Message);
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            // Valid JSON that is not an object, such as an array, leaves nobody signed in without
            // a warning.
            if (JsonNode.Parse(File.ReadAllText(_path)) is not JsonObject saved) return;
            UserId = saved["userId"]?.GetValue<string>();
            Email = saved["email"]?.GetValue<string>();
            Token = saved["token"]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A value of the wrong type throws midway: with a text userId and a numeric email,
            // UserId is already set, so all three are cleared together.
            Log.Warning("The saved session cannot be read; nobody is signed in: " + e.Message);
            (UserId, Email, Token) = (null, null, null);
        }
    }

    private void Save()
    {
        if (_path is null) return;
        try
        {
            string text = new JsonObject { ["userId"] = UserId, ["email"] = Email, ["token"] = Token }.ToJsonString();
            // The text goes to a temporary file first, so a failed write leaves the previous
            // session file as it was.
            string temp = _path + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            // Setting this option throws on Windows, hence the check.
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
            // The writer and stream are closed by now, so the complete text is on file before it
            // replaces the old one.
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The session cannot be kept for the next start: " + e.Message);
        }
    }
}
