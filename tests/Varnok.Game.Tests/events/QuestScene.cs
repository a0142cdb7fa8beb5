using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Events;

/// <summary>The gameplay scene with its quest widget and daily-quest button, and ways to raise what they hear.</summary>
internal sealed class QuestScene : IDisposable
{
    private QuestScene(BattleScene scene) => Scene = scene;

    public BattleScene Scene { get; }
    public UserController User => Scene.User;
    public GameResources Resources => Scene.Resources;
    public QuestUI Quest => Find<QuestUI>("QuestUI");
    public DailyQuestUI Daily => Find<DailyQuestUI>("DailyQuestUI");

    public static QuestScene Start(Action<GameHost>? beforeBattle = null, MemoryKeyValueStore? store = null, DateTimeOffset? utcStart = null) =>
        new(BattleScene.Start(beforeBattle, store: store, utcStart: utcStart));

    private T Find<T>(string name) where T : Component =>
        Scene.Ui.Transform.Find(name)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException(name + " is not on the battle screen.");

    /// <summary>Puts the quest line at <paramref name="index"/>, open, with no progress.</summary>
    public QuestData OpenQuest(int index)
    {
        User.SetQuestLevel(index);
        User.SetQuestClaimLevel(index - 1);
        User.SetQuestProgress(0);
        return Resources.QuestDatas[index];
    }

    /// <summary>Raises one unit death; the unit never joins the battle.</summary>
    public static void Die(bool isHome)
    {
        var go = new GameObject(isHome ? "HomeUnit" : "EnemyUnit");
        go.SetActive(false);
        var unit = go.AddComponent<Character>();
        unit.IsHome = isHome;
        Character.RaiseCharacterDied(unit);
        GameObject.Destroy(go);
    }

    public void RewardedAd() => Scene.Game.Registry.AdvertisementController.RaiseRewardedAdRewarded();

    public void Dispose() => Scene.Dispose();
}
