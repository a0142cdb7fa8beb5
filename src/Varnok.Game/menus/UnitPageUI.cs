using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The older unit card page: the player's units as cards and a random new card for 100 gems.</summary>
public class UnitPageUI : Behaviour
{
    public const int NewCardPrice = 100;
    /// <summary>The ids a bought card is drawn from.</summary>
    public const int CardIdCount = 5;

    static UnitPageUI() => Varnok.Engine.Engine.RegisterStaticReset(() => NotEnoughGem = null);

    public static event Action? NotEnoughGem;

    public RectTransform? InventoryContentTransform;
    public Prefab? UnitElementUIPrefab;
    public Button? BuyNewCardButton;

    // One tile per owned unit in inventory order; the inventory may hold several units of one kind.
    private readonly List<(CharacterData Data, UnitElementUI Tile)> _unitElementUIs = new();
    private MenuSceneController? _menuSceneController;

    public IReadOnlyList<(CharacterData Data, UnitElementUI Tile)> Tiles => _unitElementUIs;

    public void Init(MenuSceneController? menuSceneController)
    {
        _menuSceneController = menuSceneController;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var registry = ControllerManager.Instance;
        if (InventoryContentTransform is null || registry is null) return;
        for (int i = InventoryContentTransform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(InventoryContentTransform.GetChild(i).GameObject);
        _unitElementUIs.Clear();
        if (UnitElementUIPrefab is null) return;
        foreach (var model in registry.UserController.GetCharacterInventoryModels())
        {
            if (!registry.GameResources.TryGetCharacterData(model.CharacterId, out var data)) continue;
            var tile = UnitElementUIPrefab.Instantiate(InventoryContentTransform).GetComponent<UnitElementUI>();
            if (tile is null) continue;
            tile.Init(data);
            _unitElementUIs.Add((data, tile));
        }
    }

    public void OnNewCardButtonClicked()
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        if (user.GetGem() < NewCardPrice)
        {
            NotEnoughGem?.Invoke();
            return;
        }
        // Only ids with unit data can be drawn: a card of no unit would break the page.
        var ids = Enumerable.Range(0, CardIdCount).Where(id => registry.GameResources.TryGetCharacterData(id, out _)).ToList();
        if (ids.Count == 0) return;
        user.SetGem(user.GetGem() - NewCardPrice);
        int drawn = ids[Rng.Range(0, ids.Count)];
        IncreaseUnitCount(drawn);
        registry.PopupController.ShowNewUnitPopup(drawn, null);
        UpdateUI();
    }

    /// <summary>Adds the unit when the player owns none of it; an owned unit brings nothing.</summary>
    public void IncreaseUnitCount(int unitId)
    {
        var registry = ControllerManager.Instance;
        if (registry is null) return;
        var user = registry.UserController;
        var units = user.GetCharacterInventoryModels();
        if (registry.GameResources.GetCharacterModel(units, unitId) is not null) return;
        units.Add(new CharacterModel(unitId));
        user.SetCharacterInventoryModels(units);
    }

    public void OnCardSelected(UnitElementUI tile)
    {
        if (tile.UnitData is { } data) ControllerManager.Instance?.PopupController.ShowCardInfoPopup(data.CharacterId, () => { });
    }
}
