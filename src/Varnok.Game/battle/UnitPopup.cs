/*
 * Listens for unit deaths from Awake to OnDestroy and keeps the action to run on closing. Init
 * stores that action, and the close button passes it to the popup controller.
 */
namespace Varnok.Game.Battle;

/// <summary>A unit information frame: only the popup's frame works; its texts are left for the screens that will fill them.</summary>
public class UnitPopup : Popup
{
    public int UnitId;

    private GameResources? _gameResources;
    private WorldController? _worldController;
    private SpawnController? _spawnController;
    private EconomyController? _economyController;

    protected override void Awake() => Character.CharacterDied += OnCharacterDied;

    protected override void OnDestroy() => Character.CharacterDied -= OnCharacterDied;

    public override void Init(Action? onComplete)
    {
        // Each lookup tolerates a missing registry or battle and then leaves the field null.
        _gameResources = ControllerManager.Instance?.GameResources;
        var battle = GameController.Instance;
        _worldController = battle?.WorldController;
        _spawnController = battle?.SpawnController;
        _economyController = battle?.EconomyController;
        _callback = onComplete;
    }

    public void UpdateUI()
    {
    }

    public string GetCountText() => "";

    /// <summary>
    /// Init must come first for its callback to be the one passed on.
    /// </summary>
    public void OnCloseButtonClicked() => ControllerManager.Instance?.PopupController.CloseActivePopup(false, _callback);

    private void OnCharacterDied(Character character)
    {
    }
}
