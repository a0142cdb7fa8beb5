/*
 * Checks when the economy recomputes its buffs and game speed, and when it announces the speed.
 * Tests change the user's data, then either step the host's time past a refresh or raise a static
 * event by hand, and compare the economy's properties with the speeds collected from
 * GameSpeedChanged. Properties and announcements are checked apart because they can change at
 * different moments.
 */
using Varnok.Engine;
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Menus;

namespace Varnok.Game.Tests.Foundation.Rules;

/// <summary>The buff and speed refresh every 3 s of engine time, and the events the economy hears.</summary>
public class EconomyRefreshTests
{
    [Fact]
    public void MultipliersStayOneUntilTheFirstRefreshWhichAnnouncesTheSpeedEveryThreeSeconds()
    {
        using var scene = EconomyScene.Start(game => game.User.SetRemoveAdsBought(true));
        float created = Time.Now;
        var announced = new List<(float At, float Speed)>();
        EconomyController.GameSpeedChanged += speed => announced.Add((Time.Now, speed));
        var economy = scene.Economy;

        // The purchase was made before the economy existed, yet just short of 3 s the multipliers
        // are still 1 and nothing is announced.
        scene.Game.RunUntilTime(created + 2.9);
        Assert.Empty(announced);
        Assert.Equal((1f, 1f, 1f, 1f), (economy.GameSpeed, economy.BuffATKMultiplier, economy.BuffHPMultiplier, economy.BuffGoldMultiplier));

        scene.Game.RunUntilTime(created + 3.05);
        var first = Assert.Single(announced);
        Assert.InRange(first.At, created + 3 - 1e-3, created + 3.05);
        Assert.Equal(1.5f, first.Speed);
        Assert.Equal((1.5f, 1.5f, 1.5f, 1.5f), (economy.GameSpeed, economy.BuffATKMultiplier, economy.BuffHPMultiplier, economy.BuffGoldMultiplier));

        // The bought speed multiplies the 1.5 already in force, so the second refresh announces
        // 1.5 × 1.5 = 2.25.
        scene.User.SetGameSpeedBought(true);
        scene.Game.RunUntilTime(created + 6.05);
        Assert.Equal(new[] { 1.5f, 2.25f }, announced.Select(a => a.Speed));
    }

    [Fact]
    public void AGrantedBuffAppliesAtOnceButTheSpeedWaitsForTheRefresh()
    {
        using var scene = EconomyScene.Start();
        var announced = new List<float>();
        EconomyController.GameSpeedChanged += announced.Add;
        // A buff needs both a start time and a duration. Attack gets neither here, so its
        // multiplier must stay 1.
        scene.User.SetLastHPBuffTime(scene.Now);
        scene.User.SetHPBuffDuration(900);
        scene.User.SetLastGameSpeedBuffTime(scene.Now);
        scene.User.SetGameSpeedBuffDuration(300);

        BuffPopup.RaiseBuffGiven();

        Assert.Equal(1.5f, scene.Economy.BuffHPMultiplier);
        Assert.Equal(1f, scene.Economy.BuffATKMultiplier);
        // The property already holds the new speed. What waits for the refresh is the
        // announcement.
        Assert.Equal(1.5f, scene.Economy.GameSpeed);
        Assert.Empty(announced);
    }

    [Fact]
    public void SetGameSpeedStoresAndAnnouncesAnySpeed()
    {
        using var scene = EconomyScene.Start();
        var announced = new List<float>();
        EconomyController.GameSpeedChanged += announced.Add;

        scene.Economy.SetGameSpeed(3f);

        Assert.Equal(3f, scene.Economy.GameSpeed);
        Assert.Equal(new[] { 3f }, announced);
    }

    [Fact]
    public void ADestroyedEconomyNoLongerRefreshesOrHearsTheEvents()
    {
        using var scene = EconomyScene.Start(game => game.User.SetRemoveAdsBought(true));
        var economy = scene.Economy;
        var announced = new List<float>();
        EconomyController.GameSpeedChanged += announced.Add;

        GameObject.Destroy(economy.GameObject);
        // Four seconds would include a refresh at 3 s if the economy were still alive.
        scene.Game.RunFor(4);
        BuffPopup.RaiseBuffGiven();
        SkillsPageUI.RaiseSkillPowerChanged();

        Assert.Empty(announced);
        // The purchase would have made this 1.5, so 1 shows that neither the timer nor the two
        // events reached the destroyed economy.
        Assert.Equal(1f, economy.BuffATKMultiplier);
    }
}
