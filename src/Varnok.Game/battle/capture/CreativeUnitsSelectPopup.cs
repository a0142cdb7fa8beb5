using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The capture-mode pick of unit counts within a budget: one slider per unit, the budget left in white (or
/// red when overspent), and a start button that works only while the budget holds.
/// </summary>
public class CreativeUnitsSelectPopup : Popup
{
    static CreativeUnitsSelectPopup() => Varnok.Engine.Engine.RegisterStaticReset(() => UnitCounts = new Dictionary<int, int>());

    /// <summary>The counts picked last, by unit id.</summary>
    public static Dictionary<int, int> UnitCounts { get; private set; } = new();

    public List<CharacterData> UnitDataList = new();
    public Prefab? CreativeUnitSliderUIPrefab;
    public Transform? LayoutTransform;
    public Text? BudgetText;
    public Button? StartButton;
    public List<int> Costs = new();
    public int MaxValue = 10;
    public int Budget = 100;

    private List<CreativeUnitSliderUI> _sliderUI = new();
    private int _currentBudget = 100;

    public int CurrentBudget => _currentBudget;
    public IReadOnlyList<CreativeUnitSliderUI> Sliders => _sliderUI;

    public override void Init(Action? onComplete)
    {
        _callback = onComplete;
        _sliderUI = new List<CreativeUnitSliderUI>();
        _currentBudget = Budget;
        UnitCounts.Clear();
        foreach (var unit in UnitDataList) UnitCounts[unit.CharacterId] = 0;
        for (int i = 0; i < UnitDataList.Count && CreativeUnitSliderUIPrefab is not null && LayoutTransform is not null; i++)
        {
            var slider = CreativeUnitSliderUIPrefab.Instantiate<CreativeUnitSliderUI>(LayoutTransform);
            slider.SetData(i, UnitDataList[i], MaxValue);
            slider.UnitValueChanged += OnUnitValueChanged;
            _sliderUI.Add(slider);
        }
        UpdateUI();
    }

    public void OnUnitValueChanged(int index, float value)
    {
        CalculateBudget();
        UpdateUI();
        UnitCounts[UnitDataList[index].CharacterId] = (int)value;
    }

    public void CalculateBudget()
    {
        int spent = 0;
        for (int i = 0; i < _sliderUI.Count; i++)
            spent += (int)((_sliderUI[i].Slider?.Value ?? 0) * (i < Costs.Count ? Costs[i] : 0));
        _currentBudget = Budget - spent;
    }

    public void UpdateUI()
    {
        bool holds = _currentBudget >= 0;
        if (BudgetText is not null)
        {
            BudgetText.Value = "$" + _currentBudget.ToString(System.Globalization.CultureInfo.InvariantCulture);
            BudgetText.Color = holds ? CreativePickPopups.White : GameUtilities.RedTextColor;
        }
        // The game's own button look: blue while the budget holds, grey (and deaf to taps) when overspent.
        if (StartButton is not null) GameUtilities.SetButtonProperties(StartButton, holds, false);
    }

    public void OnSelectButtonClicked()
    {
        if (_currentBudget < 0) return;
        CreativePickPopups.Select(this);
    }
}
