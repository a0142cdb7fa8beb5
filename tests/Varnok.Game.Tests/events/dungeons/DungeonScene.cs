using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Battle;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Battle;

namespace Varnok.Game.Tests.Events.Dungeons;

/// <summary>The gameplay scene with the Events page started, its cards, and the entry popup as the player opens it.</summary>
internal sealed class DungeonScene : IDisposable
{
    private DungeonScene(BattleScene scene) => Scene = scene;

    public BattleScene Scene { get; }
    public UserController User => Scene.User;
    public GameController Battle => Scene.Battle;
    public AdvertisementController Ads => Scene.Game.Registry.AdvertisementController;
    public TimeController Clock => Scene.Game.Registry.TimeController;
    public EventPageUI Page => Scene.Ui.EventPageUI ?? throw new InvalidOperationException("No event page.");
    public HostUi Ui => Scene.Game.Host.Ui;

    public static DungeonScene Start(Action<GameHost>? beforeBattle = null, MemoryKeyValueStore? store = null, DateTimeOffset? utcStart = null)
    {
        var scene = new DungeonScene(BattleScene.Start(beforeBattle, store: store, utcStart: utcStart));
        // The scene cover takes taps until it has faded out.
        if (!scene.Scene.Game.Host.RunUntil(() => !scene.Scene.Game.Registry.SceneLoadingController.IsChangingScene, 10))
        {
            scene.Dispose();
            throw new InvalidOperationException("The scene cover did not lift.");
        }
        scene.Scene.Step();
        return scene;
    }

    /// <summary>Pins the server clock to <paramref name="now"/>, whatever real time has passed since it was last set.</summary>
    public static void SetServerNow(TimeController clock, int now)
    {
        clock.ServerTime = now;
        clock.ServerTime = now - (clock.GetServerTime() - now);
    }

    public void SetServerNow(int now) => SetServerNow(Clock, now);

    public EventPageElementUI Card(EventData.EventTypeEnum kind) => Page.Cards.Single(c => c.EventData!.EventType == kind);

    /// <summary>Taps the card as the player would and returns the popup it opened.</summary>
    public EventJoinPopup Open(EventData.EventTypeEnum kind)
    {
        Card(kind).OnEventButtonClicked();
        if (!Scene.Game.Host.RunUntil(() => Scene.Game.Registry.PopupController.ActivePopup is EventJoinPopup, 2))
            throw new InvalidOperationException("The entry popup did not open.");
        Scene.RunFor(0.3);
        return (EventJoinPopup)Scene.Game.Registry.PopupController.ActivePopup!;
    }

    public Popup? ActivePopup => Scene.Game.Registry.PopupController.ActivePopup;

    public void Dispose() => Scene.Dispose();
}
