namespace Varnok.Game.Foundation;

/// <summary>
/// Lives in the gameplay scene and lends its popups what they lack (the scene's controllers), and holds
/// the test grant of 100 summoned skills wired to a control of the scene.
/// </summary>
public sealed class MenuSceneController : Behaviour
{
    public const int FirstSkillId = 8;

    static MenuSceneController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        Instance = null;
        IsGameStarted = false;
        SkillInventoryUpdated = null;
    });

    public static MenuSceneController? Instance { get; private set; }

    /// <summary>Set at creation; nothing reads it.</summary>
    public static bool IsGameStarted { get; private set; }

    /// <summary>Raised after the test grant.</summary>
    public static event Action? SkillInventoryUpdated;

    /// <summary>The scene's economy, lent to popups and elements created without one of their own.</summary>
    public EconomyController? EconomyController;

    private UserController _userController = null!;
    private VNPopupController _popupController = null!;
    private FunctionsController _functionsController = null!;
    private CreativeController _creativeController = null!;
    private GameResources _gameResources = null!;
    private List<SkillModel> _newSkillModels = new();

    public UserController UserController => _userController;
    public GameResources GameResources => _gameResources;

    protected override void Awake()
    {
        Instance = this;
        IsGameStarted = true;
        var registry = ControllerManager.Instance;
        if (registry is null)
        {
            Log.Error("MenuSceneController: no controller registry.");
            return;
        }
        _userController = registry.UserController;
        _popupController = registry.PopupController;
        _functionsController = registry.FunctionsController;
        _creativeController = registry.CreativeController;
        _gameResources = registry.GameResources;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called by the battle at start; there is nothing to set up.</summary>
    public void Init(GameController gameController) { }

    /// <summary>Test grant: 100 summoned skills merged into the player's skills.</summary>
    public void Buy100Skills()
    {
        _newSkillModels = GetRandomNewUnits(100);
        AddSkillModels();
        _userController.SetSkillModels(_userController.GetSkillModels());
        SkillInventoryUpdated?.Invoke();
    }

    /// <summary>That many newly summoned skills, in order (the name is kept from the unit pages).</summary>
    public List<SkillModel> GetRandomNewUnits(int unitCount)
    {
        var skills = new List<SkillModel>(Math.Max(unitCount, 0));
        for (int i = 0; i < unitCount; i++)
        {
            var skill = GetRandomNewSkill();
            if (skill is not null) skills.Add(skill);
        }
        return skills;
    }

    /// <summary>One summoned skill: the very first summon is always the same skill, later ones follow the summon level.</summary>
    public SkillModel? GetRandomNewSkill()
    {
        int n = _userController.GetSummonSkillExperience();
        SkillData? data = n == 0
            ? _gameResources.GetSkillData(FirstSkillId)
            : GameUtilities.GetRandomSkillWithRarity(_gameResources.SkillDatas,
                GameUtilities.GetRandomRarity(GameUtilities.GetSummonLevel(n) - 1));
        _userController.SetSummonSkillExperience(n + 1);
        // A missing skill was already logged by the look-up; the summon still counts.
        return data is null ? null : new SkillModel(data.SkillId);
    }

    /// <summary>Adds the last grant to the player's skills: a skill already owned gains a copy.</summary>
    public void AddSkillModels()
    {
        var owned = _userController.GetSkillModels();
        foreach (var skill in _newSkillModels)
        {
            var existing = GameUtilities.GetSkillModel(owned, skill.SkillId);
            if (existing is not null)
            {
                existing.Count += 1;
            }
            else
            {
                skill.Count = 1;
                owned.Add(skill);
            }
        }
        _userController.SetSkillModels(owned);
    }
}
