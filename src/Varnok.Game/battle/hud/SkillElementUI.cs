/*
 * Runs one slot of the skill bar as a small state machine. A click or AUTO raises StartSkill; when
 * Skill.SkillApplied comes back the button goes to Applying, then Update carries it through
 * Cooldown to Available again. Entering Cooldown raises StopSkill, which ends the effect. Most
 * transitions set _skillState and then call ApplyState, which runs the entry actions and redraws.
 * SkillsUI assigns the skill through Init and owns the AUTO flag that is read here.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// One button of the skill bar: available to cast, taking effect (its duration draining), recharging (its
/// cooldown sweeping round) or an empty slot. It only asks for a skill; the skill framework casts it and tells back.
/// </summary>
public partial class SkillElementUI : Behaviour
{
    public enum SkillState
    {
        Available = 0,
        Applying = 1,
        Cooldown = 2,
        NotEquipped = 3,
    }

    public const string DungeonWarning = "Skills cannot be changed in dungeons";

    /// <summary>
    /// Static events outlive the buttons, so the engine's reset clears their subscribers.
    /// </summary>
    static SkillElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        StartSkill = null;
        StopSkill = null;
    });

    /// <summary>The player (or AUTO) asks for the skill.</summary>
    public static event Action<SkillData>? StartSkill;

    /// <summary>The skill's duration has passed.</summary>
    public static event Action<SkillData>? StopSkill;

    private SkillState _skillState = SkillState.NotEquipped;
    private SkillData? _skillData;
    private SkillModel? _skillModel;
    /// <summary>
    /// Progress through the current phase as a fraction from 0 to 1, not in seconds; it restarts at
    /// 0 on each state entered through ApplyState.
    /// </summary>
    private float _lerpTime;
    private float _energySurgeMultiplier = 1f;
    private bool _isPlaying;
    private bool _isSkillsEnabled;
    /// <summary>
    /// The state before the current one, kept to tell a resume from a fresh start.
    /// </summary>
    private GameState _lastGameState = GameState.Loading;
    private SkillsUI? _skillsUI;
    private GameController? _gameController;
    private EconomyController? _economyController;
    private UserController? _userController;
    private VNPopupController? _popupController;

    public SkillState CurrentSkillState => _skillState;
    public SkillData? SkillData => _skillData;
    public float LerpTime => _lerpTime;
    public float EnergySurgeMultiplier => _energySurgeMultiplier;
    public bool IsSkillsEnabled => _isSkillsEnabled;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _popupController = registry?.PopupController;
        Skill.SkillApplied += OnSkillApplied;
        EnergySurgeSkill.EnerySurgeMultiplierChanged += OnEnergySurgeMultiplierChanged;
        GameController.StateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        Skill.SkillApplied -= OnSkillApplied;
        EnergySurgeSkill.EnerySurgeMultiplierChanged -= OnEnergySurgeMultiplierChanged;
        GameController.StateChanged -= OnStateChanged;
    }

    /// <summary>
    /// Puts a skill in the slot, or empties it when skillData is null. During play a filled slot
    /// becomes Available at once; otherwise it keeps its state until the Playing event makes it
    /// Available.
    /// </summary>
    public void Init(SkillsUI skillsUI, SkillData? skillData)
    {
        _skillsUI = skillsUI;
        _skillData = skillData;
        _gameController = GameController.Instance;
        _economyController = _gameController?.EconomyController;
        if (skillData is null)
        {
            _skillState = SkillState.NotEquipped;
            _skillModel = null;
        }
        else
        {
            // The model supplies the level for dynamic durations; without one, level 0 is used.
            _skillModel = _userController is { } user ? GameUtilities.GetSkillModel(user.GetSkillModels(), skillData.SkillId) : null;
            if (_isPlaying)
            {
                _skillState = SkillState.Available;
                ApplyState(SkillState.Available);
            }
        }
        UpdateUI();
    }

    public void ChangeState(SkillState state)
    {
        _skillState = state;
        ApplyState(state);
    }

    /// <summary>
    /// Doesn't set _skillState itself. The caller must do so first, because UpdateUI and Update go
    /// by the field and not by the argument.
    /// </summary>
    public void ApplyState(SkillState state)
    {
        switch (state)
        {
            case SkillState.Available:
                _lerpTime = 0;
                // The cast may be confirmed before this call returns, moving the button on to
                // Applying. _lerpTime is therefore reset first, and the closing UpdateUI draws
                // whatever state is current by then.
                if (_skillsUI is { IsAutoEnabled: true }) HitSkill();
                break;
            case SkillState.Cooldown:
                _lerpTime = 0;
                StartSkillCooldown();
                break;
            case SkillState.Applying:
                _lerpTime = 0;
                break;
        }
        UpdateUI();
    }

    /// <summary>
    /// Only a request: the button stays Available until OnSkillApplied confirms it. Nothing is
    /// asked for when the slot is empty or skills are disabled.
    /// </summary>
    public void HitSkill()
    {
        if (_isSkillsEnabled && _skillData is { } data) StartSkill?.Invoke(data);
    }

    public void StartSkillCooldown()
    {
        if (_skillData is { } data) StopSkill?.Invoke(data);
    }

    public void SetAutoEnabled(bool isEnabled)
    {
        if (_skillData is not null)
        {
            // With AUTO on, a filled slot takes no clicks. An empty slot's button is left as it
            // is.
            if (BackgroundButton is not null) BackgroundButton.Interactable = !isEnabled;
            // Entering Available again casts a ready skill right away. ApplyState checks the flag
            // on SkillsUI, not isEnabled, so that flag must be set before this call.
            if (isEnabled && _skillState == SkillState.Available) ApplyState(SkillState.Available);
        }
        UpdateUI();
    }

    public void OnSkillButtonClicked()
    {
        bool auto = _skillsUI?.IsAutoEnabled ?? false;
        if (_skillState == SkillState.Available && _skillData is not null && !auto)
        {
            HitSkill();
            return;
        }
        // Past this point only empty slots matter, and only once skills are unlocked.
        if (_skillState != SkillState.NotEquipped || !CombatPageTabBarUI.IsSkillsUnlocked()) return;
        // In the progress mode the click opens the skill page of the army tab; other modes just
        // warn. A missing controller counts as progress.
        if ((_gameController?.GameType ?? GameType.Progress) == GameType.Progress)
        {
            var tabBar = _gameController?.GameplayUI?.TabBarUI;
            tabBar?.TabBarSelected(TabBarUI.ArmyTab);
            CombatPageUI.Find(tabBar)?.CombatPageTabBarUI?.OpenPage(CombatPageUI.CombatPages.SkillPage);
        }
        else _popupController?.ShowWarning(DungeonWarning);
    }

    /// <summary>Seconds the skill takes effect: the data's duration, or the value at the skill's level when it is dynamic.</summary>
    public float GetDuration()
    {
        if (_skillData is not { } data) return 0f;
        if (!data.IsDurationDynamic) return data.Duration;
        return (float)GameUtilities.GetPolynomial(_skillModel?.Level ?? 0, data.XPolynomialData).ToDouble();
    }

    private void OnSkillApplied(SkillData data)
    {
        // Every button hears every applied skill, so each picks out its own by type.
        if (_skillData is null || data.SkillType != _skillData.SkillType) return;
        _skillState = SkillState.Applying;
        ApplyState(SkillState.Applying);
    }

    private void OnEnergySurgeMultiplierChanged(float multiplier)
    {
        // The surge doesn't speed up its own recharge, and empty slots ignore it. With a
        // multiplier of 2, a 10-second cooldown takes 5.
        if (_skillData is { SkillType: not SkillType.EnergySurge }) _energySurgeMultiplier = multiplier;
    }

    private void OnStateChanged(GameState state)
    {
        var previous = _lastGameState;
        _lastGameState = state;
        switch (state)
        {
            case GameState.LevelDataLoaded:
                // PvP alone turns casting off. The Instance fallback covers an event that arrives
                // before Init.
                _isSkillsEnabled = (_gameController ?? GameController.Instance)?.GameType != GameType.PvP;
                break;
            case GameState.Playing:
                _isPlaying = true;
                // A resume from a pause keeps each button where it was: a skill taking effect still needs its
                // stop, and a cooldown must not be wiped by a pause.
                if (previous == GameState.Paused) break;
                if (_skillData is not null)
                {
                    // A fresh start makes each filled slot ready, and with AUTO on this also casts
                    // it.
                    _skillState = SkillState.Available;
                    ApplyState(SkillState.Available);
                }
                UpdateUI();
                break;
            case GameState.EndGame:
                _isPlaying = false;
                break;
        }
    }

    protected override void Update()
    {
        float gameSpeed = _economyController?.GameSpeed ?? 1f;
        // Both phases follow the game speed, so at double speed they pass in half the time.
        float step = Time.DeltaTime * gameSpeed;
        switch (_skillState)
        {
            case SkillState.Applying:
                SetFill(1f - Math.Clamp(_lerpTime, 0f, 1f));
                // The fill is drawn before the step, so a phase begins full. For example, a step
                // of 0.03 in a 3-second effect adds 0.01, and the effect ends after about 100 such
                // frames.
                _lerpTime += Progress(step, GetDuration());
                if (_lerpTime >= 1f)
                {
                    _skillState = SkillState.Cooldown;
                    // Raises StopSkill on the way in; any overshoot past 1 is dropped by the
                    // reset.
                    ApplyState(SkillState.Cooldown);
                }
                break;
            case SkillState.Cooldown:
                SetFill(1f - Math.Clamp(_lerpTime, 0f, 1f));
                _lerpTime += Progress(_energySurgeMultiplier * step, _skillData?.Cooldown ?? 0f);
                if (_lerpTime >= 1f)
                {
                    _skillState = SkillState.Available;
                    ApplyState(SkillState.Available);
                }
                break;
        }
    }

    // A phase of no length is over at once (and never divides by zero).
    private static float Progress(float step, float length) => length > 0f ? step / length : 1f;
}
