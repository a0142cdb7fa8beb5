/*
 * Shows one slot of the skill deck and turns taps on it into static events for the screen around
 * it. Init binds a model and a slot index, and UpdateUI then derives the look from the model, the
 * index and the player's open slot count. EnableAddButton switches a pick mode in which a tap
 * chooses this slot for a waiting skill instead of opening the details of the skill in it.
 * Removing a skill and buying a slot go through SkillDeckRules before their event is raised.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One place of the skill deck: its skill, an open place, a locked one or the next place for sale.</summary>
public class SkillDeckElementUI : Behaviour
{
    /// <summary>
    /// Static events outlive the tiles and screens that use them, so the reset drops every
    /// subscriber at once.
    /// </summary>
    static SkillDeckElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        AddSkillButtonClicked = null;
        SkillButtonClicked = null;
        RemoveSkillButtonClicked = null;
        BuySlotButtonClicked = null;
    });

    public static event Action<int>? AddSkillButtonClicked;
    public static event Action<SkillData>? SkillButtonClicked;
    public static event Action? RemoveSkillButtonClicked;
    public static event Action? BuySlotButtonClicked;

    public Image? BackgroundImage;
    public Image? RarityImage;
    public Image? AddImage;
    public Image? LockedImage;
    public Button? RemoveButton;
    public Image? IconImage;
    public Text? LevelText;
    public Text? SkillIdText;
    public RectTransform? PointerRectTransform;
    public GameObject? BuySlotParent;
    public Text? BuyCostText;

    private int _index = -1;
    private SkillModel? _skillModel;
    private SkillData? _skillData;
    private bool _isAddButtonEnabled;
    private bool _isLocked;
    /// <summary>
    /// A slot for sale is also locked: with two open slots, index 2 has both flags set.
    /// </summary>
    private bool _isForSale;
    private Tween? _pointerSequence;

    public SkillModel? SkillModel => _skillModel;
    public int Index => _index;
    public bool IsLocked => _isLocked;
    public bool IsForSale => _isForSale;
    public bool IsAddButtonEnabled => _isAddButtonEnabled;

    public void Init(SkillModel? skillModel, int index)
    {
        _skillModel = skillModel;
        _index = index;
        // Stays null for an empty slot, and UpdateUI draws the filled look only when both the
        // model and its data are present.
        _skillData = skillModel is null ? null : ControllerManager.Instance?.GameResources.GetSkillData(skillModel.SkillId);
        UpdateUI();
    }

    public void EnableAddButton(bool on)
    {
        // The lock must be fresh here, because the next line uses it and UpdateUI recomputes it
        // only at the end.
        RefreshLock();
        _isAddButtonEnabled = on && !_isLocked;
        PointerRectTransform?.GameObject.SetActive(_isAddButtonEnabled);
        // The tween loops without end, so the old one is killed before another starts; otherwise
        // two would move the same pointer.
        _pointerSequence?.Kill();
        _pointerSequence = null;
        if (_isAddButtonEnabled && PointerRectTransform is { } pointer)
        {
            // A killed tween can leave the pointer halfway, so each run starts again from 93 and
            // swings down to 60 and back.
            pointer.AnchoredPosition = new Vector2(pointer.AnchoredPosition.X, 93f);
            _pointerSequence = pointer.AnchorPosYTo(60f, 0.6f).SetLoops(-1, LoopType.Yoyo);
        }
        UpdateUI();
    }

    /// <summary>
    /// A slot holding a skill counts as open whatever its index. Without a registry the limit falls
    /// back to 1, which leaves index 0 open.
    /// </summary>
    private void RefreshLock()
    {
        if (_skillModel is not null) { _isLocked = false; return; }
        int max = ControllerManager.Instance?.UserController.GetMaxSkillCount() ?? 1;
        _isLocked = _index >= max;
    }

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        if (_skillModel is { } model && _skillData is { } data)
        {
            _isLocked = false;
            _isForSale = false;
            LockedImage?.GameObject.SetActive(false);
            if (RarityImage is not null)
            {
                RarityImage.GameObject.SetActive(true);
                RarityImage.Color = ArmyArt.RarityColor(registry.GameResources, data.Rarity);
            }
            AddImage?.GameObject.SetActive(false);
            RemoveButton?.GameObject.SetActive(!_isAddButtonEnabled);
            if (IconImage is not null)
            {
                IconImage.GameObject.SetActive(true);
                IconImage.Sprite = SkillIcons.Icon(data.SkillType);
            }
            if (LevelText is not null)
            {
                LevelText.GameObject.SetActive(true);
                LevelText.Value = SkillArtText.Level(model.Level);
            }
            if (SkillIdText is not null) SkillIdText.Value = ArmyArt.Id(data.SkillId);
            BuySlotParent?.SetActive(false);
            return;
        }
        int max = registry.UserController.GetMaxSkillCount();
        // With two open slots, 0 and 1 show the plus, 2 shows its price instead of the lock, and 3
        // and 4 show the lock. With all five open, no index reaches the limit and nothing is for
        // sale.
        _isLocked = _index >= max;
        _isForSale = _index == max && _index < SkillDeckRules.SlotCount;
        LockedImage?.GameObject.SetActive(_isLocked && !_isForSale);
        AddImage?.GameObject.SetActive(!_isLocked);
        BuySlotParent?.SetActive(_isForSale);
        if (BuyCostText is not null)
            BuyCostText.Value = "<sprite=0> " + ArmyArt.Id(GameController.Instance?.EconomyController?.GetBuySkillSlotCost(_index) ?? 0);
        RarityImage?.GameObject.SetActive(false);
        RemoveButton?.GameObject.SetActive(false);
        IconImage?.GameObject.SetActive(false);
        LevelText?.GameObject.SetActive(false);
        if (SkillIdText is not null) SkillIdText.Value = "";
    }

    /// <summary>The position of the model with the same id in the list; -1 when absent.</summary>
    public static int GetIndexOfSkillModel(SkillModel model, List<SkillModel> models) => models.FindIndex(m => m.UniqueId == model.UniqueId);

    /// <summary>
    /// Pick mode comes first, so a filled slot can be chosen for replacement. An empty slot outside
    /// pick mode does nothing.
    /// </summary>
    public void OnSkillButtonClicked()
    {
        if (_isAddButtonEnabled && !_isLocked)
        {
            ControllerManager.Instance?.AudioController.PlayAudioClick();
            AddSkillButtonClicked?.Invoke(_index);
        }
        else if (_skillData is { } data)
        {
            ControllerManager.Instance?.AudioController.PlayAudioClick();
            SkillButtonClicked?.Invoke(data);
        }
    }

    public void OnAddSkillButtonClicked()
    {
        if (!_isAddButtonEnabled || _isLocked) return;
        ControllerManager.Instance?.AudioController.PlayAudioClick();
        AddSkillButtonClicked?.Invoke(_index);
    }

    public void OnRemoveSkillButtonClicked()
    {
        if (_isAddButtonEnabled || _skillModel is null || ControllerManager.Instance is not { } registry) return;
        registry.AudioController.PlayAudioClick();
        var skills = registry.UserController.GetSkillModels();
        // Stored finds the list's own entry by UniqueId, so the change lands in the list that is
        // saved below. The slot is then emptied before listeners are told.
        SkillDeckRules.Leave(SkillDeckRules.Stored(skills, _skillModel));
        registry.UserController.SetSkillModels(skills);
        Init(null, _index);
        RemoveSkillButtonClicked?.Invoke();
    }

    public void OnBuySlotButtonClicked()
    {
        if (ControllerManager.Instance is not { } registry || GameController.Instance?.EconomyController is not { } economy) return;
        registry.AudioController.PlayAudioClick();
        // BuySlot refuses when this index is not the next slot or the gems fall short, so the
        // event means that a slot was really bought.
        if (!SkillDeckRules.BuySlot(registry.UserController, economy, _index)) return;
        BuySlotButtonClicked?.Invoke();
    }

    protected override void OnDestroy() => _pointerSequence?.Kill();
}
