/*
 * Shows the current boss as "n/10" and hides the counter in other game types. Awake subscribes to
 * two static events: a loaded level decides whether the container is visible and resets the count
 * to 1, and a completed phase moves the number on.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>The boss rush's counter: which of the ten bosses is being fought.</summary>
public class BossRushUI : Behaviour
{
    public const int BossCount = 10;

    public Text? BossCountText;
    public GameObject? Container;

    private GameController? _gameController;
    private CreativeController? _creativeController;

    protected override void Awake()
    {
        _creativeController = ControllerManager.Instance?.CreativeController;
        GameController.StateChanged += OnStateChanged;
        LevelBossRush.LevelBossRushPhaseCompleted += OnPhaseCompleted;
    }

    protected override void OnDestroy()
    {
        // The events are static, so without this they would hold on to a destroyed counter and go
        // on calling it.
        GameController.StateChanged -= OnStateChanged;
        LevelBossRush.LevelBossRushPhaseCompleted -= OnPhaseCompleted;
    }

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.LevelDataLoaded) HandleLevelLoad();
    }

    public void HandleLevelLoad()
    {
        _gameController = GameController.Instance;
        bool rush = _gameController?.GameType == GameType.BossRush;
        Container?.SetActive(rush);
        if (rush) StartBossRushUI();
    }

    public void StartBossRushUI()
    {
        // Switches off this behaviour's whole object, not just Container; the text is still set.
        if (_creativeController?.IsUIDisabled() == true) GameObject.SetActive(false);
        SetText(1);
    }

    public void OnPhaseCompleted()
    {
        // Phase is zero-based against the display: a Phase of 1 shows "2/10". Other level types
        // leave the text alone.
        if (_gameController?.LevelController?.Level is LevelBossRush rush) SetText(rush.Phase + 1);
    }

    private void SetText(int boss)
    {
        if (BossCountText is not null)
            BossCountText.Value = boss.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + BossCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
