/*
 * Gives the pass tests a running game with the pass screen in place, along with shortcuts for
 * preparing the user's record and looking up rewards. Create starts the game, waits for the
 * gameplay scene, builds the screen on its own canvas and steps once before handing out the
 * fixture. Tests then set levels or claims and open the page, and a using declaration ends the
 * game through Dispose. Tier arguments count from 1 and step indexes from 0.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Foundation.Rules;

namespace Varnok.Game.Tests.Events.Pass;

/// <summary>The started game with the pass page and its progress button laid over the gameplay scene.</summary>
internal sealed class PassFixture : IDisposable
{
    /// <summary>
    /// Keeps number texts such as x14.70 independent of the machine's culture. The scope opens when
    /// the fixture is constructed, after the game has started, and lasts until Dispose.
    /// </summary>
    private readonly CultureScope _culture = new("en-US");

    private PassFixture(GameHost game, BattlePassUI page, BattlePassButtonUI button)
    {
        Game = game;
        Page = page;
        Button = button;
    }

    public GameHost Game { get; }
    public BattlePassUI Page { get; }
    public BattlePassButtonUI Button { get; }
    public UserController User => Game.User;
    public VNPopupController Popups => Game.Registry.PopupController;
    public GameResources Resources => Game.Registry.GameResources;

    public static PassFixture Create(Action<ControllerManager>? beforeStart = null)
    {
        var game = GameHost.Start(beforeStart: beforeStart);
        game.Host.RunUntil(() => game.ActiveScene == GameScenes.GameplayScene, 10);
        game.RunFor(1.0);
        var canvas = RectTransform.Create<Canvas>("PassCanvas");
        canvas.SortOrder = 500;
        canvas.ReferenceResolution = new Vector2(540, 960);
        var (page, button) = PassTemplates.PassScreen(canvas.Transform);
        game.Host.Step();
        return new PassFixture(game, page, button);
    }

    /// <summary>Sets the pass level of tiers 1, 2, ... in order.</summary>
    public void SetLevels(params int[] levels) => User.SetTierHighestLevels(levels.ToList());

    /// <summary>
    /// Claims steps 0 to count - 1 in the free lane, so a count of 3 marks steps 0, 1 and 2. A
    /// count of 0 claims nothing but still stores the record.
    /// </summary>
    public void ClaimFree(int tier, int count)
    {
        var claims = User.GetDefaultPassClaims();
        for (int i = 0; i < count; i++) claims.ClaimReward(tier, i);
        User.SetDefaultPassClaims(claims);
    }

    /// <summary>
    /// The reward data is a zero-based list, hence tier - 1: tier 1 reads entry 0.
    /// </summary>
    public BattlePassReward FreeReward(int tier, int index) => Resources.BattlePassRewardDatas[tier - 1].DefaultPassRewards[index];

    public BattlePassReward PremiumReward(int tier, int index) => Resources.BattlePassRewardDatas[tier - 1].BattlePassRewards[index];

    /// <summary>The first step of a lane of tier 1 whose reward has this kind.</summary>
    public int FirstIndexOf(bool premium, BattlePassRewardType type, BattlePassUnlockType unlock = BattlePassUnlockType.None)
    {
        // Entry 0 is tier 1, the tier that OpenRow unlocks, so the index found here can be passed
        // straight to it.
        var data = Resources.BattlePassRewardDatas[0];
        var lane = premium ? data.BattlePassRewards : data.DefaultPassRewards;
        for (int i = 0; i < lane.Count; i++)
            if (lane[i].RewardType == type && (type != BattlePassRewardType.Unlock || lane[i].UnlockType == unlock)) return i;
        // Throwing with the kind in the message makes missing reward data fail here, not later as
        // a bad row index.
        throw new InvalidOperationException($"tier 1 has no {type} {unlock} step");
    }

    /// <summary>Opens the page with every step of tier 1 unlocked and returns the row of a step.</summary>
    public BattlePassElementUI OpenRow(int index)
    {
        SetLevels(10_000);
        Page.OpenPage();
        return Page.Elements[index];
    }

    public void RunFor(double seconds) => Game.RunFor(seconds);

    public void Dispose()
    {
        _culture.Dispose();
        Game.Dispose();
    }
}
