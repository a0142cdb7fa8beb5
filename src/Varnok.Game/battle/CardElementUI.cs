using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>A unit card with a count and a hold-to-repeat button; each press uses one of the count (no unit is spawned).</summary>
public class CardElementUI : Behaviour
{
    static CardElementUI() => Varnok.Engine.Engine.RegisterStaticReset(() => UnitSelected = null);

    /// <summary>Declared for the screens that will pick a unit from a card.</summary>
    public static event Action<int>? UnitSelected;

    public Image? UnitImage;
    public Text? CountText;
    public Button? Button;
    public BH.PressButtonUI? PressButtonUI;

    private int _totalUnitCount;
    private int _unitId = -1;
    private GameResources? _gameResources;

    public int TotalUnitCount => _totalUnitCount;
    public int UnitId => _unitId;

    protected override void Awake()
    {
        _gameResources = ControllerManager.Instance?.GameResources;
        if (PressButtonUI is not null) PressButtonUI.ButtonHoldDown += OnButtonHoldDown;
    }

    protected override void OnDestroy()
    {
        if (PressButtonUI is not null) PressButtonUI.ButtonHoldDown -= OnButtonHoldDown;
    }

    public void SetData(int unitId)
    {
        _unitId = unitId;
        if (UnitImage is not null && _gameResources is { } resources && resources.TryGetCharacterData(unitId, out var kind))
            UnitImage.Sprite = ArmyArt.Body(kind);
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (CountText is not null) CountText.Value = "x" + _totalUnitCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool any = _totalUnitCount > 0;
        if (Button is null) return;
        Button.Interactable = any;
        if (!any && Button.GetComponent<Image>() is { } image && _gameResources is { } resources) image.Color = resources.ButtonGrayColor;
    }

    /// <summary>Reserved for the screens that will pick a unit from a card; nothing raises it yet.</summary>
    internal static void RaiseUnitSelected(int unitId) => UnitSelected?.Invoke(unitId);

    public void OnButtonHoldDown() => UseOne();

    public void OnButtonClicked() => UseOne();

    public void SpawnUnit() => UseOne();

    private void UseOne()
    {
        if (_totalUnitCount <= 0) return;
        _totalUnitCount--;
        UpdateUI();
    }
}
