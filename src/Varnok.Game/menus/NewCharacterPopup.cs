using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The reveal of summoned or bought units: draws them, stores them, then shows them one by one.</summary>
public partial class NewCharacterPopup : Popup
{
    static NewCharacterPopup() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        CharacterSummoned = null;
        CharacterInventoryUpdated = null;
    });

    /// <summary>One unit was drawn; raised once per unit.</summary>
    public static event Action? CharacterSummoned;

    internal static void RaiseCharacterSummoned() => CharacterSummoned?.Invoke();

    /// <summary>The drawn units are in the stored unit list; raised once per popup.</summary>
    public static event Action? CharacterInventoryUpdated;

    /// <summary>How many units to summon.</summary>
    public int CharacterCount;

    /// <summary>The store product whose units are granted.</summary>
    public string? StoreId;

    public Image? CharacterBackgroundImage;
    public Image? CharacterImage;
    public Text? NewText;
    public Text? CharacterNameText;
    public Text? RarityText;
    public Text? ATKValueText;
    public Text? HPValueText;
    public Text? ASPDValueText;
    public CanvasGroup? CharacterInfoCanvasGroup;
    public CanvasGroup? FeaturesCanvasGroup;
    public RectTransform? CharacterParent;
    public RevealSparks? GlowParticle;
    public RevealSparks? BurstParticle;

    /// <summary>The popup's name in the crash breadcrumbs, as the reveal has always been called there.</summary>
    protected internal override string BreadcrumbName => "UnlockUnitPopup";

    private readonly List<CharacterModel> _newCharacterModels = new();
    private readonly List<bool> _isNewList = new();
    private int _index;

    public IReadOnlyList<CharacterModel> NewCharacterModels => _newCharacterModels;
    public IReadOnlyList<bool> IsNewList => _isNewList;
    public int Index => _index;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        var batch = string.IsNullOrEmpty(StoreId)
            ? DrawBatch(user, registry.GameResources, registry.RemoteTuningController, Enumerable.Repeat<CharacterRarity?>(null, CharacterCount))
            : DrawPack(user, registry.GameResources, registry.RemoteTuningController, StoreId!);
        foreach (var (model, isNew) in batch)
        {
            _newCharacterModels.Add(model);
            _isNewList.Add(isNew);
        }
        var units = user.GetCharacterInventoryModels();
        units.AddRange(_newCharacterModels);
        user.SetCharacterInventoryModels(units);
        CharacterInventoryUpdated?.Invoke();
        _index = 0;
        PrepareCharacter(_index);
        AnimateCharacter();
    }

    /// <summary>The full-screen tap: finish the reveal, or go on to the next unit, or close after the last.</summary>
    public void OnScreenTapped()
    {
        if (_isSequencePlaying)
        {
            CompleteReveal();
            return;
        }
        if (_index >= _newCharacterModels.Count - 1)
        {
            ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
            return;
        }
        _index++;
        PrepareCharacter(_index);
        AnimateCharacter();
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
