using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.UI;

/// <summary>The started game in its gameplay scene, with a fresh tab bar whose pages count their calls.</summary>
internal sealed class TabBarFixture : IDisposable
{
    private TabBarFixture(GameHost game) => Game = game;

    public GameHost Game { get; }
    public TabBarUI Bar { get; private set; } = null!;
    public TutorialController? Tutorial { get; private set; }
    public List<CountingPage> Pages { get; } = new();
    public List<int> Selected { get; } = new();
    public UserController User => Game.User;
    public RemoteTuningController Tuning => Game.Registry.RemoteTuningController;

    /// <param name="setUp">Runs before the bar is made and initialised: the player record and switches as a test needs them.</param>
    public static TabBarFixture Create(Action<TabBarFixture>? setUp = null, bool withTutorial = false)
    {
        var game = GameHost.Start();
        game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10);
        game.RunFor(1.0);
        var f = new TabBarFixture(game);
        setUp?.Invoke(f);
        if (withTutorial)
        {
            var battle = GameController.Instance!;
            battle.TutorialController = f.Tutorial = battle.GameObject.AddComponent<TutorialController>();
        }

        f.Bar = TabBarBuilder.Build(sortOrder: 800);
        var canvas = f.Bar.Transform.Parent!;
        f.Bar.TabBarPageUIs.Clear();
        for (int i = 0; i < 5; i++)
        {
            var page = RectTransform.Create<CountingPage>("CountingPage" + i, canvas);
            f.Pages.Add(page);
            f.Bar.TabBarPageUIs.Add(page);
        }
        TabBarUI.OnTabBarSelected += f.Selected.Add;
        // The bar initialises itself when it starts, in the next frame.
        game.Host.Step();
        return f;
    }

    public int[] Opens => Pages.Select(p => p.Opens).ToArray();
    public int[] Closes => Pages.Select(p => p.Closes).ToArray();

    public void Click(int tab) => Game.Host.Ui.Click(Bar.Tabs[tab]);

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void Dispose()
    {
        TabBarUI.OnTabBarSelected -= Selected.Add;
        Game.Dispose();
    }
}

internal sealed class CountingPage : TabBarPageUI
{
    public int Opens, Closes;

    public override void OpenPage() => Opens++;

    public override void ClosePage() => Closes++;
}
