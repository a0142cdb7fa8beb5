/*
 * Resets the wave bar whenever level data loads and moves it on as phases complete, or shows the
 * boss button in its place. Awake subscribes to two static events: a load runs HandleLevelLoad and
 * StartProgressUI, which pick the view, and a completed phase runs OnPhaseCompleted, which tweens
 * fill and cursor. The choice rests on the static flags IsLastLevelFailed and IsReplayingBossPhase
 * of LevelProgress, which carry the boss button's request over to the next load.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The progress level's wave bar: a fill and a bobbing cursor that step on as each wave is cleared, or, after a
/// lost level, the pulsing boss-fight button that replays the boss.
/// </summary>
public class LevelProgressUI : Behaviour
{
    /// <summary>
    /// The cursor bobs between these two heights, 9.1 units apart, taking CursorBobSeconds each
    /// way.
    /// </summary>
    public const float CursorY = -43.7f;
    public const float CursorBobY = -34.6f;
    public const float CursorBobSeconds = 0.35f;
    public const float BossPulseScale = 1.08f;
    public const float BossPulseSeconds = 0.55f;
    public const float StepSeconds = 0.3f;

    public Image? FillImage;
    public RectTransform? CursorRectTransform;
    /// <summary>Fill amount and cursor x for the phases 0 to 4.</summary>
    public float[] FillPoints = { 0f, 0.25f, 0.5f, 0.75f, 1f };
    /// <summary>
    /// Indexed by phase like FillPoints. A boss replay reads entry 4 directly, so the array needs
    /// at least five entries.
    /// </summary>
    public float[] CursorPoints = { 0f, 100f, 200f, 300f, 400f };
    public GameObject? BossFailParent;
    public GameObject? LevelProgressParent;
    public RectTransform? BossInfoRectTransform;
    public Button? BossButton;

    /// <summary>
    /// Null when the loaded level is not a LevelProgress; OnPhaseCompleted then does nothing.
    /// </summary>
    private LevelProgress? _levelProgress;
    private GameController? _gameController;
    private CreativeController? _creativeController;
    /// <summary>
    /// Running tweens are kept so that a new one can kill its predecessor; two on the same property
    /// would fight over it.
    /// </summary>
    private Tween? _cursorBob;
    private Tween? _bossPulse;
    private Tween? _fillStep;
    private Tween? _cursorStep;

    /// <summary>The boss-fight button is up (the last progress level was lost).</summary>
    public bool IsBossButtonShown => BossFailParent is { ActiveInHierarchy: true };

    protected override void Awake()
    {
        _creativeController = ControllerManager.Instance?.CreativeController;
        GameController.StateChanged += OnStateChanged;
        LevelProgress.LevelProgressPhaseCompleted += OnPhaseCompleted;
        BossButton?.OnClick.AddListener(OnBossButtonClicked);
    }

    /// <summary>
    /// The events are static and would otherwise keep calling a destroyed bar.
    /// </summary>
    protected override void OnDestroy()
    {
        GameController.StateChanged -= OnStateChanged;
        LevelProgress.LevelProgressPhaseCompleted -= OnPhaseCompleted;
    }

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.LevelDataLoaded) HandleLevelLoad();
    }

    public void HandleLevelLoad()
    {
        _gameController = GameController.Instance;
        if (_gameController?.GameType == GameType.Progress)
        {
            StartProgressUI();
            return;
        }
        BossFailParent?.SetActive(false);
        LevelProgressParent?.SetActive(false);
    }

    /// <summary>
    /// Takes the level from _gameController, so HandleLevelLoad sets that field first.
    /// </summary>
    public void StartProgressUI()
    {
        if (_creativeController?.IsUIDisabled() == true) GameObject.SetActive(false);
        bool failed = LevelProgress.IsLastLevelFailed;
        BossFailParent?.SetActive(failed);
        LevelProgressParent?.SetActive(!failed);
        _levelProgress = _gameController?.LevelController?.Level as LevelProgress;
        if (!failed)
        {
            SetFill(0f);
            if (CursorRectTransform is { } cursor)
            {
                // Puts the height back to CursorY so the new bob has its full range.
                cursor.AnchoredPosition = new Vector2(CursorPoints[0], CursorY);
                // One endless bob per cursor: a new level replaces the running one.
                _cursorBob?.Kill();
                _cursorBob = cursor.AnchorPosYTo(CursorBobY, CursorBobSeconds).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
            }
        }
        else if (BossInfoRectTransform is { } info)
        {
            // The old pulse is killed before the scale is reset, or it could write its own scale
            // over the reset.
            _bossPulse?.Kill();
            info.LocalScale = Vector3.One;
            _bossPulse = info.ScaleTo(BossPulseScale, BossPulseSeconds).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
        }
        // Runs after the ordinary reset and overrides it: the fill jumps to the level's phase, for
        // example 0.75 for phase 3, and the cursor to the last point. The clamp keeps an
        // out-of-range phase inside the array.
        if (LevelProgress.IsReplayingBossPhase && _levelProgress is { } level)
        {
            SetFill(FillPoints[Math.Clamp(level.Phase, 0, FillPoints.Length - 1)]);
            if (CursorRectTransform is { } cursor) cursor.AnchoredPosition = new Vector2(CursorPoints[4], cursor.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Phase 2, for example, slides the cursor to x 200 and the fill to 0.5. A phase outside
    /// CursorPoints is ignored.
    /// </summary>
    public void OnPhaseCompleted()
    {
        if (LevelProgress.IsLastLevelFailed || _levelProgress is not { } level) return;
        int phase = level.Phase;
        if (phase < 0 || phase >= CursorPoints.Length) return;
        if (CursorRectTransform is { } cursor)
        {
            _cursorStep?.Kill();
            // Only x is tweened, so the endless bob on y goes on undisturbed.
            _cursorStep = cursor.AnchorPosXTo(CursorPoints[phase], StepSeconds).SetLink(GameObject);
        }
        if (FillImage is { } fill && phase < FillPoints.Length)
        {
            _fillStep?.Kill();
            // Starts from the fill shown now, so a step that cuts another short continues without
            // a jump.
            _fillStep = Tween.Float(fill.FillAmount, FillPoints[phase], StepSeconds, v => fill.FillAmount = v).SetLink(GameObject);
        }
    }

    /// <summary>Replays the boss: the next progress level starts in its boss phase.</summary>
    public void OnBossButtonClicked()
    {
        // Both flags are set before EndLevel, so the load that follows finds no failure and shows
        // the bar in its replay state.
        LevelProgress.IsLastLevelFailed = false;
        LevelProgress.IsReplayingBossPhase = true;
        (_gameController ?? GameController.Instance)?.EndLevel();
    }

    /// <summary>
    /// Kills a running step first, as its next update would overwrite the amount set here.
    /// </summary>
    private void SetFill(float amount)
    {
        _fillStep?.Kill();
        if (FillImage is not null) FillImage.FillAmount = amount;
    }
}
