using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle.Tutorial;

/// <summary>A battle whose record is set before the first frame, with the tutorial's notices and analytics recorded.</summary>
internal sealed class TutorialScene : IDisposable
{
    private TutorialScene(BattleScene scene) => Scene = scene;

    public BattleScene Scene { get; }
    public UserController User => Scene.User;
    public TutorialController Tutorial => Scene.Battle.TutorialController!;
    public readonly List<string> Notices = new();

    /// <summary>
    /// Runs a battle past its first tutorial check (with the tutorial done, so it stays quiet), then puts the
    /// record at tutorial level <paramref name="level"/> with <paramref name="record"/> applied and checks once.
    /// The battle's own start-up (daily resets, quest checks) is over by then and cannot undo the set-up.
    /// </summary>
    public static TutorialScene Start(int level, Action<UserController>? record = null, bool tutorialOn = true)
    {
        var scene = BattleScene.Start(beforeBattle: g =>
        {
            g.User.SetCharacterInventoryModels(BattleScene.Deck(1));
            g.User.SetTutorialLevel((int)TutorialType.Count);
        });
        var made = new TutorialScene(scene);
        try
        {
            scene.RunFor(TutorialController.FirstCheckDelay + 0.05);
            TutorialController.ActivateTutorial += t => made.Notices.Add("start " + t);
            TutorialController.TutorialFinished += t => made.Notices.Add("finish " + t);
            scene.Game.Registry.RemoteTuningController.IsTutorialEnabled = tutorialOn;
            scene.User.SetTutorialLevel(level);
            record?.Invoke(scene.User);
            made.Tutorial.CheckTutorial();
        }
        catch
        {
            scene.Dispose();
            throw;
        }
        return made;
    }

    /// <summary>The "TutorialStepCompleted" analytics lines sent so far.</summary>
    public List<string> StepEvents() =>
        ((LocalRemoteTuningService)Scene.Game.Registry.RemoteTuningController.Service).SentEvents
        .Where(l => l.Contains("TutorialStepCompleted", StringComparison.Ordinal)).ToList();

    public void Dispose() => Scene.Dispose();
}
