/*
 * Handles the rating prompt from the star tap to its result. Init fetches the controllers, keeps
 * the completion and listens to the stars; a tap arrives through StarClicked and ends in
 * OnRateButtonClicked. Both a rating and Later close the popup with the same completion, so
 * whatever waits for it goes on either way.
 */
namespace Varnok.Game.Menus;

/// <summary>The rating prompt: four or five stars open the store listing and end the asking.</summary>
public class RateUsPopup : Popup
{
    /// <summary>The store application's listing link; the package id is appended.</summary>
    public const string StoreListingPrefix = "market://details?id=";
    /// <summary>The game's package id in the stores.</summary>
    public const string PackageId = "com.varnok.game";

    public List<RateUsStarBehaviour> Stars = new();

    private AudioController? _audioController;
    private ConfigController? _configController;
    private UserController? _userController;
    private GameResources? _gameResources;

    public override void Init(Action? onComplete)
    {
        var registry = ControllerManager.Instance;
        _audioController = registry?.AudioController;
        _configController = registry?.ConfigController;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _callback = onComplete;
        // Marks the prompt as shown for this session as soon as it opens, whatever the player then
        // chooses.
        if (_userController is not null) _userController.IsRateUsRequestedCurrentSession = true;
        foreach (var star in Stars)
        {
            // Removing first keeps one subscription per star if Init runs again; otherwise a
            // single tap would rate twice.
            star.StarClicked -= OnRateUsStarClicked;
            star.StarClicked += OnRateUsStarClicked;
        }
    }

    public void OnRateUsStarClicked(int starId) => OnRateButtonClicked(starId);

    public void OnRateButtonClicked(int rateValue)
    {
        _audioController?.PlayAudioClick();
        // Lights the stars up to the tapped one: a rating of 3 turns on 1 to 3 and turns off 4 and
        // 5.
        foreach (var star in Stars) star.ToggleStar(star.StarId <= rateValue);
        ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
        // A rating of 3 or less stops here with the popup closed and nothing marked as submitted;
        // 4 or 5 goes on to the store.
        if (rateValue <= 3) return;
        Application.OpenURL(StoreListingPrefix + PackageId);
        _userController?.SetRateUsSubmitted(true);
    }

    public void OnLaterButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
