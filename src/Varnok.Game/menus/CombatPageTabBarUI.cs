/*
 * Switches the combat page between its army and skills sides and keeps the slider, the lock and
 * the tutorial hands in step with the choice. OpenPage jumps to a side at once, while
 * OnSliderButtonClicked flips sides and leaves Update to move the slider over the next frames.
 * Both announce the side through the static OnTabBarClicked event, which CombatPageUI answers by
 * opening one sub-page and closing the other. Quest claims, tutorial changes and main tab switches
 * only redraw through UpdateUI.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>The Army / Skills slider over the combat page; the Skills side stays locked until quest 56 (or without the tutorial).</summary>
public class CombatPageTabBarUI : Behaviour
{
    public const string SkillsLockedWarning = "Unlocks in <color=#E6E78A>Quest 56";
    public const float SlideSeconds = 0.15f;

    /// <summary>
    /// A static event holds its subscribers until it is cleared, so the reset drops them all
    /// together.
    /// </summary>
    static CombatPageTabBarUI() => Varnok.Engine.Engine.RegisterStaticReset(() => OnTabBarClicked = null);

    public static event Action<CombatPageUI.CombatPages>? OnTabBarClicked;

    /// <summary>
    /// The slider's x for each side, indexed by _index: -60 for army, 60 for skills.
    /// </summary>
    public float[] SliderPositions = { -60f, 60f };
    public RectTransform? SliderRectTransform;
    public Image? SkillsLockImage;
    public Text? SkillsText;
    public TutorialHandUI? SkillsTutorialHandUI;
    public TutorialHandUI? ArmyTutorialHandUI;
    public NotificationUI? SkillsNotificationUI;

    /// <summary>
    /// Serves both as the CombatPages value and as the index into SliderPositions, so it must stay
    /// 0 or 1.
    /// </summary>
    private int _index;
    private float _startPosition;
    private float _endPosition;
    private float _elapsedTime;
    private bool _isSliding;
    private TutorialController? _tutorialController;

    public int Index => _index;

    protected override void Awake()
    {
        TutorialController.ActivateTutorial += OnTutorialChanged;
        TutorialController.TutorialFinished += OnTutorialChanged;
        // The lock depends on the quest level, so a claimed quest has to redraw it.
        QuestUI.QuestClaimed += OnQuestClaimed;
        TabBarUI.OnTabBarSelected += OnMainTabSelected;
    }

    protected override void OnDestroy()
    {
        TutorialController.ActivateTutorial -= OnTutorialChanged;
        TutorialController.TutorialFinished -= OnTutorialChanged;
        QuestUI.QuestClaimed -= OnQuestClaimed;
        TabBarUI.OnTabBarSelected -= OnMainTabSelected;
    }

    /// <summary>Past quest 55, or with the tutorial switched off.</summary>
    public static bool IsSkillsUnlocked() => ControllerManager.Instance is { } r
        && (r.UserController.GetQuestLevel() > 54 || !r.RemoteTuningController.IsTutorialEnabled);

    public void Init(GameController? gameController)
    {
        _tutorialController = gameController?.TutorialController;
        UpdateUI();
    }

    /// <summary>Shows the sub-page at once, with the slider in place.</summary>
    public void OpenPage(CombatPageUI.CombatPages page)
    {
        _index = (int)page;
        // Stops a slide in progress, which would otherwise pull the slider away from its new place
        // in the next Update.
        _isSliding = false;
        if (SliderRectTransform is { } slider)
            slider.AnchoredPosition = new Vector2(SliderPositions[_index], slider.AnchoredPosition.Y);
        OnTabBarClicked?.Invoke(page);
        UpdateUI();
    }

    public void OnSliderButtonClicked()
    {
        var registry = ControllerManager.Instance;
        registry?.AudioController.PlayAudioClick();
        if (!IsSkillsUnlocked())
        {
            registry?.PopupController.ShowWarning(SkillsLockedWarning);
            return;
        }
        _index = 1 - _index;
        // Starts from where the slider is now, so a click in mid-slide turns it round without a
        // jump.
        _startPosition = SliderRectTransform?.AnchoredPosition.X ?? 0f;
        _endPosition = SliderPositions[_index];
        _elapsedTime = 0;
        _isSliding = true;
        OnTabBarClicked?.Invoke((CombatPageUI.CombatPages)_index);
        // In the two skill tutorials the step follows the open side: 2 on skills, back to 1 on
        // army.
        if (CurrentTutorial is TutorialType.SummonSkill or TutorialType.EquipSkill)
            registry?.UserController.SetTutorialStep(_index == 1 ? 2 : 1);
        UpdateUI();
    }

    protected override void Update()
    {
        if (!_isSliding || SliderRectTransform is not { } slider) return;
        _elapsedTime += Time.DeltaTime;
        // The clamp keeps a long frame from overshooting: sliding from -60 to 60, 0.075 s gives t
        // = 0.5 and x = 0, while 0.2 s gives t = 1 and x = 60.
        float t = Math.Clamp(_elapsedTime / SlideSeconds, 0f, 1f);
        slider.AnchoredPosition = new Vector2(_startPosition + (_endPosition - _startPosition) * t, slider.AnchoredPosition.Y);
        if (t >= 1f) _isSliding = false;
    }

    /// <summary>
    /// Falls back to the running game's controller until Init supplies one; null when there is
    /// neither, and then UpdateUI stops both hands.
    /// </summary>
    private TutorialType? CurrentTutorial => (_tutorialController ?? GameController.Instance?.TutorialController)?.TutorialType;

    public void UpdateUI()
    {
        bool unlocked = IsSkillsUnlocked();
        SkillsLockImage?.GameObject.SetActive(!unlocked);
        if (SkillsText is not null) SkillsText.Color = unlocked ? Color.White : new Color(1f, 1f, 1f, 126f / 255f);
        var type = CurrentTutorial;
        // The "or" joins the two patterns after "is", so the _index test applies to both
        // tutorials. Each hand runs only while the other side is open, and stops once the player
        // has switched.
        SetHand(SkillsTutorialHandUI, _index == 0 && type is Battle.TutorialType.SummonSkill or Battle.TutorialType.EquipSkill);
        SetHand(ArmyTutorialHandUI, _index == 1 && type == Battle.TutorialType.UpgradeCharacter);
    }

    private static void SetHand(TutorialHandUI? hand, bool on)
    {
        if (hand is null) return;
        if (on) hand.StartHandAnimation();
        else hand.StopHandAnimation();
    }

    private void OnQuestClaimed(int questLevel) => UpdateUI();

    private void OnTutorialChanged(TutorialType type)
    {
        if (type is Battle.TutorialType.UpgradeCharacter or Battle.TutorialType.SummonSkill or Battle.TutorialType.EquipSkill) UpdateUI();
    }

    private void OnMainTabSelected(int tab)
    {
        if (CurrentTutorial is Battle.TutorialType.UpgradeCharacter or Battle.TutorialType.SummonSkill or Battle.TutorialType.EquipSkill) UpdateUI();
    }
}
