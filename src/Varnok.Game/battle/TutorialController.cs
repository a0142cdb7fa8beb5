using System.Collections;
using Varnok.Engine.UI;

namespace Varnok.Game.Battle;

/// <summary>
/// The guided tutorial of the gameplay scene: eleven steps, one showing at a time. Each step has a start and a
/// completion test over the player record; the controller re-tests the current step whenever something it
/// hears could have changed the answer, and keeps the progress in the record. The hands and locks the player
/// sees belong to the listeners; this controller owns the decision and the two screen blockers.
/// </summary>
public partial class TutorialController : Behaviour
{
    public const float FirstCheckDelay = 0.5f;

    static TutorialController() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        ActivateTutorial = null;
        TutorialFinished = null;
    });

    /// <summary>A step has started; raised with its type.</summary>
    public static event Action<TutorialType>? ActivateTutorial;

    /// <summary>A step has finished; raised with <see cref="TutorialType"/>.</summary>
    public static event Action<TutorialType>? TutorialFinished;

    /// <summary>The type of the step last started in this scene.</summary>
    public TutorialType TutorialType = TutorialType.Quest;

    /// <summary>A step is showing.</summary>
    public bool IsTutorialActive;

    /// <summary>Covers the whole screen but the gold-upgrades page while the attack upgrade is guided.</summary>
    public GameObject? TutorialMainScreenBlocker;

    /// <summary>Covers the gold-upgrades page while the first quest is guided.</summary>
    public GameObject? TutorialGoldUpgradeScreenBlocker;

    /// <summary>Where the quest widget stands; kept for the scene, not read.</summary>
    public RectTransform? QuestUITransform;

    private UserController? _userController;
    private RemoteTuningController? _remoteTuningController;
    private GameController? _gameController;

    public GameController? GameController => _gameController;

    protected override void Awake()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _remoteTuningController = registry?.RemoteTuningController;
        JoinEvents();
        _userController?.SetTutorialStep(0);
    }

    protected override void OnDestroy() => LeaveEvents();

    /// <summary>Keeps the battle and checks the tutorial half a second later.</summary>
    public void Init(GameController gameController)
    {
        _gameController = gameController;
        StartCoroutine(FirstCheck());
    }

    private IEnumerator FirstCheck()
    {
        yield return new WaitForSeconds(FirstCheckDelay);
        CheckTutorial();
    }

    /// <summary>Tests the current step: starts it when its start test holds, else finishes it when its completion test holds.</summary>
    public void CheckTutorial()
    {
        if (_userController is not { } user || _remoteTuningController is not { IsTutorialEnabled: true }) return;
        // Each finish moves the level on; the loop is the re-check after a finish, so steps can end in a row.
        while (true)
        {
            int level = user.GetTutorialLevel();
            if (level < 0 || level >= Steps.Length) return;
            var step = Steps[level];
            if (step.Starts(user))
            {
                if (!IsTutorialActive) StartTutorial(step.Type);
                return;
            }
            if (!step.Completes(user)) return;
            FinishTutorial();
            if (level == (int)TutorialType.EquipSkill)
            {
                CheckTutorialAfterLast();
                return;
            }
        }
    }

    // After the last step nothing is left to test; the type marks the end for the listeners.
    private void CheckTutorialAfterLast() => TutorialType = TutorialType.Count;

    /// <summary>Shows the step <paramref name="type"/>: its screen work, then the notice.</summary>
    public void StartTutorial(TutorialType type)
    {
        IsTutorialActive = true;
        TutorialType = type;
        StartScreenWork(type);
        ActivateTutorial?.Invoke(type);
    }

    /// <summary>Ends the current step: the record moves on and the notice and the analytics event carry <see cref="TutorialType"/>.</summary>
    public void FinishTutorial()
    {
        IsTutorialActive = false;
        int step = _userController?.GetTutorialLevel() ?? 0;
        FinishScreenWork(step);
        if (_userController is { } user)
        {
            user.SetTutorialStep(0);
            user.SetTutorialLevel(step + 1);
        }
        TutorialFinished?.Invoke(TutorialType);
        _remoteTuningController?.SendTutorialStepCompleted(step, TutorialType.ToString());
    }

    /// <summary>The unit-upgrade popup opened: at the upgrade step this ends it (reported as the boss-rush step).</summary>
    public void CompleteUpgradeCharacterTutorial()
    {
        if (_userController?.GetTutorialLevel() != (int)TutorialType.UpgradeCharacter) return;
        TutorialType = TutorialType.EnterBossRush;
        FinishTutorial();
        CheckTutorial();
    }

    /// <summary>Some owned unit is above level 0.</summary>
    public bool HasAnyUpgradedCharacter() =>
        _userController is { } user && GameUtilities.HasUpgradedAnyCharacter(user.GetCharacterInventoryModels());

    public bool HasAnyDailyQuestClaims() => _userController?.GetDailyQuestClaims().Contains(true) == true;

    public bool HasAnyDailyQuestCompletions() => _userController?.GetDailyQuestCompletions().Contains(true) == true;
}
