/*
 * Keeps one of three panels on screen according to _state, along with an error or info message and
 * a waiting spinner. Awake has to run before Init, since it fetches the controllers and records
 * the resting panel size that HideError restores. Init picks the starting state from the sign-in,
 * and UpdateUI turns the state and the error flag into visible objects. The button handlers check
 * their input through Validate, start the account requests and refresh the screen from the
 * replies. While signed in, Update polls the record for a changed save time.
 */
using System.Text.RegularExpressions;
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>
/// The account screen: sign up, sign in, the password-reset mail, and, once signed in, the e-mail, the time
/// since the last cloud save and the log-out.
/// </summary>
public partial class CloudSavePopup : Popup
{
    public enum CloudSaveState
    {
        SignUp = 0,
        Login = 1,
        LoggedIn = 2,
    }

    public const string InvalidEmailMessage = "Email is not valid!";
    public const string ShortPasswordMessage = "Passwords must be at least 6 characters long!";
    public const string SignInErrorMessage = "Sign in error!";
    public const string SignUpErrorMessage = "Sign up error!";
    public const string ResetErrorMessage = "Password reset error!";
    public const string ResetSentMessage = "Password reset mail sent!";

    /// <summary>The panel's height while a message shows, on a canvas half the width these heights were drawn for.</summary>
    public const float MessageContentHeight = 848.32f * 0.5f;

    private static readonly Regex EmailRule = new("^[a-zA-Z0-9._%+-]+@[a-zA-Z0-9.-]+\\.[a-zA-Z]{2,}$", RegexOptions.CultureInvariant);

    public RectTransform? ContentRectTransform;
    public GameObject? SignUpParent;
    public GameObject? LoginParent;
    public GameObject? LoggedInParent;
    public GameObject? LogoutPanelParent;
    public Text? ErrorText;
    public Text? InfoText;
    public InputField? SignUpEmailInput;
    public InputField? SignUpPasswordInput;
    public GameObject? SignUpButton;
    public InputField? LogInEmailInput;
    public InputField? LogInPasswordInput;
    public GameObject? LoginButton;
    public GameObject? LoadingUI;
    public RectTransform? LoadingImage;
    public Text? EmailText;
    public Text? LastSyncedText;
    public Text? LogoutText;
    public GameObject? LogoutConfirmButton;
    public GameObject? LogoutAnywayButton;

    private UserController? _userController;
    private FunctionsController? _functionsController;
    private TrackingController? _trackingController;
    private VNPopupController? _popupController;
    private AccountService? _accountService;
    /// <summary>
    /// Read in Awake, before a message has grown the panel; HideError returns to it and
    /// GrowForMessage keeps its width.
    /// </summary>
    private Vector2 _defaultContentSize;
    private Tween? _loadingTween;
    private CloudSaveState _state;
    private string _errorText = "";
    /// <summary>
    /// Set when the reset mail fails and cleared when an account request succeeds; UpdateUI reads
    /// it to choose between ShowError and HideError.
    /// </summary>
    private bool _hasError;
    /// <summary>
    /// The save time the label was last written from, which Update compares with the record; -1
    /// stands for never synced, as in the record.
    /// </summary>
    private int _shownSyncedTime = -1;

    public CloudSaveState State => _state;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _functionsController = registry?.FunctionsController;
        _trackingController = registry?.TrackingController;
        _popupController = registry?.PopupController;
        if (ContentRectTransform is not null) _defaultContentSize = ContentRectTransform.SizeDelta;
    }

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        _accountService = AccountService.Current;
        // A signed-out player starts on sign-up; the login panel is reached only through SwitchTo.
        _state = AnalyticsController.IsAccountSignedIn ? CloudSaveState.LoggedIn : CloudSaveState.SignUp;
        UpdateUI();
    }

    public void UpdateUI()
    {
        SignUpParent?.SetActive(_state == CloudSaveState.SignUp);
        LoginParent?.SetActive(_state == CloudSaveState.Login);
        LoggedInParent?.SetActive(_state == CloudSaveState.LoggedIn);
        // The log-out question has no state of its own: it shows while _state stays LoggedIn, so a
        // refresh closes it and brings the account panel back.
        LogoutPanelParent?.SetActive(false);
        if (_state == CloudSaveState.LoggedIn)
        {
            if (EmailText is not null) EmailText.Value = _userController?.GetEmail() ?? "";
            UpdateLastSyncedText();
        }
        if (_hasError) ShowError();
        else HideError();
        // ShowError leaves the spinner turning, so a failed reset mail relies on this call to stop
        // it.
        StopSpinner();
        SignUpButton?.SetActive(true);
        LoginButton?.SetActive(true);
    }

    public void ShowError()
    {
        InfoText?.GameObject.SetActive(false);
        if (ErrorText is not null)
        {
            ErrorText.Value = _errorText;
            ErrorText.GameObject.SetActive(true);
        }
        GrowForMessage();
    }

    public void ShowInfo()
    {
        ErrorText?.GameObject.SetActive(false);
        InfoText?.GameObject.SetActive(true);
        GrowForMessage();
    }

    public void HideError()
    {
        ErrorText?.GameObject.SetActive(false);
        InfoText?.GameObject.SetActive(false);
        if (ContentRectTransform is not null) ContentRectTransform.SizeDelta = _defaultContentSize;
        StopSpinner();
    }

    /// <summary>"Not Synced" before the first accepted cloud save, else how long ago it was.</summary>
    public void UpdateLastSyncedText()
    {
        if (LastSyncedText is null || _userController is null) return;
        int last = _userController.GetLastSyncedTime();
        _shownSyncedTime = last;
        // The clamp covers a save time ahead of the clock: last = 1000 with now = 990 gives -10,
        // which is shown as 0 seconds.
        LastSyncedText.Value = last == -1
            ? "Not Synced"
            : "Synced " + Util.GetMinutesSecondsFromSecondsSync(Math.Max(0, Util.GetUTCNow() - last)) + " ago";
    }

    public static bool IsValidEmail(string email) => EmailRule.IsMatch(email);

    /// <summary>
    /// Six characters pass and five fail, in step with ShortPasswordMessage; only the length
    /// counts.
    /// </summary>
    public static bool IsValidPassword(string password) => password.Length > 5;

    // A cloud save that lands while the screen is open shows at once.
    protected override void Update()
    {
        if (_state != CloudSaveState.LoggedIn || _userController is null) return;
        // Compares save times, not ages, so the "ago" text does not count up by itself while the
        // screen stays open.
        if (_userController.GetLastSyncedTime() != _shownSyncedTime) UpdateLastSyncedText();
    }

    public override void OnHide() => StopSpinner();

    private void GrowForMessage()
    {
        // Sets a fixed height of 424.16 instead of adding to the current one, so two messages in a
        // row do not grow the panel twice.
        if (ContentRectTransform is not null) ContentRectTransform.SizeDelta = new Vector2(_defaultContentSize.X, MessageContentHeight);
    }

    private void StartSpinner()
    {
        LoadingUI?.SetActive(true);
        // Without this, a second start would drop the reference to a running tween and StopSpinner
        // could no longer kill it.
        _loadingTween?.Kill();
        if (LoadingImage is not null) _loadingTween = FormArt.Spin(LoadingImage);
    }

    private void StopSpinner()
    {
        _loadingTween?.Kill();
        _loadingTween = null;
        LoadingUI?.SetActive(false);
    }

    /// <summary>The first failing rule's message, or null when both hold; the e-mail is checked first.</summary>
    private static string? Validate(string email, string password)
    {
        // Two empty fields give the e-mail message, since the password rule is not reached.
        if (!IsValidEmail(email)) return InvalidEmailMessage;
        if (!IsValidPassword(password)) return ShortPasswordMessage;
        return null;
    }
}
