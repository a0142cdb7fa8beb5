/*
 * Checks a typed nickname locally, sends it to the server and records it only once the server
 * accepts. OnDoneClicked opens the wait popup, picks the name and passes both to Send, whose
 * callback either shows an error or closes the wait popup, updates the user's record and closes
 * this popup. Init must run first, since it fetches the controllers these steps use.
 */
using System.Text.RegularExpressions;
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The nickname entry: a name of three or more ASCII letters or digits is registered with the server, and
/// only a name the server took is stored and marked as set.
/// </summary>
public class NicknamePopup : Popup
{
    public const int ShortestNickname = 3;
    public const string TooShortMessage = "At least 3 character needed!";
    public const string InvalidCharacterMessage = "Invalid character!";
    public const string NetworkErrorMessage = "Network error!";
    public const string RefusedMessage = "This nickname cannot be used.";

    /// <summary>
    /// The + also rejects an empty string, and the explicit ranges leave out accented letters and
    /// digits of other scripts.
    /// </summary>
    private static readonly Regex rgx = new("^[a-zA-Z0-9]+$", RegexOptions.CultureInvariant);

    public InputField? NicknameInputField;
    public RectTransform? ContentRectTransform;

    private UserController? _userController;
    private FunctionsController? _functionsController;
    private VNPopupController? _popupController;

    public override void Init(Action? onComplete)
    {
        Log.Info("NicknamePopup Opened");
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _functionsController = registry?.FunctionsController;
        _popupController = registry?.PopupController;
        _callback = onComplete;
    }

    public void OnDoneClicked()
    {
        // Kept so that Send can close this same popup when the server accepts the name.
        var wait = _popupController?.ShowNetworkRequestPopup();
        string text = NicknameInputField?.Text ?? "";
        if (text.Length == 0)
        {
            // An empty field confirms the name the player already has.
            string current = _userController?.GetNickname() ?? "";
            if (NicknameInputField is not null) NicknameInputField.Text = current;
            // The name comes from the record, so storeName is false and success only sets the
            // flag; the checks below apply to typed text alone.
            Send(current, wait, storeName: false);
            return;
        }
        // Length is tested first: "a!" gets the too-short message, "ab!" the invalid-character
        // one.
        if (text.Length < ShortestNickname)
        {
            _popupController?.ShowNetworkRequestError(TooShortMessage);
            return;
        }
        if (!rgx.IsMatch(text))
        {
            _popupController?.ShowNetworkRequestError(InvalidCharacterMessage);
            return;
        }
        Send(text, wait, storeName: true);
    }

    public void OnCloseButtonClicked() => Close();

    public void Close() => _popupController?.CloseActivePopup(true, _callback);

    private void Send(string nickname, NetworkRequestPopup? wait, bool storeName)
    {
        // Without a functions controller no request can go out, so the player sees the same
        // message as for a failed one.
        if (_functionsController is not { } functions)
        {
            _popupController?.ShowNetworkRequestError(NetworkErrorMessage);
            return;
        }
        functions.SetNicknameRequest(nickname, (success, response) =>
        {
            // The answer may come after this popup is gone; going on would then close whichever
            // popup is active.
            if (!this.Alive()) return;
            if (!success || response is null)
            {
                _popupController?.ShowNetworkRequestError(NetworkErrorMessage);
                return;
            }
            // A name the server refused (taken, too long, not allowed) is neither stored nor shown as set.
            if (!response.success)
            {
                // The server's own reason is preferred; the fixed text covers a null or empty one.
                _popupController?.ShowNetworkRequestError(string.IsNullOrEmpty(response.message) ? RefusedMessage : response.message);
                return;
            }
            _popupController?.CloseNetworkRequestPopup(wait, null);
            // Flag and name are written before Close hands over the callback, so code run by it
            // can already read them.
            _userController?.SetIsNicknameSet(true);
            if (storeName) _userController?.SetNickname(nickname);
            Close();
        });
    }
}
