/*
 * Lets the player pick a badge and confirm it with the server. Init looks up the controllers and
 * builds one tile per badge sprite, remembering the badge that was stored at that moment. Tiles
 * store a tap themselves, so SelectButtonClicked reads the choice back from the UserController and
 * sends it. OnBadgeReply then either marks the choice as complete and closes after a delay, or
 * brings back the button with an error. Closing before a successful reply restores the remembered
 * badge.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The badge picker: a tap on a tile chooses that badge at once, the select button registers it with the
/// server, and closing without a confirmed choice puts the earlier badge back.
/// </summary>
public class BadgePopup : Popup
{
    public const float CloseDelay = 2f;
    public const string ErrorMessage = "The badge could not be saved. Try again.";

    public RectTransform? BadgeContainer;
    public Prefab? BadgeTemplate;
    public GameObject? SelectButton;
    public Text? ErrorText;
    public RectTransform? LoadingImage;

    private readonly List<BadgeElementUI> _badgeElements = new();
    /// <summary>
    /// The badge stored when the tiles were last built, or -1 without a controller. Range checks
    /// guard its use as a list index.
    /// </summary>
    private int _previousSelectedBadge = -1;
    private bool _isBadgeRequestCompleted;
    private Tween? _loadingTween;

    private UserController? _userController;
    private GameResources? _gameResources;
    private FunctionsController? _functionsController;

    public IReadOnlyList<BadgeElementUI> BadgeElements => _badgeElements;

    public override void Init(Action? onComplete)
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _functionsController = registry?.FunctionsController;
        _callback = onComplete;
        ErrorText?.GameObject.SetActive(false);
        UpdateUI();
    }

    public void UpdateUI()
    {
        _previousSelectedBadge = _userController?.GetSelectedBadgeIndex() ?? -1;
        // Old tiles go first, so a repeated call does not leave duplicates in the container.
        foreach (var tile in _badgeElements) GameObject.Destroy(tile.GameObject);
        _badgeElements.Clear();
        int count = _gameResources?.BadgeSprites.Count ?? 0;
        if (BadgeTemplate is null || BadgeContainer is null) return;
        for (int i = 0; i < count; i++)
        {
            var tile = BadgeTemplate.Instantiate<BadgeElementUI>(BadgeContainer);
            tile.SetData(i);
            tile.SetSelectionComplete(false);
            _badgeElements.Add(tile);
        }
        if (_previousSelectedBadge >= 0 && _previousSelectedBadge < _badgeElements.Count)
            _badgeElements[_previousSelectedBadge].SetSelectionComplete(true);
    }

    public void SelectButtonClicked()
    {
        ControllerManager.Instance?.AudioController?.PlayAudioClick();
        // Hidden while the request runs, which prevents a second one; only a failed reply shows it
        // again.
        SelectButton?.SetActive(false);
        ErrorText?.GameObject.SetActive(false);
        _loadingTween?.Kill();
        if (LoadingImage is not null) _loadingTween = FormArt.Spin(LoadingImage);
        int chosen = _userController?.GetSelectedBadgeIndex() ?? -1;
        if (_functionsController is null)
        {
            // Without a functions controller the failure path runs directly, so the player still
            // gets the error and the button back.
            OnBadgeReply(false, null);
            return;
        }
        _functionsController.SetBadgeRequest(chosen, OnBadgeReply);
    }

    public void OnCloseButtonClicked()
    {
        if (!_isBadgeRequestCompleted) _userController?.SetSelectedBadgeIndex(_previousSelectedBadge);
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
    }

    public override void OnHide() => StopSpinner();

    private void OnBadgeReply(bool success, SetBadgeResponseDTO? response)
    {
        // The reply can arrive after the popup is destroyed, when its objects must no longer be
        // touched.
        if (!this.Alive()) return;
        StopSpinner();
        // Both the call and the server's own answer must report success; a null response counts as
        // failure.
        if (success && response is { success: true })
        {
            _isBadgeRequestCompleted = true;
            int chosen = _userController?.GetSelectedBadgeIndex() ?? -1;
            // Moves the completion mark from the old tile to the new one. If both are the same
            // tile, it is cleared and then set again.
            if (_previousSelectedBadge >= 0 && _previousSelectedBadge < _badgeElements.Count)
                _badgeElements[_previousSelectedBadge].SetSelectionComplete(false);
            if (chosen >= 0 && chosen < _badgeElements.Count) _badgeElements[chosen].SetSelectionComplete(true);
            Delay(CloseDelay, () => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback));
            return;
        }
        SelectButton?.SetActive(true);
        if (ErrorText is not null)
        {
            ErrorText.Value = ErrorMessage;
            ErrorText.GameObject.SetActive(true);
        }
    }

    private void StopSpinner()
    {
        _loadingTween?.Kill();
        _loadingTween = null;
        LoadingImage?.GameObject.SetActive(false);
    }
}
