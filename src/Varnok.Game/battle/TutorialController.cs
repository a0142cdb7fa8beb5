namespace Varnok.Game.Battle;

/// <summary>The guided tutorial of the gameplay scene: one step shows at a time.</summary>
public class TutorialController : Behaviour
{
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

    /// <summary>Shows the step <paramref name="type"/>.</summary>
    public void StartTutorial(TutorialType type)
    {
        IsTutorialActive = true;
        TutorialType = type;
        ActivateTutorial?.Invoke(type);
    }

    /// <summary>Ends the showing step.</summary>
    public void FinishTutorial()
    {
        IsTutorialActive = false;
        TutorialFinished?.Invoke(TutorialType);
    }
}
