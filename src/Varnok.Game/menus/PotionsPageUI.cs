using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The older potions page: per unit kind, a chain of potion upgrades.</summary>
public class PotionsPageUI : Behaviour
{
    public const int CheatPotions = 10_000_000;
    public static readonly string[] TabPrefixes = { "Warrior", "Archer", "Blade", "Wizard", "Healer" };

    public List<RectTransform> ContentTransforms = new();
    public Prefab? PotionUnitUpgradeUIPrefab;
    public Prefab? LinePrefab;

    public void Init(MenuSceneController? menuSceneController)
    {
        for (int tab = 0; tab < TabPrefixes.Length; tab++) CreateUnitUpgrades((UnitPageTab)tab);
    }

    public void CreateUnitUpgrades(UnitPageTab tab)
    {
        int t = (int)tab;
        if (t >= ContentTransforms.Count || PotionUnitUpgradeUIPrefab is null) return;
        var chain = GetUnitPotionUpgrades(tab);
        for (int i = 0; i < chain.Count; i++)
        {
            var row = PotionUnitUpgradeUIPrefab.Instantiate(ContentTransforms[t]).GetComponent<PotionUnitUpgradeUI>();
            row?.SetData(chain[i], i, i > 0 ? chain[i - 1] : null);
            if (i < chain.Count - 1) LinePrefab?.Instantiate(ContentTransforms[t]);
        }
    }

    /// <summary>The kind's chain: the potion upgrades whose names begin with its prefix, in data order.</summary>
    public static List<PotionUnitUpgradeData> GetUnitPotionUpgrades(UnitPageTab tab, GameResources? resources = null)
    {
        resources ??= ControllerManager.Instance?.GameResources;
        if (resources is null) return new();
        string prefix = TabPrefixes[(int)tab];
        return resources.PotionUnitUpgradeDatas.Where(d => d.Upgrade.ToString().StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public void ClearUnitUpgrades(UnitPageTab tab)
    {
        int t = (int)tab;
        if (t >= ContentTransforms.Count) return;
        var content = ContentTransforms[t];
        for (int i = content.ChildCount - 1; i >= 0; i--) GameObject.Destroy(content.GetChild(i).GameObject);
    }

    // A test key on keyboards: only with the cheat switch on, since every desktop player has a keyboard.
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.P)) return;
        var registry = ControllerManager.Instance;
        if (registry is null || !registry.CreativeController.IsCheatEnabled()) return;
        registry.UserController.SetPotion(registry.UserController.GetPotion() + CheatPotions);
    }
}
