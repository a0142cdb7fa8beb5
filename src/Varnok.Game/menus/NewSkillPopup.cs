using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The reveal of summoned or bought skills: draws them, adds them to the record, then shows them one by one.</summary>
public partial class NewSkillPopup : Popup
{
    static NewSkillPopup() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        SkillSummoned = null;
        SkillInventoryUpdated = null;
    });

    /// <summary>One skill was drawn; raised once per skill.</summary>
    public static event Action? SkillSummoned;

    /// <summary>The drawn skills are in the stored skill list; raised once per popup.</summary>
    public static event Action? SkillInventoryUpdated;

    internal static void RaiseSkillSummoned() => SkillSummoned?.Invoke();

    /// <summary>How many skills to summon.</summary>
    public int SkillCount;

    /// <summary>The store product whose skills are granted.</summary>
    public string? StoreId;

    public RectTransform? SkillParent;
    public Image? SkillBackgroundImage;
    public Image? SkillImage;
    public Text? NewText;
    public Text? SkillNameText;
    public Text? RarityText;
    public CanvasGroup? SkillInfoCanvasGroup;
    public CanvasGroup? FeaturesCanvasGroup;
    public Text? DescriptionText;

    private readonly List<SkillModel> _newSkillModels = new();
    private readonly List<bool> _isNewList = new();
    private int _index;

    public IReadOnlyList<SkillModel> NewSkillModels => _newSkillModels;
    public IReadOnlyList<bool> IsNewList => _isNewList;
    public int Index => _index;

    public override void Init(Action? onComplete)
    {
        Log.Info("UnlockUnitPopup Opened");
        _callback = onComplete;
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        var batch = string.IsNullOrEmpty(StoreId)
            ? DrawBatch(user, registry.GameResources, registry.RemoteTuningController, Enumerable.Repeat<CharacterRarity?>(null, SkillCount))
            : DrawPack(user, registry.GameResources, registry.RemoteTuningController, StoreId!);
        foreach (var (model, isNew) in batch)
        {
            _newSkillModels.Add(model);
            _isNewList.Add(isNew);
        }
        var skills = user.GetSkillModels();
        AddToRecord(skills, _newSkillModels);
        user.SetSkillModels(skills);
        SkillInventoryUpdated?.Invoke();
        _index = 0;
        PrepareSkill(_index);
        AnimateSkill();
    }

    /// <summary>A copy of a skill already held adds to its count; a new skill joins the list with one copy.</summary>
    internal static void AddToRecord(List<SkillModel> skills, IEnumerable<SkillModel> drawn)
    {
        foreach (var model in drawn)
        {
            var held = GameUtilities.GetSkillModel(skills, model.SkillId);
            if (held is not null) held.Count++;
            else
            {
                model.Count = 1;
                skills.Add(model);
            }
        }
    }

    /// <summary>The full-screen tap: finish the reveal, or go on to the next skill, or close after the last.</summary>
    public void OnScreenTapped()
    {
        if (_isSequencePlaying)
        {
            CompleteReveal();
            return;
        }
        if (_index >= _newSkillModels.Count - 1)
        {
            ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
            return;
        }
        _index++;
        PrepareSkill(_index);
        AnimateSkill();
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);
}
