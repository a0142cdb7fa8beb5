/*
 * Gives access to the account id, names, e-mail and badge in the player record. Most setters write
 * and request a flush at once; the nickname flag only changes memory and is written by a later
 * check or write.
 */
namespace Varnok.Game.Foundation;

// Accessors of the identity and account fields. Setters store what they are given; the caller computes it.
public sealed partial class UserController
{
    public string? GetUserId() => _currentUser.UserId;

    public void SetUserId(string? value)
    {
        // SetUserJSON compares this id with the one in a cloud copy; while it is null or empty, a
        // restore fills it from the copy.
        _currentUser.UserId = value;
        SaveCurrentUser(true);
    }

    public string? GetNickname() => _currentUser.Nickname;

    public void SetNickname(string? value)
    {
        _currentUser.Nickname = value;
        SaveCurrentUser(true);
    }

    public string GetEmail() => _currentUser.Email;

    public void SetEmail(string value)
    {
        _currentUser.Email = value;
        SaveCurrentUser(true);
    }

    public bool IsNicknameSet() => _currentUser.IsNicknameSet;

    /// <summary>
    /// Independent of SetNickname, which does not touch this flag.
    /// </summary>
    public void SetIsNicknameSet(bool value) => Remember(ref _currentUser.IsNicknameSet, value);

    public bool IsRegisteredAnonymously() => _currentUser.IsRegisteredAnonymously;

    public void SetRegisteredAnonymously(bool value)
    {
        _currentUser.IsRegisteredAnonymously = value;
        SaveCurrentUser(true);
    }

    public int GetSelectedBadgeIndex() => _currentUser.SelectedBadgeIndex;

    public void SetSelectedBadgeIndex(int value)
    {
        _currentUser.SelectedBadgeIndex = value;
        SaveCurrentUser(true);
    }
}
