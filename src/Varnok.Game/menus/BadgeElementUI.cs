/*
 * Shows one badge and keeps its selection mark in step with the other tiles through a static
 * event. A tap stores the index in the UserController and then raises BadgeSelected; each
 * listening tile answers by comparing the stored index with its own. SetData must give a tile its
 * index before its picture means anything.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One badge tile: a tap chooses it (stored at once), and every tile then redraws its mark.</summary>
public class BadgeElementUI : Behaviour
{
    /// <summary>Raised with the chosen index after a tile's tap has stored it.</summary>
    public static event Action<int>? BadgeSelected;

    /// <summary>
    /// Clears subscribers on a static reset, so tiles from an earlier run are not called.
    /// </summary>
    static BadgeElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => BadgeSelected = null);

    public Image? BadgeImage;
    public Image? BackdropImage;
    public GameObject? SelectedImage;
    public GameObject? SelectionCompleteImage;

    private int _index;
    private bool _isSelected;
    private bool _isListening;
    private UserController? _userController;

    public int Index => _index;
    public bool IsSelected => _isSelected;

    protected override void Awake()
    {
        BadgeSelected += OnBadgeSelected;
        _isListening = true;
    }

    protected override void OnDestroy()
    {
        // The static event would otherwise keep a destroyed tile referenced and still call it.
        if (_isListening) BadgeSelected -= OnBadgeSelected;
        _isListening = false;
    }

    public void SetData(int index)
    {
        _index = index;
        UpdateUI();
    }

    public void UpdateUI()
    {
        _userController ??= ControllerManager.Instance?.UserController;
        // Without a controller the comparison is with null, so the tile counts as unselected.
        _isSelected = _userController?.GetSelectedBadgeIndex() == _index;
        SelectedImage?.SetActive(_isSelected);
        if (BadgeImage is not null) BadgeImage.Sprite = BadgeArt.Sprite(_index);
        if (BackdropImage is not null) BackdropImage.Color = BadgeArt.BackdropOf(_index);
    }

    public void SetSelectionComplete(bool isComplete) => SelectionCompleteImage?.SetActive(isComplete);

    public void OnClicked()
    {
        ControllerManager.Instance?.AudioController?.PlayAudioClick();
        _userController ??= ControllerManager.Instance?.UserController;
        // Stored before the event is raised, because listeners read the stored index and ignore
        // the argument.
        _userController?.SetSelectedBadgeIndex(_index);
        BadgeSelected?.Invoke(_index);
    }

    private void OnBadgeSelected(int _) => UpdateUI();
}
