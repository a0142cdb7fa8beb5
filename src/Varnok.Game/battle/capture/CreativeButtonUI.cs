using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// What the capture overlay's two button kinds share: a cost from the switch board, the cost text in white or
/// red, a pulse when the player can first afford it, and a tap that spends real gold.
/// </summary>
public abstract class CreativeButtonUI : Behaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseDuration = 0.1f;

    public RectTransform? RectTransform;
    public Text? TitleText;
    public Text? CostText;
    public Image? Image;
    public Button? Button;

    protected int _cost;
    protected int _unitId;
    protected bool _isButtonEnabled;
    protected Tween? _sequence;
    protected GameResources? _gameResources;
    protected CreativeController? _creativeController;
    protected AudioController? _audioController;
    protected UserController? _userController;

    public int Cost => _cost;
    public int UnitId => _unitId;
    public bool IsButtonEnabled => _isButtonEnabled;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _gameResources = registry?.GameResources;
        _creativeController = registry?.CreativeController;
        _audioController = registry?.AudioController;
        _userController = registry?.UserController;
        UserController.GoldChanged += OnGoldChanged;
    }

    protected override void OnDestroy() => UserController.GoldChanged -= OnGoldChanged;

    public virtual void SetData(int unitId, int index)
    {
        _unitId = unitId;
        var costs = _creativeController?.ButtonCosts;
        _cost = costs is not null && index < costs.Count ? costs[index] : 0;
        UpdateUI();
        EnableButton(CanAfford());
    }

    public virtual void UpdateUI()
    {
        if (CostText is null) return;
        bool icon = _creativeController?.IsCreativeGoldIconEnabled() == true;
        string cost = _cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CostText.Value = icon ? "<sprite=0>" + cost : "$" + cost;
        CostText.Color = CanAfford() ? White : GameUtilities.RedTextColor;
    }

    public void EnableButton(bool isEnabled)
    {
        bool changed = isEnabled != _isButtonEnabled;
        _isButtonEnabled = isEnabled;
        Paint(isEnabled);
        if (!changed) return;
        _sequence?.Kill();
        _sequence = null;
        if (isEnabled && RectTransform is { } rect)
            _sequence = rect.ScaleTo(PulseScale, PulseDuration).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The enabled and disabled looks of this kind; both make the button clickable only when enabled.</summary>
    protected abstract void Paint(bool isEnabled);

    public abstract void OnButtonClicked();

    private void OnGoldChanged(LargeNumber before, LargeNumber after)
    {
        EnableButton(after >= _cost);
        UpdateUI();
    }

    protected bool CanAfford() => _userController is { } user && user.GetGold() >= _cost;

    /// <summary>Takes the cost once; false (and nothing spent) when the gold does not reach it.</summary>
    protected bool Spend()
    {
        if (_userController is not { } user || user.GetGold() < _cost) return false;
        _audioController?.PlayAudioClick();
        user.SetGold(user.GetGold() - _cost);
        return true;
    }

    /// <summary>One new home unit of <paramref name="unitId"/>, placed on the capture spawn point when it is set.</summary>
    public static Character? SpawnUnit(int unitId)
    {
        if (GameController.Instance?.SpawnController is not { } spawner) return null;
        var unit = spawner.SpawnCharacter(true, false, unitId, new CharacterModel(unitId));
        if (unit is not null && CreativeController.Instance is { } board && board.IsSpawnPositionChanged())
            unit.SetPosition(board.SpawnPosition);
        return unit;
    }

    // The shared white is authored on a 0-255 scale; a text colour wants 0-1.
    protected static readonly Color White = new(1f, 1f, 1f, 1f);
}
