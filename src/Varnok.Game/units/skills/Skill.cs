using System.Collections;

namespace Varnok.Game.Units;

/// <summary>
/// A battle skill kind. A start waits, a pass every 0.1 s, for a living enemy and a still camera, then applies
/// the effect once and announces it; the stop undoes the effect.
/// </summary>
public abstract partial class Skill : Behaviour
{
    public const float ReadinessSeconds = 0.1f;

    static Skill() => Varnok.Engine.Engine.RegisterStaticReset(() => SkillApplied = null);

    /// <summary>A kind has just applied its effect; the argument is that kind's own data.</summary>
    public static event Action<SkillData>? SkillApplied;

    protected GameController? _gameController;
    protected SpawnController? _spawnController;
    protected GameplayUI? _gameplayUI;
    protected UserController? _userController;
    protected GameResources? _gameResources;
    protected EconomyController? _economyController;
    protected CameraController? _cameraController;
    protected AudioController? _audioController;
    protected SkillData? _skillData;
    protected SkillModel? _skillModel;
    protected bool _isSkillStarted;
    protected float _timeRemaining;

    private static readonly WaitForSeconds ReadinessWait = new(ReadinessSeconds);

    /// <summary>The type whose data asset this kind reads.</summary>
    public abstract SkillType SkillType { get; }

    public bool IsSkillStarted => _isSkillStarted;
    public float TimeRemaining => _timeRemaining;
    public SkillData? SkillData => _skillData;

    protected override void Awake() => TakeReferences();

    // The battle's parts may be wired after this component wakes; a start looks again.
    private void TakeReferences()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _gameResources = registry?.GameResources;
        _audioController = registry?.AudioController;
        _gameController = GameController.Instance;
        _economyController = _gameController?.EconomyController;
        _cameraController = _gameController?.CameraController;
        _spawnController = _gameController?.SpawnController;
        _gameplayUI = _gameController?.GameplayUI;
    }

    /// <summary>Reloads the kind's data and the player's record of it, then starts waiting for a target.</summary>
    public virtual void StartSkill()
    {
        if (_spawnController is null || _gameplayUI is null) TakeReferences();
        _skillData = _gameResources?.GetSkillData(SkillType.ToString());
        if (_skillData is null)
        {
            Log.Warning($"No skill data of type {SkillType}; the skill does nothing.");
            return;
        }
        _skillModel = _userController is { } user ? GameUtilities.GetSkillModel(user.GetSkillModels(), _skillData.SkillId) : null;
        StartCoroutine(CheckReadiness());
    }

    private IEnumerator CheckReadiness()
    {
        while (!_isSkillStarted)
        {
            if (CanHitSkill())
            {
                _isSkillStarted = true;
                ApplySkill();
                if (_skillData is { } data) SkillApplied?.Invoke(data);
            }
            yield return ReadinessWait;
        }
    }

    /// <summary>An enemy with health is on the field and the camera is not gliding.</summary>
    public bool CanHitSkill()
    {
        if (_cameraController is { IsMoving: true } || _spawnController is null) return false;
        foreach (var enemy in _spawnController.AwayCharacters)
            if (enemy.Health > LargeNumber.Zero) return true;
        return false;
    }

    /// <summary>Clears the running flag and the elapsed time; each kind then undoes its own effect.</summary>
    public virtual void StopSkill()
    {
        _timeRemaining = 0;
        _isSkillStarted = false;
    }

    protected abstract void ApplySkill();

    /// <summary>False for kinds that count their time per physics step instead.</summary>
    protected virtual bool CountsFrameTime => true;

    protected override void Update()
    {
        if (_isSkillStarted && CountsFrameTime) _timeRemaining += Time.DeltaTime;
    }

    /// <summary>The effect value at the owned skill's level of this moment.</summary>
    protected LargeNumber Value => _skillData is { } data
        ? GameUtilities.GetPolynomial(_skillModel?.Level ?? 0, data.XPolynomialData)
        : LargeNumber.Zero;

    protected float ValueAsFloat => (float)Value.ToDouble();

    /// <summary>The value as a percentage of the army's power.</summary>
    protected LargeNumber Damage => _economyController is { } economy ? Value / 100 * economy.GetPower() : LargeNumber.Zero;

    protected float Duration => _skillData?.Duration ?? 0f;

    protected void PlaySound()
    {
        if (_skillData is { } data) UnitSounds.Play(data.AudioClip, data.AudioVolume);
    }

    protected List<Character> HomeCharacters => _spawnController?.HomeCharacters ?? EmptyList;
    protected List<Character> AwayCharacters => _spawnController?.AwayCharacters ?? EmptyList;
    private static readonly List<Character> EmptyList = new();

    protected Transform? GameplayRoot => _spawnController?.GameplayTransform;
}
