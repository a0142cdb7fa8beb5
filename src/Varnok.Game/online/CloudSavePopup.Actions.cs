namespace Varnok.Game.Online;

// What the account screen's buttons do: the account requests, the panel switches and the log-out.
public partial class CloudSavePopup
{
    public const string SignedOutLog = "User has been signed out.";

    public void OnLoginButtonClicked()
    {
        HideError();
        string email = LogInEmailInput?.Text ?? "", password = LogInPasswordInput?.Text ?? "";
        if (!Passes(email, password)) return;
        _userController?.SetEmail(email);
        SignInRequest(email, password);
    }

    public void OnSignUpButtonClicked()
    {
        HideError();
        string email = SignUpEmailInput?.Text ?? "", password = SignUpPasswordInput?.Text ?? "";
        if (!Passes(email, password)) return;
        _userController?.SetEmail(email);
        SignUpRequest(email, password);
    }

    public void SignInRequest(string email, string password)
    {
        _popupController?.ShowNetworkRequestPopup();
        Service().SignIn(email, password, result =>
        {
            if (!this.Alive()) return;
            if (!result.Success)
            {
                _popupController?.ShowNetworkRequestError(SignInError(result));
                UpdateUI();
                return;
            }
            _hasError = false;
            SignInCallback();
        });
    }

    public void SignUpRequest(string email, string password)
    {
        _popupController?.ShowNetworkRequestPopup();
        Service().SignUp(email, password, result =>
        {
            if (!this.Alive()) return;
            if (!result.Success)
            {
                _errorText = result.Message.Length > 0 ? result.Message : SignUpErrorMessage;
                _popupController?.ShowNetworkRequestError(_errorText);
                UpdateUI();
                return;
            }
            _hasError = false;
            Log.Info("New account: " + email);
            SignUpCallback();
        });
    }

    public void SignInCallback()
    {
        _popupController?.CloseNetworkRequestPopup(null);
        if (AnalyticsController.IsAccountSignedIn) _state = CloudSaveState.LoggedIn;
        UpdateUI();
        _functionsController?.SyncRequest();
    }

    public void SignUpCallback()
    {
        _popupController?.CloseNetworkRequestPopup(null);
        if (AnalyticsController.IsAccountSignedIn)
        {
            _state = CloudSaveState.LoggedIn;
            _trackingController?.SendAttributionEvent(TrackingController.EVENT_REGISTRATION);
        }
        UpdateUI();
    }

    public void OnForgotPasswordButtonClicked()
    {
        HideError();
        string email = LogInEmailInput?.Text ?? "";
        if (!IsValidEmail(email))
        {
            _errorText = InvalidEmailMessage;
            ShowError();
            return;
        }
        SendPasswordResetEmail(email);
    }

    public void SendPasswordResetEmail(string email)
    {
        StartSpinner();
        Service().SendPasswordReset(email, result =>
        {
            if (!this.Alive()) return;
            if (!result.Success)
            {
                // Only the service's own words reach the screen, never the text of a failure inside the game.
                _hasError = true;
                _errorText = result.Message.Length > 0 ? ResetErrorMessage + " " + result.Message : ResetErrorMessage;
                UpdateUI();
                return;
            }
            _hasError = false;
            StopSpinner();
            if (InfoText is not null) InfoText.Value = ResetSentMessage;
            ShowInfo();
        });
    }

    public void OnSignUpTextButtonClicked() => SwitchTo(CloudSaveState.SignUp);

    public void OnSignInTextButtonClicked() => SwitchTo(CloudSaveState.Login);

    public void OnTermsOfServiceButtonClicked() => Application.OpenURL(GameLinks.TermsOfServiceUrl);

    public void OnLogOutButtonClicked()
    {
        HideError();
        LoggedInParent?.SetActive(false);
        LogoutPanelParent?.SetActive(true);
        SetLogoutWarning(false);
    }

    public void OnLogOutCancelButtonClicked()
    {
        HideError();
        SignUpParent?.SetActive(false);
        LoginParent?.SetActive(false);
        LogoutPanelParent?.SetActive(false);
        LoggedInParent?.SetActive(true);
    }

    /// <summary>
    /// Confirms the log-out. A record that has been in the cloud is replaced by a fresh one, so its latest
    /// progress is saved first; when that save fails the player is asked before anything is lost.
    /// </summary>
    public void OnLogOutLastButtonClicked()
    {
        if (_userController is not { } user || user.GetLastSyncedTime() == -1 || _functionsController is null)
        {
            Logout();
            return;
        }
        StartSpinner();
        _functionsController.SyncBeforeSignOut(saved =>
        {
            if (!this.Alive()) return;
            StopSpinner();
            if (saved) Logout();
            else SetLogoutWarning(true);
        });
    }

    /// <summary>Logs out after the player chose to, although the latest progress did not reach the cloud.</summary>
    public void OnLogOutAnywayButtonClicked() => Logout();

    public void Logout()
    {
        _userController?.SetEmail("");
        Service().SignOut();
        Log.Info(SignedOutLog);
        // The progress stays in the cloud copy and comes back through the conflict choice at the next sign-in.
        if (_userController is { } user && user.GetLastSyncedTime() != -1) user.ResetUser();
        ControllerManager.Instance?.SceneLoadingController.OpenScene(GameScenes.GameplayScene, SceneTransition.Black);
        _popupController?.CloseActivePopup(true, null);
    }

    public void OnCloseButtonClicked() => _popupController?.CloseActivePopup(true, _callback);

    /// <summary>The text of a refused sign-in: the three kinds the player can act on by name, else the service's words.</summary>
    public static string SignInError(AccountResult result) => result.Error switch
    {
        AccountError.InvalidEmail => "Invalid email format",
        AccountError.WrongPassword => "Incorrect password",
        AccountError.UserNotFound => "No user found with this email.",
        _ => result.Message.Length > 0 ? result.Message : SignInErrorMessage,
    };

    public const string LogoutQuestion = "Log out of this account? Your progress stays in the cloud.";
    public const string LogoutUnsavedWarning = "Your latest progress could not be saved to the cloud. Log out anyway and lose it on this device?";

    // The confirmation asks once; after a failed save it warns and offers to log out anyway.
    private void SetLogoutWarning(bool unsaved)
    {
        if (LogoutText is not null) LogoutText.Value = unsaved ? LogoutUnsavedWarning : LogoutQuestion;
        LogoutConfirmButton?.SetActive(!unsaved);
        LogoutAnywayButton?.SetActive(unsaved);
    }

    private bool Passes(string email, string password)
    {
        if (Validate(email, password) is not { } message) return true;
        _errorText = message;
        ShowError();
        return false;
    }

    private void SwitchTo(CloudSaveState state)
    {
        _state = state;
        HideError();
        SignUpParent?.SetActive(state == CloudSaveState.SignUp);
        LoginParent?.SetActive(state == CloudSaveState.Login);
        LoggedInParent?.SetActive(state == CloudSaveState.LoggedIn);
        LogoutPanelParent?.SetActive(false);
    }

    private AccountService Service() => _accountService ??= AccountService.Current;
}
