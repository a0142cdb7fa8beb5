/*
 * Presents one deck slot and turns its clicks into inventory changes or static events. Init gives
 * the slot a unit or null and its index, and UpdateUI derives the locked and for-sale flags from
 * them and the user's slot count. EnableAddButton switches on placing mode, in which a click
 * reports the slot's index instead of the unit it holds. The events are shared by all slots, so
 * one subscription hears every slot.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One place of the army deck: its unit, an open place, a locked one or the next place for sale.</summary>
public class CharacterDeckElementUI : Behaviour
{
    /// <summary>
    /// Static events outlive the objects that subscribe to them; the registered reset drops all
    /// handlers, so that old listeners are not called afterwards.
    /// </summary>
    static CharacterDeckElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        CharacterButtonClicked = null;
        RemoveCharacterButtonClicked = null;
        AddCharacterButtonClicked = null;
        BuySlotButtonClicked = null;
    });

    public static event Action<CharacterModel>? CharacterButtonClicked;
    public static event Action? RemoveCharacterButtonClicked;
    public static event Action<int>? AddCharacterButtonClicked;
    public static event Action? BuySlotButtonClicked;

    public Image? RarityImage;
    public Image? AddImage;
    public Image? LockedImage;
    public Button? RemoveButton;
    public Image? CharacterImage;
    public Text? LevelText;
    public Text? CharacterIdText;
    public RectTransform? PointerRectTransform;
    public GameObject? BuySlotParent;
    public Text? BuyCostText;

    private CharacterModel? _characterModel;
    private int _index = -1;
    private bool _isAddButtonEnabled;
    private bool _isLocked;
    private bool _isForSale;
    private Tween? _pointerSequence;

    public CharacterModel? CharacterModel => _characterModel;
    public int Index => _index;
    public bool IsLocked => _isLocked;
    public bool IsForSale => _isForSale;
    public bool IsAddButtonEnabled => _isAddButtonEnabled;

    public void Init(CharacterModel? characterModel, int index)
    {
        _characterModel = characterModel;
        _index = index;
        UpdateUI();
    }

    public void EnableAddButton(bool flag)
    {
        // Uses the lock flag of the last UpdateUI, so Init has to run before placing mode is
        // switched on; a locked slot never enters it.
        _isAddButtonEnabled = flag && !_isLocked;
        PointerRectTransform?.GameObject.SetActive(_isAddButtonEnabled);
        _pointerSequence?.Complete();
        _pointerSequence = null;
        if (_isAddButtonEnabled && PointerRectTransform is { } pointer)
        {
            RemoveButton?.GameObject.SetActive(false);
            // The tween starts from the current position, so the height is set first. The pointer
            // then swings between 93 and 60, 0.6 seconds each way, without end.
            pointer.AnchoredPosition = new Vector2(pointer.AnchoredPosition.X, 93f);
            _pointerSequence = pointer.AnchorPosYTo(60f, 0.6f).SetLoops(-1, LoopType.Yoyo);
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        var resources = registry.GameResources;
        // A slot whose unit has no character data is drawn like an empty one, through the code
        // below this branch.
        if (_characterModel is { } unit && resources.TryGetCharacterData(unit.CharacterId, out var kind))
        {
            // A slot that holds a unit counts as open whatever its index, even at or past the
            // user's slot count.
            _isLocked = false;
            _isForSale = false;
            LockedImage?.GameObject.SetActive(false);
            if (RarityImage is not null)
            {
                RarityImage.GameObject.SetActive(true);
                RarityImage.Color = ArmyArt.RarityColor(resources, kind.Rarity);
            }
            AddImage?.GameObject.SetActive(false);
            RemoveButton?.GameObject.SetActive(HasAtLeastTwoCharacters() && !_isAddButtonEnabled);
            if (CharacterImage is not null)
            {
                CharacterImage.GameObject.SetActive(true);
                CharacterImage.Sprite = ArmyArt.Body(kind);
            }
            if (LevelText is not null)
            {
                LevelText.GameObject.SetActive(true);
                LevelText.Value = ArmyArt.LevelText(unit);
            }
            if (CharacterIdText is not null) CharacterIdText.Value = ArmyArt.Id(kind.CharacterId);
            BuySlotParent?.SetActive(false);
            return;
        }

        int max = user.GetMaxCharacterCount();
        var tutorial = GameController.Instance?.TutorialController;
        bool tutorialSlot = tutorial is { IsTutorialActive: true, TutorialType: TutorialType.UnlockSlot };
        // Indices start at 0. With 3 slots owned, 0 to 2 are open, 3 is locked and for sale, and 4
        // upwards are only locked.
        _isLocked = _index >= max;
        _isForSale = _index == max;
        // With the tutorial enabled the second slot has its own rules: the UnlockSlot step opens
        // it early, and it goes on sale only above tutorial level 2. With one slot owned at level
        // 2 and outside that step, it is locked and shows the lock, not a price.
        if (_index == 1 && registry.RemoteTuningController.IsTutorialEnabled)
        {
            _isLocked = !tutorialSlot && _index >= max;
            _isForSale = user.GetTutorialLevel() > 2 && _index == max;
        }
        // A slot for sale shows its price in place of the lock, but _isLocked usually stays true
        // for it, so no unit can be placed there before it is bought.
        LockedImage?.GameObject.SetActive(_isLocked && !_isForSale);
        RarityImage?.GameObject.SetActive(false);
        AddImage?.GameObject.SetActive(!_isLocked);
        RemoveButton?.GameObject.SetActive(false);
        CharacterImage?.GameObject.SetActive(false);
        LevelText?.GameObject.SetActive(false);
        if (CharacterIdText is not null) CharacterIdText.Value = "";
        BuySlotParent?.SetActive(_isForSale);
        if (BuyCostText is not null)
            BuyCostText.Value = "<sprite=0> " + ArmyArt.Id(GameController.Instance?.EconomyController?.GetBuyCharacterSlotCost(_index) ?? 0);
    }

    /// <summary>More than one unit holds a deck place.</summary>
    public static bool HasAtLeastTwoCharacters() =>
        ControllerManager.Instance is { } r && ArmyDeckRules.DeckCount(r.UserController.GetCharacterInventoryModels()) > 1;

    /// <summary>
    /// Matches by UniqueId, so a different object for the same unit is still found; gives -1 when
    /// there is none.
    /// </summary>
    public static int GetIndexOfCharacterModel(CharacterModel characterModel, List<CharacterModel> characterModels) =>
        characterModels.FindIndex(m => m.UniqueId == characterModel.UniqueId);

    public void OnCharacterButtonClicked()
    {
        // Placing mode comes first, so a click on an occupied slot also reports the index, and the
        // unit there is not opened.
        if (_isAddButtonEnabled && !_isLocked)
        {
            ControllerManager.Instance?.AudioController.PlayAudioClick();
            AddCharacterButtonClicked?.Invoke(_index);
        }
        else if (_characterModel is { } unit)
        {
            ControllerManager.Instance?.AudioController.PlayAudioClick();
            CharacterButtonClicked?.Invoke(unit);
        }
    }

    public void OnAddCharacterButtonClicked()
    {
        if (_isAddButtonEnabled && !_isLocked) AddCharacterButtonClicked?.Invoke(_index);
    }

    public void OnRemoveButtonClicked()
    {
        // The last deck unit never leaves, even if the hidden button is reached somehow.
        if (_isAddButtonEnabled || _characterModel is null || !HasAtLeastTwoCharacters()) return;
        if (ControllerManager.Instance is not { } registry) return;
        registry.AudioController.PlayAudioClick();
        var units = registry.UserController.GetCharacterInventoryModels();
        ArmyDeckRules.Leave(ArmyDeckRules.Stored(units, _characterModel));
        registry.UserController.SetCharacterInventoryModels(units);
        // The list is saved and the slot emptied before the event goes out, so listeners find both
        // up to date.
        Init(null, _index);
        RemoveCharacterButtonClicked?.Invoke();
    }

    public void OnBuySlotButtonClicked()
    {
        if (ControllerManager.Instance is not { } registry || GameController.Instance?.EconomyController is not { } economy) return;
        // A refused purchase raises no event. After a successful one the slot does not redraw
        // itself; that is left to the listeners.
        if (!ArmyDeckRules.BuySlot(registry.UserController, economy, _index)) return;
        BuySlotButtonClicked?.Invoke();
    }

    /// <summary>
    /// The pointer tween loops without end, so it must be killed here or it would go on moving a
    /// destroyed object.
    /// </summary>
    protected override void OnDestroy() => _pointerSequence?.Kill();
}
