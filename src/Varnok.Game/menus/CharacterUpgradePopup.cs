/*
 * Holds the merge popup's state and opens and closes it. CharacterModel has to be set before Init,
 * which looks up the unit's data, loads the inventory, builds one list entry per unit free to burn
 * and draws the Initial state. From then on the popup is driven by static events of the list
 * entries and the bar, hooked up in Awake and released in OnDestroy. The inventory, the picks and
 * the visible entries are separate lists that refer to the same units, so a burned unit has to
 * leave all three.
 */
using System.Globalization;
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>
/// The merge upgrade of an owned unit: other owned units are picked and burned into it. The popup previews the
/// level and stat gain while units are picked and animates the bar through every level on Upgrade.
/// </summary>
public partial class CharacterUpgradePopup : Popup
{
    /// <summary>
    /// Initial has nothing picked; ItemSelected previews a merge that stays below the cap;
    /// ItemSelectedMaxed previews one that reaches it, so further picks are refused; ApplyPlaying
    /// shows a merge already stored while the bar catches up.
    /// </summary>
    public enum ItemUpgradePopupState { Initial = 0, ItemSelected = 1, ApplyPlaying = 2, ItemSelectedMaxed = 3 }

    public const string GainColor = "#D1F31F";

    static CharacterUpgradePopup() => Varnok.Engine.Engine.RegisterStaticReset(() => CharacterUpgraded = null);

    /// <summary>A merge was applied: the target and the picks list (already emptied by then).</summary>
    public static event Action<CharacterModel, List<CharacterModel>>? CharacterUpgraded;

    /// <summary>The owned unit.</summary>
    public CharacterModel? CharacterModel;

    public RectTransform? RootPanel;
    public CanvasGroup? RootCanvasGroup;
    public GridLayoutGroup? GridLayoutGroup;
    public RectTransform? ScrollView;
    public Prefab? CharacterUpgradeElementUIPrefab;
    public Image? SelectedCharacterImage;
    public Image? SelectedCharacterBackgroundImage;
    public Text? SelectedCharacterLevelText;
    public Text? ItemNameText;
    public Text? ItemRarityText;
    public Text? ItemLevelText;
    public Text? ProfitText;
    public Text? SelectedItemCountText;
    public CharacterUpgradeProgressBar? ProgressBar;
    public Button? BtnUpgrade;

    private CharacterData? characterData;
    private List<CharacterModel> characterModels = new();
    private readonly List<CharacterModel> upgradeCharacterModels = new();
    private readonly List<CharacterUpgradeElementUI> characterUpgradeElementUIs = new();
    private int currentLevel;
    private ItemUpgradePopupState currentState;

    public ItemUpgradePopupState CurrentState => currentState;
    public IReadOnlyList<CharacterUpgradeElementUI> Items => characterUpgradeElementUIs;
    /// <summary>
    /// A live view of the pick list: it empties as soon as a merge is applied.
    /// </summary>
    public IReadOnlyList<CharacterModel> Picks => upgradeCharacterModels;

    protected override void Awake()
    {
        CharacterUpgradeElementUI.CharacterButtonClicked += OnItemClicked;
        CharacterUpgradeProgressBar.ProgressDone += OnProgressDone;
        CharacterUpgradeProgressBar.ProgressUpdate += OnProgressUpdate;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive the popup; without this a destroyed popup would be
        // kept in memory and still answer taps.
        CharacterUpgradeElementUI.CharacterButtonClicked -= OnItemClicked;
        CharacterUpgradeProgressBar.ProgressDone -= OnProgressDone;
        CharacterUpgradeProgressBar.ProgressUpdate -= OnProgressUpdate;
    }

    public override void Init(Action? onComplete)
    {
        var registry = ControllerManager.Instance;
        var resources = registry?.GameResources;
        // Kept before the checks below, so OnCloseButtonClicked can still pass it on when Init
        // gives up early.
        _callback = onComplete;
        if (registry is null || resources is null || CharacterModel is not { } target
            || !resources.TryGetCharacterData(target.CharacterId, out var kind))
        {
            Log.Warning("The merge popup opened without a known unit.");
            return;
        }
        // Opening it is what the tutorial's upgrade step asks for.
        GameController.Instance?.TutorialController?.CompleteUpgradeCharacterTutorial();
        currentState = ItemUpgradePopupState.Initial;
        // DrawHeader and UpdateUI return at once without characterData, so it is set before both.
        characterData = kind;
        characterModels = registry.UserController.GetCharacterInventoryModels();
        currentLevel = target.Level;

        BtnUpgrade?.GameObject.SetActive(true);
        ProgressBar?.GameObject.SetActive(true);
        if (BtnUpgrade is not null) GameUtilities.SetButtonProperties(BtnUpgrade, false, false, resources);
        DrawHeader(resources);
        // Measures the bar's width, which UpdateUI needs below: with a width of 0 each fill would
        // come out at MinWidth.
        ProgressBar?.Init();

        foreach (var unit in characterModels)
        {
            // The target can't be burned into itself and deployed units stay out, the same rule
            // OnItemClicked applies to a tap.
            if (unit.UniqueId == target.UniqueId || unit.IsDeployed) continue;
            // Without a prefab or a parent no entry can be made for later units either, so the
            // loop ends; the popup still opens, with an empty list.
            if (CharacterUpgradeElementUIPrefab is null || ScrollView is null) break;
            var item = CharacterUpgradeElementUIPrefab.Instantiate(ScrollView).GetComponent<CharacterUpgradeElementUI>();
            if (item is null) continue;
            item.Init(unit);
            characterUpgradeElementUIs.Add(item);
        }
        if (GridLayoutGroup is not null) GameUtilities.HandleGridHorizontalSpacings(GridLayoutGroup, characterUpgradeElementUIs.Count);
        UpdateUI();
    }

    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(true, _callback);

    /// <summary>Destroys every list item, last first.</summary>
    public void ClearAllItems()
    {
        for (int i = characterUpgradeElementUIs.Count - 1; i >= 0; i--) GameObject.Destroy(characterUpgradeElementUIs[i].GameObject);
        characterUpgradeElementUIs.Clear();
    }

    /// <summary>
    /// Completes running animations without a progress event, so hiding the popup does not trigger
    /// a redraw.
    /// </summary>
    public override void OnHide() => ProgressBar?.KillAllTweens();

    private void DrawHeader(GameResources resources)
    {
        if (CharacterModel is not { } target || characterData is not { } kind) return;
        if (SelectedCharacterImage is not null) SelectedCharacterImage.Sprite = ArmyArt.Body(kind);
        if (SelectedCharacterBackgroundImage is not null) SelectedCharacterBackgroundImage.Color = ArmyArt.RarityColor(resources, kind.Rarity);
        if (SelectedCharacterLevelText is not null) SelectedCharacterLevelText.Value = ArmyArt.LevelText(target);
        if (ItemRarityText is not null) ItemRarityText.Value = kind.Rarity.ToString().ToUpperInvariant();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
