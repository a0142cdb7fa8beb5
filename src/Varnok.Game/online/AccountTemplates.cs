/*
 * Builds the account popups in code as prefabs, each wrapping a delegate that makes the object
 * tree. A delegate creates the root, adds the popup component, lays out the controls with the
 * popup's methods as click handlers, and stores in the popup the controls it needs later. Top
 * places controls by distance from the upper edge, Side builds one half of the cloud-save choice,
 * and Panel makes the overlapping layers of the account screen. What is shown after that is up to
 * the popup classes.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Online;

/// <summary>Draws the account screen, the sign-in warning and the cloud-save choice.</summary>
internal static class AccountTemplates
{
    /// <summary>
    /// Shared by the content panels, so changing it also moves the controls that are placed by a
    /// fraction of the panel's width.
    /// </summary>
    private const float Width = 460f;
    private static readonly Color GreenColor = UiArt.GreenButtonColor;
    private static readonly Color LinkColor = Color.FromHex("#34406B");
    private static readonly Color CloudColor = Color.FromHex("#1F5FA8");

    public static Prefab CloudSavePopup() => new(nameof(Online.CloudSavePopup), () =>
    {
        var root = UiArt.Stretched(nameof(Online.CloudSavePopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        // Added before the controls, because the buttons below take this instance's methods as
        // their click handlers.
        var popup = root.GameObject.AddComponent<CloudSavePopup>();
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(Width, 380), UiArt.PanelColor);
        var c = content.RectTransform;
        // The default anchor passed here and below is only a filler: Top sets the anchors and the
        // position afterwards.
        Top(UiArt.Label("TitleText", c, default, new Vector2(420, 44), "Account", 32, UiArt.TitleColor), 32);

        // This layer and the login, signed-in and log-out layers cover the same area and reuse the
        // same heights, so two of them active together would overlap.
        var signUp = Panel("SignUpParent", c);
        popup.SignUpEmailInput = Top(FormArt.Input("SignUpEmailInput", signUp, default, new Vector2(380, 52), "E-mail", InputContentType.Email, 254), 92);
        popup.SignUpPasswordInput = Top(FormArt.Input("SignUpPasswordInput", signUp, default, new Vector2(380, 52), "Password (6 or more)", InputContentType.Password, 128), 152);
        // Kept as a GameObject, unlike the inputs above, so the popup can switch the whole button
        // on or off.
        popup.SignUpButton = Top(UiArt.Button("SignUpButton", signUp, default, new Vector2(240, 56), "Sign Up", GreenColor, popup.OnSignUpButtonClicked), 214).GameObject;
        // The two links share a row: this one spans -213 to -3 around the middle and the terms
        // link 33 to 203, both inside the panel's 230 on either side.
        Top(UiArt.Button("SignInTextButton", signUp, default, new Vector2(210, 32), "Have an account? Sign In", LinkColor, popup.OnSignInTextButtonClicked), 264, -108);
        Top(UiArt.Button("TermsButton", signUp, default, new Vector2(170, 32), "Terms of Service", LinkColor, popup.OnTermsOfServiceButtonClicked), 264, 118);

        var login = Panel("LoginParent", c);
        popup.LogInEmailInput = Top(FormArt.Input("LogInEmailInput", login, default, new Vector2(380, 52), "E-mail", InputContentType.Email, 254), 92);
        popup.LogInPasswordInput = Top(FormArt.Input("LogInPasswordInput", login, default, new Vector2(380, 52), "Password", InputContentType.Password, 128), 152);
        popup.LoginButton = Top(UiArt.Button("LoginButton", login, default, new Vector2(240, 56), "Sign In", GreenColor, popup.OnLoginButtonClicked), 214).GameObject;
        Top(UiArt.Button("ForgotPasswordButton", login, default, new Vector2(190, 32), "Forgot Password?", LinkColor, popup.OnForgotPasswordButtonClicked), 264, -100);
        Top(UiArt.Button("SignUpTextButton", login, default, new Vector2(200, 32), "New here? Sign Up", LinkColor, popup.OnSignUpTextButtonClicked), 264, 106);

        var loggedIn = Panel("LoggedInParent", c);
        Top(UiArt.Label("SignedInAsText", loggedIn, default, new Vector2(400, 30), "Signed in as", 22, FormArt.HintColor), 84);
        popup.EmailText = Top(UiArt.Label("EmailText", loggedIn, default, new Vector2(400, 36), "", 26, Color.White), 118);
        // Starts with the text for a save that has not been synced; the popup holds the reference
        // and can replace it.
        popup.LastSyncedText = Top(UiArt.Label("LastSyncedText", loggedIn, default, new Vector2(400, 32), "Not Synced", 24, FormArt.InfoColor), 158);
        Top(UiArt.Button("LogOutButton", loggedIn, default, new Vector2(240, 56), "Log Out", Color.FromHex("#B23A3A"), popup.OnLogOutButtonClicked), 214);

        var logout = Panel("LogoutPanelParent", c);
        // The Online qualifier is needed, since the plain name CloudSavePopup means the method of
        // this class here and not the popup type.
        popup.LogoutText = Top(UiArt.Label("LogoutText", logout, default, new Vector2(410, 96), Online.CloudSavePopup.LogoutQuestion, 22, Color.White), 120);
        // Takes the same place as the Log Out Anyway button below, so just one of the two should
        // be active at a time. Cancel mirrors them on the right, with a gap of 14 between the 190
        // wide buttons.
        popup.LogoutConfirmButton = Top(UiArt.Button("LogOutLastButton", logout, default, new Vector2(190, 56), "Yes, Log Out", Color.FromHex("#B23A3A"),
            popup.OnLogOutLastButtonClicked), 214, -102).GameObject;
        popup.LogoutAnywayButton = Top(UiArt.Button("LogOutAnywayButton", logout, default, new Vector2(190, 56), "Log Out Anyway", Color.FromHex("#B23A3A"),
            popup.OnLogOutAnywayButtonClicked), 214, -102).GameObject;
        Top(UiArt.Button("LogOutCancelButton", logout, default, new Vector2(190, 56), "Cancel", UiArt.ButtonColor, popup.OnLogOutCancelButtonClicked), 214, 102);
        // The log-out question starts hidden; the other three layers are left active here.
        logout.GameObject.SetActive(false);

        // Error, info and spinner share one slot at 306 and belong to the content, not to a layer,
        // so they can show over whichever layer is active. Being created after the layers, they
        // are drawn above them.
        popup.ErrorText = Top(FormArt.Message("ErrorText", c, default, new Vector2(420, 40), FormArt.ErrorColor), 306);
        popup.InfoText = Top(FormArt.Message("InfoText", c, default, new Vector2(420, 40), FormArt.InfoColor), 306);
        var spinner = FormArt.Spinner("LoadingImage", c, default, 44);
        Top(spinner, 306);
        popup.LoadingUI = spinner.GameObject;
        popup.LoadingImage = spinner;
        var close = UiArt.Button("CloseButton", c, new Vector2(0.5f, 0f), new Vector2(180, 52), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        // Anchored to the bottom edge, unlike the controls placed by Top: a centre 38 up and a
        // height of 52 leave 12 below the button.
        close.RectTransform.AnchoredPosition = new Vector2(0, 38);

        // The popup gets its layers only here, at the end, so its methods must not rely on them
        // while the tree is being built.
        popup.ContentRectTransform = c;
        popup.SignUpParent = signUp.GameObject;
        popup.LoginParent = login.GameObject;
        popup.LoggedInParent = loggedIn.GameObject;
        popup.LogoutPanelParent = logout.GameObject;
        return root.GameObject;
    });

    public static Prefab CloudSaveWarningPopup() => new(nameof(Online.CloudSaveWarningPopup), () =>
    {
        var root = UiArt.Stretched(nameof(Online.CloudSaveWarningPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<CloudSaveWarningPopup>();
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(Width, 320), UiArt.PanelColor);
        // Controls here are placed by fractions of the panel, measured from its lower left corner:
        // 0.85 of the height of 320 puts the title's centre 272 above the bottom.
        var c = content.RectTransform;
        UiArt.Label("TitleText", c, new Vector2(0.5f, 0.85f), new Vector2(420, 44), "Sign In Needed", 32, UiArt.TitleColor);
        UiArt.Label("BodyText", c, new Vector2(0.5f, 0.56f), new Vector2(410, 96),
            "Raids, PvP events and tournaments need an account. Signing in also keeps your progress in the cloud.", 22, Color.White);
        // 0.29 and 0.71 mirror each other around the middle: on a width of 460 the centres lie
        // near 133 and 327, which leaves about 13 between the buttons.
        UiArt.Button("CloudSaveButton", c, new Vector2(0.29f, 0.16f), new Vector2(180, 60), "Sign In", GreenColor, popup.OnCloudSaveClicked);
        UiArt.Button("CloseButton", c, new Vector2(0.71f, 0.16f), new Vector2(180, 60), "Close", UiArt.ButtonColor, popup.OnCloseButtonClicked);
        return root.GameObject;
    });

    public static Prefab CloudSaveFoundPopup() => new(nameof(Online.CloudSaveFoundPopup), () =>
    {
        var root = UiArt.Stretched(nameof(Online.CloudSaveFoundPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        var popup = root.GameObject.AddComponent<CloudSaveFoundPopup>();
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(Width, 400), UiArt.PanelColor);
        var c = content.RectTransform;
        Top(UiArt.Label("TitleText", c, default, new Vector2(420, 44), "Cloud Save Found", 32, UiArt.TitleColor), 34);
        Top(UiArt.Label("BodyText", c, default, new Vector2(410, 60), "This account has a different save in the cloud. Which one do you want to play?", 21, Color.White), 86);
        // Side returns its level text, which the popup keeps to write each save's progress.
        // Offsets of -108 and 108 with panels 200 wide leave a gap of 16.
        popup.LocalEpisodeText = Side(c, "LocalSide", "This Device", -108, UiArt.ButtonColor, "Keep Local", popup.OnUseLocalButtonClicked);
        popup.CloudEpisodeText = Side(c, "CloudSide", "Cloud", 108, CloudColor, "Use Cloud", popup.OnUseCloudButtonClicked);

        // The choice panels end at 325 from the top, so this slot, from 342 to 378, stays clear of
        // them. The spinner uses it as well.
        popup.ErrorText = Top(FormArt.Message("ErrorText", c, default, new Vector2(420, 36), FormArt.ErrorColor), 360);
        var spinner = FormArt.Spinner("LoadingImage", c, default, 44);
        Top(spinner, 360);
        popup.LoadingUI = spinner.GameObject;
        popup.LoadingImage = spinner;

        // The keep-local confirmation covers the choice until it is confirmed or closed.
        var confirm = UiArt.Panel("OverrideParent", c, new Vector2(0.5f, 0.5f), new Vector2(Width - 20, 380), UiArt.PanelEdge);
        // At 440 by 380 inside 460 by 400 the confirmation leaves a margin of 10 on each side and
        // so hides both choice panels.
        var o = confirm.RectTransform;
        UiArt.Label("OverrideTitle", o, new Vector2(0.5f, 0.84f), new Vector2(400, 44), "Keep This Device?", 30, UiArt.TitleColor);
        UiArt.Label("OverrideText", o, new Vector2(0.5f, 0.6f), new Vector2(400, 96),
            "The cloud save will be replaced by the progress on this device. This cannot be undone.", 22, Color.White);
        // Sits at 0.3 and not lower, so that the slot at 360 below the buttons stays free for the
        // error and the spinner.
        UiArt.Button("OverrideCloudSaveButton", o, new Vector2(0.29f, 0.3f), new Vector2(180, 60), "Replace Cloud", Color.FromHex("#B23A3A"), popup.OnOverrideCloudSaveClicked);
        UiArt.Button("CloseOverrideButton", o, new Vector2(0.71f, 0.3f), new Vector2(180, 60), "Back", UiArt.ButtonColor, popup.OnCloseOverrideButtonClicked);
        // Starts hidden, so the popup opens on the choice between the two saves.
        confirm.GameObject.SetActive(false);
        popup.OverrideParent = confirm.GameObject;
        popup.ContentRectTransform = c;
        // Drawn above the confirmation: the override's spinner and error show on it.
        popup.ErrorText.Transform.SetAsLastSibling();
        // Moved after the error text, which makes the spinner the topmost of the content's
        // children.
        spinner.SetAsLastSibling();
        return root.GameObject;
    });

    public static Prefab NoConnectionPopup() => new(nameof(Online.NoConnectionPopup), () =>
    {
        var root = UiArt.Stretched(nameof(Online.NoConnectionPopup), null);
        root.GameObject.AddComponent<CanvasGroup>();
        // The popup has a single button, which asks for another check, and no close button;
        // leaving it is up to NoConnectionPopup.
        var popup = root.GameObject.AddComponent<NoConnectionPopup>();
        var content = UiArt.Panel("Content", root, new Vector2(0.5f, 0.5f), new Vector2(Width, 320), UiArt.PanelColor);
        var c = content.RectTransform;
        UiArt.Label("TitleText", c, new Vector2(0.5f, 0.84f), new Vector2(420, 44), "No Connection", 32, UiArt.TitleColor);
        UiArt.Label("BodyText", c, new Vector2(0.5f, 0.56f), new Vector2(410, 96),
            "The game cannot reach the internet. It goes on by itself as soon as the connection is back.", 22, Color.White);
        UiArt.Button("CheckButton", c, new Vector2(0.5f, 0.17f), new Vector2(220, 60), "Try Again", UiArt.ButtonColor, popup.CheckButtonClicked);
        return root.GameObject;
    });

    private static Text Side(RectTransform content, string name, string heading, float x, Color color, string action, Action onClick)
    {
        // Top replaces the default anchor on the next line; a centre at 230 and a height of 190
        // make the panel run from 135 to 325.
        var side = UiArt.Panel(name, content, default, new Vector2(200, 190), UiArt.PanelEdge, 16);
        Top(side, 230, x);
        // The panel is only a background, so it must not take pointer hits; its button handles the
        // clicks.
        side.RaycastTarget = false;
        UiArt.Label("Heading", side.Transform, new Vector2(0.5f, 0.82f), new Vector2(190, 34), heading, 24, FormArt.HintColor);
        // The text is a first value only and is returned so that the caller can hand it to the
        // popup.
        var level = UiArt.Label("LevelText", side.Transform, new Vector2(0.5f, 0.56f), new Vector2(190, 44), "Level: 1", 30, Color.White);
        UiArt.Button(name + "Button", side.Transform, new Vector2(0.5f, 0.2f), new Vector2(170, 52), action, color, onClick);
        return level;
    }

    /// <summary>
    /// Stretched over the content, so distances given to Top for a control in a layer are the same
    /// as for one placed directly in the content.
    /// </summary>
    private static RectTransform Panel(string name, RectTransform content) => UiArt.Stretched(name, content);

    // Places a control by its centre's distance from the top of its parent, and its offset from the middle.
    private static T Top<T>(T control, float fromTop, float x = 0f) where T : Component
    {
        // The cast throws for a component whose transform is not a RectTransform, so only UI
        // controls may be passed.
        var rect = (RectTransform)control.Transform;
        // Equal anchors at the top centre fix the control to one point, so it keeps its size and
        // its distance from the top if the parent's size changes.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        // Y grows upwards, hence the minus: a distance of 264 with an offset of -108 gives the
        // position (-108, -264).
        rect.AnchoredPosition = new Vector2(x, -fromTop);
        // Returns the same control in its own type, so a call can create it, place it and assign
        // it in one expression.
        return control;
    }
}
